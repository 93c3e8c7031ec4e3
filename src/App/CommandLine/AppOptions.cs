namespace Inkmere;

/// <summary>How the window app was asked to run, as read from the command line.</summary>
internal sealed record AppOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>A scene name or number; null starts scene 0.</summary>
    public string? Scene { get; init; }

    /// <summary>The step the first scene opens at; null opens it as a reader would enter it.</summary>
    public int? Step { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>The size came from the command line rather than the default.</summary>
    public bool SizeGiven { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Draw every camera image afresh each frame instead of keeping unchanged pictures.</summary>
    public bool AlwaysRedraw { get; init; }

    /// <summary>4x multisampling of the window; off unless asked for, since nothing the app draws needs it.</summary>
    public bool Multisample { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG; null saves nothing.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The settings and log folder; null uses the user's config folder.</summary>
    public string? SettingsDirectory { get; init; }

    /// <summary>Authoring mode: the engine reports itself as running in the editor.</summary>
    public bool Author { get; init; }

    /// <summary>The reading language by its English name ("German"); null uses the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Milliseconds every frame is held on purpose, to test what a slow frame does to input.</summary>
    public int StallFrameMilliseconds { get; init; }

    /// <summary>Print frame-time and allocation figures as the last line.</summary>
    public bool Stats { get; init; }

    /// <summary>
    /// Whether the window opens full screen, given how the last run left it: a size or full
    /// screen on the command line chooses the window for this run, over what was saved.
    /// </summary>
    public bool StartsFullscreen(bool savedFullscreen) => Fullscreen || (!SizeGiven && savedFullscreen);
}
