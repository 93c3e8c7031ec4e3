using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>raylib's audio device. When none can be opened the app runs silent and says so once.</summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private float _volume = 1f;
    private bool _disposed;

    internal RaylibAudio(Log log)
    {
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
            if (IsAvailable && !_disposed)
            {
                Raylib.SetMasterVolume(_volume);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
