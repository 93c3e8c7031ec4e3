namespace Inkmere.Platform;

/// <summary>The sound output. Without a device the app runs silent and behaves the same otherwise.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>The listener's volume for everything, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// A voice that plays <paramref name="clip"/>, stopped until <see cref="IAudioVoice.Play"/>. A
    /// device that cannot sound still hands one back: it keeps time on the frame clock.
    /// </summary>
    IAudioVoice CreateVoice(AudioClip clip);
}
