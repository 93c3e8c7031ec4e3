namespace Inkmere.Platform;

/// <summary>The drawable area of the window in pixels, and how many pixels a logical point is.</summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 1280;

    public int Height { get; internal set; } = 720;

    /// <summary>Pixels per logical point: 1 on an ordinary display, 2 on a high-density one.</summary>
    public float DpiScale { get; internal set; } = 1f;

    /// <summary>Dots per inch, for sizing text and touch thresholds in physical units.</summary>
    public float Dpi => 96f * DpiScale;

    internal void Set(int width, int height, float dpiScale)
    {
        // A window with no area (minimised) keeps the last size: laying the frame out for no
        // pixels would only leave the first frame after the restore laid out wrong.
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
        }

        DpiScale = float.IsFinite(dpiScale) && dpiScale > 0 ? dpiScale : 1f;
    }
}
