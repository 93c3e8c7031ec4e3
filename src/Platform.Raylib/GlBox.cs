namespace Inkmere.Platform;

/// <summary>A rectangle of whole pixels as GL takes it for viewports and scissors: origin at the bottom-left of the target.</summary>
internal readonly record struct GlBox(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The part both boxes cover; empty (zero size, at the overlap's corner) when they do not meet.</summary>
    public GlBox Intersect(GlBox other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(XMax, other.XMax);
        var y1 = Math.Min(YMax, other.YMax);
        return new GlBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
