namespace Inkmere.Platform;

/// <summary>The kind of device the app runs on; it decides which input the comic listens to.</summary>
public enum DeviceKind
{
    Unknown = 0,
    Handheld = 1,
    Console = 2,
    Desktop = 3,
}
