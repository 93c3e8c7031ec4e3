namespace Inkmere.Platform;

/// <summary>Services a test may swap in before a headless host builds its engine.</summary>
public sealed class EngineOptionsBuilder
{
    public ISettingsStore Settings { get; set; } = new MemorySettingsStore();

    public DeviceInfo Device { get; set; } = new();

    public IRandom? Random { get; set; }

    public IWebOpener? Web { get; set; }

    public IReachability? Network { get; set; }
}
