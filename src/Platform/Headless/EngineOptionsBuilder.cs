namespace Inkmere.Platform;

/// <summary>Services a test may swap in before a headless host builds its engine.</summary>
public sealed class EngineOptionsBuilder
{
    public ISettingsStore Settings { get; set; } = new MemorySettingsStore();

    public DeviceInfo Device { get; set; } = new();

    public IRandom? Random { get; set; }

    public IWebOpener? Web { get; set; }

    public IReachability? Network { get; set; }

    /// <summary>The advertising service, made from the engine; the local one when null.</summary>
    public Func<Engine, IAdvertisingService>? Advertising { get; set; }

    /// <summary>The consent service, made from the engine; the local one when null.</summary>
    public Func<Engine, IConsentService>? Consent { get; set; }

    /// <summary>A content folder to load scenes and templates from, with the kinds it may name.</summary>
    public (string Root, ComponentRegistry Registry)? Content { get; set; }
}
