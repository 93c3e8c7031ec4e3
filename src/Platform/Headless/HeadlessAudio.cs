namespace Inkmere.Platform;

/// <summary>No sound card: keeps the volume so tests can read it, and says once that it is silent.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public HeadlessAudio(Log log)
    {
        log.Once("no-audio-device", LogLevel.Info, "No audio device: running silent");
    }

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;
}
