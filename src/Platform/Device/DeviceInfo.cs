namespace Inkmere.Platform;

/// <summary>Facts about the machine and how the app was started. Tests set them as they need.</summary>
public sealed class DeviceInfo
{
    public DeviceKind Kind { get; set; } = DeviceKind.Desktop;

    /// <summary>The system language's English name, as "English" or "German".</summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>True when started for authoring (<c>--author</c>): editor-only keys and checks are on.</summary>
    public bool IsEditor { get; set; }
}
