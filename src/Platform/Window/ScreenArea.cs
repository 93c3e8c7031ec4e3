namespace Inkmere.Platform;

/// <summary>A monitor's rectangle on the desktop, in screen coordinates with the origin top-left.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The size of the part of a rectangle lying on this area; zero when they do not meet.</summary>
    public (int Width, int Height) Overlap(int x, int y, int width, int height)
    {
        var across = Math.Min(X + Width, x + width) - Math.Max(X, x);
        var down = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return across > 0 && down > 0 ? (across, down) : (0, 0);
    }
}
