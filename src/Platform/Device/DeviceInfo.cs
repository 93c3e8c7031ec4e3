namespace Inkmere.Platform;

/// <summary>Facts about the machine and how the app was started. Tests set them as they need.</summary>
public sealed class DeviceInfo
{
    public DeviceKind Kind { get; set; } = DeviceKind.Desktop;

    /// <summary>The system language's English name, as "English" or "German".</summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>
    /// The reading language chosen when the app was started (<c>--language</c>), by its English
    /// name; null follows the system's. Unlike the system's, it is applied in the editor too.
    /// </summary>
    public string? ChosenLanguage { get; set; }

    /// <summary>The language texts are read in: the chosen one, else the system's.</summary>
    public string ReadingLanguage => ChosenLanguage ?? SystemLanguage;

    /// <summary>True when started for authoring (<c>--author</c>): editor-only keys and checks are on.</summary>
    public bool IsEditor { get; set; }
}
