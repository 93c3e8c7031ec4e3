namespace Inkmere.Platform;

/// <summary>The sound output. Without a device the app runs silent and behaves the same otherwise.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>The listener's volume for everything, 0 to 1.</summary>
    float MasterVolume { get; set; }
}
