namespace Inkmere.Platform;

/// <summary>
/// Plays a clip from content into a texture that a UI image or a sprite shows. The decoders are
/// spawned when the component starts, so <see cref="Play"/> shows its first frame at once. The
/// clock is the clip's audio as played (the frame clock when the clip has none); the latest
/// frame due is shown and late ones are dropped.
/// Without <c>ffmpeg</c> on the system the poster is shown for <see cref="length"/> seconds
/// instead, so whatever waits on the clip runs the same, and one line says how to install it.
/// </summary>
public sealed partial class VideoPlayer : Component, IContentValidation
{
    /// <summary>The clip, below the content folder.</summary>
    public AssetPath clip;

    /// <summary>A picture of the clip: shown until the first frame, and in its place when it cannot be decoded.</summary>
    public AssetPath poster;

    /// <summary>Seconds the poster stands in for the clip when there is no decoder to read its length.</summary>
    public float length = 1f;

    public bool isLooping;

    /// <summary>Plays as soon as the component starts.</summary>
    public bool playOnAwake;

    /// <summary>A UI image that shows the picture.</summary>
    public Image? targetImage;

    /// <summary>A sprite (a quad in a camera's world) that shows the picture.</summary>
    public SpriteRenderer? targetSprite;

    private readonly bool[] _mutedTracks = new bool[8];

    /// <summary>The picture now: the latest frame, or the poster.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (unless looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the clip has been probed and its decoders spawned, or the poster stands in.</summary>
    public bool IsPrepared => _state is PlayerState.Ready or PlayerState.Poster;

    /// <summary>True when the poster stands in for the clip (no decoder, or the clip is bad).</summary>
    public bool ShowsPoster => _state == PlayerState.Poster;

    /// <summary>Seconds into the clip; it hides the component's frame time, which a player reads through its engine.</summary>
    public new double Time => IsPlaying ? Clock() : 0;

    /// <summary>Frames shown and frames dropped since <see cref="Play"/>.</summary>
    public int FramesShown { get; private set; }

    public int FramesDropped { get; private set; }

    /// <summary>What the probe found, once prepared.</summary>
    public VideoInfo? Info => _state == PlayerState.Ready ? _info : null;

    /// <summary>For tests: where ffmpeg and ffprobe are looked for instead of PATH.</summary>
    internal string? ToolSearchPath { get; set; }

    /// <summary>The decoder children now running, for tests that check none is left behind.</summary>
    internal IEnumerable<int> ChildProcessIds
    {
        get
        {
            if (_frames != null)
            {
                yield return _frames.ProcessId;
            }

            if (_audioReader != null)
            {
                yield return _audioReader.ProcessId;
            }
        }
    }

    /// <summary>For tests: blocks until the probe and the spawn have finished; the next frame takes the result.</summary>
    internal void WaitForPreparation() => _probing?.Wait();

    /// <summary>For tests: blocks until the decoder has a frame waiting (or has ended).</summary>
    internal bool WaitForFrame() => _frames?.WaitForFrame(TimeSpan.FromSeconds(10)) ?? false;

    /// <summary>Starts the clip from its beginning; one that is playing goes on.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        _playRequested = true;
        if (_state == PlayerState.None)
        {
            Prepare();
        }

        if (IsPrepared)
        {
            Begin();
        }
    }

    /// <summary>Stops and kills the decoders; new ones are spawned at once, so a later play starts quickly.</summary>
    public void Stop()
    {
        _playRequested = false;
        IsPlaying = false;
        _audio?.Stop();
        TearDown();
        if (IsActiveAndEnabled)
        {
            Prepare();
        }
    }

    /// <summary>Silences (or sounds again) the clip's audio track <paramref name="trackIndex"/>; the picture keeps its pace.</summary>
    public void SetDirectAudioMute(ushort trackIndex, bool mute)
    {
        if (trackIndex < _mutedTracks.Length)
        {
            _mutedTracks[trackIndex] = mute;
            ApplyMute();
        }
    }

    public bool GetDirectAudioMute(ushort trackIndex) => trackIndex < _mutedTracks.Length && _mutedTracks[trackIndex];

    public void ValidateContent(ContentIssues issues)
    {
        if (clip.IsEmpty)
        {
            issues.Report(nameof(clip), "names no clip");
        }

        if (!(length > 0) || float.IsInfinity(length))
        {
            issues.Report(nameof(length), $"must be a number of seconds above 0, got {length}");
        }

        // With the decoder installed, check reads the clip as playing would: a corrupt, cut-off,
        // huge or too-fast clip is named here rather than found by a reader.
        if (!clip.IsEmpty && issues.ContentRoot is { } root && VideoTools.Find("ffprobe") is { } ffprobe)
        {
            var fullPath = Path.Combine(root, clip.Path);
            if (File.Exists(fullPath) && !VideoProbe.TryProbe(ffprobe, fullPath, out _, out var problem))
            {
                issues.Report(nameof(clip), $"{ContentText.Quote(clip.Path)} cannot be played: {problem}");
            }
        }
    }

    protected internal override void OnStarted()
    {
        Prepare();
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnUpdate() => Advance();

    protected internal override void OnDeactivated()
    {
        IsPlaying = false;
        _playRequested = false;
        TearDown();
    }

    protected internal override void OnApplicationQuit() => TearDown();

    protected internal override void OnDestroyed() => TearDown();
}
