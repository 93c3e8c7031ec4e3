namespace Inkmere.Platform;

/// <summary>Test settings of a consent request; the service decides what they do in a release build.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }

    public List<string> TestDeviceHashedIds { get; } = new();
}
