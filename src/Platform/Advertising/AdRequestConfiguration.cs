namespace Inkmere.Platform;

/// <summary>Settings for every request: the devices that are served test adverts.</summary>
public sealed class AdRequestConfiguration
{
    public List<string> TestDeviceIds { get; } = new();
}
