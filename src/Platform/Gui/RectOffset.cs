namespace Inkmere.Platform;

/// <summary>Insets on the four sides of a rectangle, in pixels.</summary>
public sealed record RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int Horizontal => left + right;

    public int Vertical => top + bottom;

    /// <summary>The rectangle shrunk by these insets (top-left origin); never negative in size.</summary>
    public Rect Remove(Rect rect) =>
        new(rect.X + left, rect.Y + top, MathF.Max(0, rect.Width - Horizontal), MathF.Max(0, rect.Height - Vertical));
}
