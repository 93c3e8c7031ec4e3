namespace Inkmere.Platform;

/// <summary>What an engine is built from. Everything but the backend has a default fit for tests.</summary>
public sealed class EngineOptions
{
    public required IBackend Backend { get; init; }

    public IFrameClock Clock { get; init; } = new StopwatchFrameClock();

    public Log Log { get; init; } = new(new ConsoleLogSink());

    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    public DeviceInfo Device { get; init; } = new();

    public IRandom Random { get; init; } = new SystemRandom();

    public IWebOpener Web { get; init; } = new RecordingWebOpener();

    public IReachability Network { get; init; } = new FixedReachability(true);

    /// <summary>The advertising service, made once the engine exists; the local one from content when not given.</summary>
    public Func<Engine, IAdvertisingService>? Advertising { get; init; }

    /// <summary>The consent service, made once the engine exists; the local one from content when not given.</summary>
    public Func<Engine, IConsentService>? Consent { get; init; }

    /// <summary>The build's settings; null reads them from <see cref="Content"/>, or gives the defaults without it.</summary>
    public BuildSettings? Build { get; init; }

    /// <summary>Scenes, templates and assets on disk; null for an engine that runs code scenes only.</summary>
    public ContentLibrary? Content { get; init; }

    /// <summary>The folder of faces the text draws in before the system's; null for the content's <c>fonts/</c> (none without content).</summary>
    public string? FontFolder { get; init; }
}
