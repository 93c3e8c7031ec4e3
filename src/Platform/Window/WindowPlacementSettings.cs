namespace Inkmere.Platform;

/// <summary>
/// The window's placement in the settings store. Nothing is read until a whole rectangle has
/// been saved; a saved value that makes no sense is logged once and the placement dropped.
/// </summary>
public static class WindowPlacementSettings
{
    public const string X = "WindowX";
    public const string Y = "WindowY";
    public const string Width = "WindowWidth";
    public const string Height = "WindowHeight";
    public const string Maximized = "WindowMaximized";

    /// <summary>1 when the window was left in full screen; kept apart so a run that saved only this still reads it.</summary>
    public const string Fullscreen = "WindowFullscreen";

    /// <summary>Far beyond any desktop; a coordinate or size past it was not written by a window.</summary>
    private const int Limit = 1 << 16;

    public static bool SavedFullscreen(ISettingsStore settings) => settings.GetInt(Fullscreen, 0) == 1;

    /// <summary>The saved placement, or null when none was saved or what was saved is unusable (logged).</summary>
    public static WindowPlacement? Read(ISettingsStore settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        if (!settings.HasKey(Width) || !settings.HasKey(Height) || !settings.HasKey(X) || !settings.HasKey(Y))
        {
            return null;
        }

        var placement = new WindowPlacement(
            settings.GetInt(X, int.MinValue),
            settings.GetInt(Y, int.MinValue),
            settings.GetInt(Width, 0),
            settings.GetInt(Height, 0),
            settings.GetInt(Maximized, 0) == 1,
            SavedFullscreen(settings));
        if (placement.Width < 1 || placement.Height < 1 || placement.Width > Limit || placement.Height > Limit ||
            Math.Abs((long)placement.X) > Limit || Math.Abs((long)placement.Y) > Limit)
        {
            log.Info($"The saved window placement {placement.Width}x{placement.Height} at {placement.X},{placement.Y} is unusable: the window opens at its default size");
            return null;
        }

        return placement;
    }

    public static void Write(ISettingsStore settings, in WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(X, placement.X);
        settings.SetInt(Y, placement.Y);
        settings.SetInt(Width, placement.Width);
        settings.SetInt(Height, placement.Height);
        settings.SetInt(Maximized, placement.Maximized ? 1 : 0);
        settings.SetInt(Fullscreen, placement.Fullscreen ? 1 : 0);
    }
}
