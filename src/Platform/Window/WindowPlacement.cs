namespace Inkmere.Platform;

/// <summary>
/// Where the window lies and how it is shown, in the desktop's screen coordinates (top-left
/// origin). The rectangle is the window's own, as it comes back from maximised or full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    public const int SmallestWidth = 640;
    public const int SmallestHeight = 360;

    /// <summary>A window showing less of itself than this on every monitor counts as off screen: too little to grab.</summary>
    public const int LeastVisible = 64;

    /// <summary>
    /// The placement made usable on these monitors (the primary first): a tiny window grows to
    /// 640x360, and one lying off every monitor is centred on the primary one, shrunk to fit it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var fitted = this with
        {
            Width = Math.Max(Width, SmallestWidth),
            Height = Math.Max(Height, SmallestHeight),
        };
        if (monitors.Count == 0)
        {
            return fitted;
        }

        for (var i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Overlap(fitted.X, fitted.Y, fitted.Width, fitted.Height) is { Width: >= LeastVisible, Height: >= LeastVisible })
            {
                return fitted;
            }
        }

        var primary = monitors[0];
        var width = Math.Min(fitted.Width, Math.Max(SmallestWidth, primary.Width));
        var height = Math.Min(fitted.Height, Math.Max(SmallestHeight, primary.Height));
        return fitted with
        {
            Width = width,
            Height = height,
            X = primary.X + ((primary.Width - width) / 2),
            Y = primary.Y + ((primary.Height - height) / 2),
        };
    }
}
