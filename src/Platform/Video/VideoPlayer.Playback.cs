/*
 * Drives a clip from probe to last frame as a state machine that Advance steps on each update.
 * Prepare shows the poster and starts Spawn on a worker; Advance later adopts the readers it
 * returns, and Begin starts the clock. Each update then asks Clock for the time and shows the
 * frame due, until Finish or Restart. Spawn touches no fields, so they need no lock. Poster is
 * final: Prepare acts only from None, and TearDown leaves Poster as it is.
 */
namespace Inkmere.Platform;

public sealed partial class VideoPlayer
{
    private PlayerState _state;
    private Task<Prepared>? _probing;
    private VideoInfo _info;
    private VideoFrameReader? _frames;
    private VideoAudioReader? _audioReader;
    private AudioSource? _audio;
    private bool _audioStarted;
    /// <summary>
    /// Remembers a Play made while the probe is still running, so that Advance calls Begin once the
    /// readers are in.
    /// </summary>
    private bool _playRequested;
    private byte[]? _shown;
    private Texture? _videoTexture;
    private Texture? _posterTexture;
    private double _startedAt;
    private string _ffmpeg = string.Empty;

    private void Prepare()
    {
        if (_state != PlayerState.None)
        {
            return;
        }

        var engine = Engine;
        ShowPoster();
        var ffmpeg = VideoTools.Find("ffmpeg", ToolSearchPath);
        var ffprobe = VideoTools.Find("ffprobe", ToolSearchPath);
        if (ffmpeg == null || ffprobe == null)
        {
            engine.Log.Once("video-no-ffmpeg", LogLevel.Info, $"Videos need ffmpeg, which is not installed; {VideoTools.InstallHint}. Until then each video shows its poster.");
            _state = PlayerState.Poster;
            return;
        }

        var content = engine.Content;
        var fullPath = string.Empty;
        string? problem = content == null ? "there is no content folder" : clip.IsEmpty ? "no clip is named" : null;
        if (problem == null && !content!.ResolveAssetPath(clip, out fullPath, out problem))
        {
            problem ??= "it cannot be found";
        }

        if (problem != null)
        {
            FallBack($"Video {clip} cannot be played ({problem}); its poster is shown instead");
            return;
        }

        _ffmpeg = ffmpeg;
        _state = PlayerState.Probing;
        var name = clip.Path;
        // Probing and spawning cost a few tens of milliseconds: a worker does them, not the frame.
        _probing = Task.Run(() => Spawn(ffmpeg, ffprobe, fullPath, name));
    }

    private static Prepared Spawn(string ffmpeg, string ffprobe, string fullPath, string name)
    {
        if (!VideoProbe.TryProbe(ffprobe, fullPath, out var info, out var error))
        {
            return new Prepared(default, null, null, error);
        }

        VideoFrameReader? frames = null;
        try
        {
            frames = VideoFrameReader.Start(ffmpeg, fullPath, info);
            var audio = info.HasAudio ? VideoAudioReader.Start(ffmpeg, fullPath, name, info) : null;
            return new Prepared(info, frames, audio, null);
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // If the audio child fails to start, the frame child is already running and only this
            // method holds it.
            frames?.Dispose();
            return new Prepared(default, null, null, "the decoder cannot be started: " + exception.Message);
        }
    }

    private void Advance()
    {
        if (_state == PlayerState.Probing)
        {
            if (_probing is not { IsCompleted: true } probing)
            {
                return;
            }

            _probing = null;
            var prepared = probing.Result;
            if (prepared.Error != null)
            {
                FallBack($"Video {clip} cannot be played: {prepared.Error}; its poster is shown instead");
                return;
            }

            _info = prepared.Info;
            _frames = prepared.Frames;
            _audioReader = prepared.Audio;
            _state = PlayerState.Ready;
            if (_playRequested)
            {
                Begin();
            }
        }

        if (!IsPlaying)
        {
            return;
        }

        if (_state == PlayerState.Poster)
        {
            if (Engine.Time.Time - _startedAt >= length)
            {
                Finish();
            }

            return;
        }

        StartAudioWhenReady();
        var now = Clock();
        // Frame n is due at n / FrameRate seconds. The 1e-6 absorbs rounding: 0.29 s at 100 frames
        // a second multiplies to 28.999999999999996, which would floor to 28 instead of 29.
        var due = (long)Math.Floor((now * _info.FrameRate) + 1e-6);
        if (_frames!.TryTake(due, out var pixels, out _, out var dropped))
        {
            Show(pixels);
            FramesDropped += dropped;
        }
        else if (_frames.IsFinished && now >= _info.Duration - (1 / _info.FrameRate))
        {
            // Reached only on an update that took no frame: a 10 s clip at 25 frames a second ends
            // from 9.96 s, when its last frame is due. If the frames run out sooner, the last
            // picture holds until then.
            if (isLooping)
            {
                Restart();
            }
            else
            {
                Finish();
            }
        }
    }

