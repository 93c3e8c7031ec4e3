namespace Inkmere.Platform;

/// <summary>
/// Plays a clip on its object. The engine's <see cref="AudioMixer"/> moves every playing source
/// on once a frame, after the late updates; a source stops, and gives its voice back, when it or
/// its object is deactivated or destroyed, which includes its scene being unloaded.
/// <code>
/// var source = obj.AddComponent&lt;AudioSource&gt;();
/// source.clip = AudioClip.Silent("wind", 2f);
/// source.TimeSamples = 22050;
/// source.PlayDelayed(0.5f);              // plays from 0.5 s into the clip, 0.5 s from now
/// </code>
/// Bad numbers never break playback: a NaN volume becomes 0 and a pitch of 0 or below (or NaN)
/// becomes 1, and a start outside the clip leaves the source silent, each with one logged line.
/// </summary>
public sealed class AudioSource : Component, IContentValidation
{
    /// <summary>The sound; none leaves the source silent.</summary>
    public AudioClip? clip;

    /// <summary>0 to 1, clamped as the source plays.</summary>
    public float volume = 1f;

    /// <summary>Playback speed, above 0: 2 plays an octave up in half the time.</summary>
    public float pitch = 1f;

    /// <summary>Wrap at the clip's end and go on, instead of stopping.</summary>
    public bool loop;

    /// <summary>0 (highest) to 256 (lowest): which sources a device short of voices keeps.</summary>
    public int priority = 128;

    /// <summary>Start playing when the component starts, before its first update.</summary>
    public bool playOnStart;

    // Kept by the mixer: the voice that sounds this source, its place in the mixer's list, and
    // a delayed start that has not come yet.
    internal IAudioVoice? Voice;
    internal int MixerSlot = -1;
    internal bool IsWaiting;
    internal double DelayLeft;
    internal AudioFaults Reported;
    private int _position;

    /// <summary>True while a delayed start is waiting or the clip is sounding.</summary>
    public bool IsPlaying => IsWaiting || (Voice is { IsPlaying: true } voice && ReferenceEquals(voice.Clip, clip));

    /// <summary>
    /// The playback place in samples per channel: where the next <see cref="Play"/> starts, or
    /// where a playing clip is. Setting it while playing seeks. It goes back to 0 when the clip
    /// ends or the source stops.
    /// </summary>
    public int TimeSamples
    {
        get => Voice is { IsPlaying: true } voice && ReferenceEquals(voice.Clip, clip) ? voice.Position : _position;
        set
        {
            if (Voice is { IsPlaying: true } voice && ReferenceEquals(voice.Clip, clip))
            {
                EngineOrNull?.Audio.Seek(this, voice, value);
                return;
            }

            _position = value;
        }
    }

    /// <summary>
    /// The playback place in seconds: <see cref="TimeSamples"/> / the clip's frequency; 0 without a
    /// clip. It hides the component's frame time, which a source has no use for.
    /// </summary>
    public new float Time => clip is { } c ? (float)((double)TimeSamples / c.Frequency) : 0f;

    /// <summary>Plays the clip from <see cref="TimeSamples"/>, now; a source already playing starts again.</summary>
    public void Play() => Begin(0);

    /// <summary>
    /// As <see cref="Play"/>, after <paramref name="seconds"/> counted on the frame clock. The
    /// source counts as playing from now.
    /// </summary>
    public void PlayDelayed(float seconds) => Begin(seconds);

    /// <summary>Stops at once (a waiting start too) and rewinds to 0.</summary>
    public void Stop()
    {
        IsWaiting = false;
        _position = 0;
        Voice?.Stop();
    }

    public void ValidateContent(ContentIssues issues)
    {
        ArgumentNullException.ThrowIfNull(issues);
        if (AudioChecks.VolumeProblem(volume) is { } volumeProblem)
        {
            issues.Report(nameof(volume), volumeProblem);
        }

        if (AudioChecks.PitchProblem(pitch) is { } pitchProblem)
        {
            issues.Report(nameof(pitch), pitchProblem);
        }

        if (AudioChecks.PriorityProblem(priority) is { } priorityProblem)
        {
            issues.Report(nameof(priority), priorityProblem);
        }
    }

    /// <summary>The stored place, for the mixer: where a start begins and what a stopped source reports.</summary>
    internal int StoredPosition
    {
        get => _position;
        set => _position = value;
    }

    protected internal override void OnStarted()
    {
        if (playOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated() => EngineOrNull?.Audio.Release(this);

    protected internal override void OnDestroyed() => EngineOrNull?.Audio.Release(this);

    private void Begin(double delay)
    {
        var engine = EngineOrNull;
        if (engine == null || !IsLive)
        {
            if ((Reported & AudioFaults.Inactive) == 0)
            {
                Reported |= AudioFaults.Inactive;
                (engine?.Log ?? Log.Null).Error($"{this} is not active and cannot play");
            }

            return;
        }

        engine.Audio.Play(this, delay);
    }
}
