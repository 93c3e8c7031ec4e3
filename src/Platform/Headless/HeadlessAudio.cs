namespace Inkmere.Platform;

/// <summary>
/// No sound card: voices keep time on the frame clock (Δt × pitch × frequency a frame), so tests
/// read a source's playing state, volume and position without one. It keeps the master volume
/// for tests to read, counts its voices, and says once that it is silent.
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    private float _volume = 1f;
    private readonly Action _voiceGone;

    public HeadlessAudio(Log log)
    {
        log.Once("no-audio-device", LogLevel.Info, "No audio device: running silent");
        _voiceGone = () => LiveVoices--;
    }

    /// <summary>Voices handed out and not yet given back: a window backend's audio streams.</summary>
    public int LiveVoices { get; private set; }

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        LiveVoices++;
        return new FrameClockVoice(clip, _voiceGone);
    }
}