    private void Begin()
    {
        IsPlaying = true;
        FramesShown = 0;
        FramesDropped = 0;
        _startedAt = Engine.Time.Time;
        _audioStarted = false;
        if (_state == PlayerState.Ready)
        {
            StartAudioWhenReady();
        }
    }

    // Reading the whole track takes a moment; until then the frame clock keeps time, and the
    // sound then joins at the place the picture has reached.
    private void StartAudioWhenReady()
    {
        // A reader that failed is done but has a null Clip, so it stops here and engine time stays
        // the clock.
        if (_audioStarted || _audioReader is not { IsDone: true } reader || reader.Clip is not { } audioClip)
        {
            return;
        }

        _audioStarted = true;
        _audio ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _audio.clip = audioClip;
        // A looping source would wrap its sample position, and Clock would jump back with it.
        _audio.loop = false;
        ApplyMute();
        var offset = Engine.Time.Time - _startedAt;
        // Joining 0.5 s late at 48000 Hz starts at sample 24000; the clamp keeps a join past the
        // track's end on its last sample.
        _audio.TimeSamples = (int)Math.Clamp(offset * audioClip.Frequency, 0, audioClip.Samples - 1);
        _audio.Play();
    }

    /// <summary>
    /// While the sound plays, the picture follows it: sample 72000 at 48000 Hz is 1.5 s. Before it
    /// starts, or once a track shorter than the picture has ended, engine time since Begin takes
    /// over.
    /// </summary>
    private double Clock()
    {
        if (_audioStarted && _audio is { IsPlaying: true } audio && audio.clip is { } playing)
        {
            return (double)audio.TimeSamples / playing.Frequency;
        }

        return Engine.Time.Time - _startedAt;
    }

    private void Show(byte[] pixels)
    {
        if (_videoTexture == null)
        {
            _videoTexture = new Texture("video " + clip.Path, _info.Width, _info.Height, pixels);
        }
        else
        {
            _videoTexture.SetPixels(_info.Width, _info.Height, pixels);
        }

        // The buffer shown before is free once the new one is in the texture; it was uploaded in
        // the frame that drew it.
        if (_shown != null && !ReferenceEquals(_shown, pixels))
        {
            // Without this the reader would run out of its three buffers and its thread would wait
            // for a free one.
            _frames!.Release(_shown);
        }

        _shown = pixels;
        FramesShown++;
        SetPicture(_videoTexture);
    }

    /// <summary>
    /// The readers only run forward, so a loop spawns new ones. The play request makes Advance call
    /// Begin when they arrive, which also zeroes the frame counts.
    /// </summary>
    private void Restart()
    {
        var audio = _audio;
        TearDown();
        _state = PlayerState.None;
        Prepare();
        audio?.Stop();
        _playRequested = true;
        IsPlaying = false;
    }

    private void Finish()
    {
        IsPlaying = false;
        _playRequested = false;
    }

    private void TearDown()
    {
        _frames?.Dispose();
        _frames = null;
        _audioReader?.Dispose();
        _audioReader = null;
        _shown = null;
        if (_probing != null)
        {
            // A probe still running spawns children nobody will read: reap them when it ends.
            _probing.ContinueWith(static t =>
            {
                t.Result.Frames?.Dispose();
                t.Result.Audio?.Dispose();
            }, TaskScheduler.Default);
            _probing = null;
        }

        if (_state != PlayerState.Poster)
        {
            _state = PlayerState.None;
        }
    }

    private void FallBack(string message)
    {
        Engine.Log.Error(message);
        _state = PlayerState.Poster;
    }

    private void ShowPoster()
    {
        if (poster.IsEmpty || Engine.Content == null)
        {
            // With no poster the picture stays as it was, so a loop holds its last frame while the
            // new decoders start.
            return;
        }

        _posterTexture ??= Engine.Content.Textures.Load(poster);
        SetPicture(_posterTexture);
    }

    private void SetPicture(Texture texture)
    {
        Texture = texture;
        if (targetImage != null)
        {
            targetImage.Texture = texture;
        }

        if (targetSprite != null)
        {
            targetSprite.Texture = texture;
        }
    }

    /// <summary>
    /// Mutes by volume because Clock reads the source's position, which must keep moving. Only
    /// track 0 counts, as the reader decodes just the first audio stream.
    /// </summary>
    private void ApplyMute()
    {
        if (_audio != null)
        {
            _audio.volume = _mutedTracks[0] ? 0f : 1f;
        }
    }

    /// <summary>
    /// Either Error is null and Frames is set, or Error is set and both readers are null. Audio is
    /// also null for a clip without sound.
    /// </summary>
    private readonly record struct Prepared(VideoInfo Info, VideoFrameReader? Frames, VideoAudioReader? Audio, string? Error);
}
