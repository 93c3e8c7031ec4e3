using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// raylib's audio device, usable with or without a window. A short clip's voice is a raw stream
/// of its own that the voice feeds (<see cref="RaylibAudioVoice"/>); a long one streams through
/// raylib's music streaming (<see cref="RaylibAudioMusicVoice"/>). When no device can be opened the app
/// runs silent and says so once; its voices then keep time on the frame clock alone, so content
/// behaves exactly as with sound.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly List<IAudioVoice> _voices = new();
    private float _volume = 1f;
    private bool _disposed;

    public RaylibAudio(Log log)
    {
        Log = log ?? throw new ArgumentNullException(nameof(log));

        // Without a device raylib warns as well; our one line below says it for both.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            // The same words as the headless backend, so tests and readers look for one line.
            log.Once("no-audio-device", LogLevel.Info, "No audio device: running silent");
        }
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (IsOpen)
            {
                Raylib.SetMasterVolume(_volume);
            }
        }
    }

    /// <summary>How many voices hold a raylib stream now.</summary>
    public int StreamCount => _voices.Count;

    internal Log Log { get; }

    internal bool IsOpen => IsAvailable && !_disposed;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsOpen)
        {
            return new FrameClockVoice(clip);
        }

        // Long clips from a file stream through raylib's own decoders, which hold little and make
        // no garbage; everything else (and a file raylib cannot read) is fed by our readers.
        var voice = (clip.IsStreamed ? (IAudioVoice?)RaylibAudioMusicVoice.TryOpen(this, clip) : null) ?? new RaylibAudioVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Streams still held (an engine that was never shut down) go before the device does.
        foreach (var voice in _voices)
        {
            if (voice is RaylibAudioMusicVoice music)
            {
                music.Release();
            }
            else
            {
                ((RaylibAudioVoice)voice).Release();
            }
        }

        _voices.Clear();
        _disposed = true;
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    internal void Forget(IAudioVoice voice) => _voices.Remove(voice);
}
