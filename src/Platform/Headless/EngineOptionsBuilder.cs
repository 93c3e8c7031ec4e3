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

    /// <summary>
    /// The shipped faces text draws in. By default the app's own, found as the app finds its
    /// content (the nearest <c>content/fonts</c> at or above the running program), so headless
    /// text looks as the app's does on any machine, whatever fonts it has installed; null for
    /// the content folder's own (or none).
    /// </summary>
    public string? FontFolder { get; set; } = NearestFontFolder(AppContext.BaseDirectory);

    /// <summary>The nearest <c>content/fonts</c> folder at or above <paramref name="directory"/>; null when there is none.</summary>
    public static string? NearestFontFolder(string directory)
    {
        for (var dir = new DirectoryInfo(directory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", FontShelf.FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
