namespace Inkmere.Platform;

/// <summary>
/// No sound card: voices keep time on the frame clock (Δt × pitch × frequency a frame), so tests
/// read a source's playing state, volume and position without one. It keeps the master volume
/// for tests to read, and says once that it is silent.
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    private float _volume = 1f;

    public HeadlessAudio(Log log)
    {
        log.Once("no-audio-device", LogLevel.Info, "No audio device: running silent");
    }

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public IAudioVoice CreateVoice(AudioClip clip) => new FrameClockVoice(clip);
}
