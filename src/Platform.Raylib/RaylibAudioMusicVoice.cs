using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// A long clip streamed by raylib's own music streaming, whose native decoder reads the file a
/// block at a time: a 3-minute loop costs the decoder's state and two blocks, and no garbage for
/// the collector. raylib loops the file itself, without a gap. Position and ending follow the
/// frame clock, as on every backend; raylib's stream only makes the sound.
/// </summary>
internal sealed class RaylibAudioMusicVoice : IAudioVoice
{
    private readonly RaylibAudio _device;
    private Music _music;
    private PlaybackClock _clock;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _disposed;

    private RaylibAudioMusicVoice(RaylibAudio device, AudioClip clip, Music music)
    {
        _device = device;
        Clip = clip;
        _music = music;
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => _volume;
        set
        {
            if (value != _volume && !_disposed)
            {
                _volume = value;
                Raylib.SetMusicVolume(_music, value);
            }
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            if (value != _pitch && value > 0 && float.IsFinite(value) && !_disposed)
            {
                _pitch = value;
                Raylib.SetMusicPitch(_music, value);
            }
        }
    }

    public bool Loop { get; set; }

    public int Priority { get; set; } = 128;

    public bool IsPlaying => _clock.IsPlaying;

    public int Position
    {
        get => _clock.Position;
        set
        {
            _clock.Seek(value, Clip.Samples);
            if (_clock.IsPlaying && !_disposed)
            {
                Raylib.SeekMusicStream(_music, (float)((double)_clock.Position / Clip.Frequency));
            }
        }
    }

    /// <summary>A voice over the clip's file, or null when raylib cannot stream it (the caller then feeds a stream itself).</summary>
    public static RaylibAudioMusicVoice? TryOpen(RaylibAudio device, AudioClip clip)
    {
        if (clip.FullPath is not { } path)
        {
            return null;
        }

        // Blocks of about 93 ms, as the fed voices use, so a slow frame does not starve the device.
        Raylib.SetAudioStreamBufferSizeDefault(RaylibAudioVoice.FramesPerBlock);
        var music = Raylib.LoadMusicStream(path);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }

        return new RaylibAudioMusicVoice(device, clip, music);
    }

    public void Play(int startSample)
    {
        _clock.Start(startSample, Clip.Samples);
        if (_disposed)
        {
            return;
        }

        _music.Looping = Loop;
        Raylib.StopMusicStream(_music);
        Raylib.PlayMusicStream(_music);
        if (_clock.Position > 0)
        {
            Raylib.SeekMusicStream(_music, (float)((double)_clock.Position / Clip.Frequency));
        }
    }

    public void Stop()
    {
        _clock.Stop();
        if (!_disposed)
        {
            Raylib.StopMusicStream(_music);
        }
    }

    public void Update(float deltaSeconds)
    {
        _clock.Advance(deltaSeconds, _pitch, Clip.Frequency, Clip.Samples, Loop);
        if (_disposed)
        {
            return;
        }

        // raylib reads the flag from the copy it is handed; a one-shot it lets end by itself.
        _music.Looping = Loop;
        if (Raylib.IsMusicStreamPlaying(_music))
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _clock.Stop();
        _device.Forget(this);
        Release();
    }

    /// <summary>Unloads the stream while the device still exists; the device calls it as it closes.</summary>
    internal void Release()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadMusicStream(_music);
    }
}
