namespace Inkmere.Folio;

/// <summary>
/// Sizes of the four sides of a rectangle, in pixels: a panel's border widths, a simple panel's
/// margins. Held by reference, so a panel and its effect can share one.
/// </summary>
public sealed class Border
{
    public float top;

    public float right;

    public float bottom;

    public float left;

    /// <summary>All four sides 0.</summary>
    public Border()
    {
    }

    public Border(float t, float r, float b, float l)
    {
        top = t;
        right = r;
        bottom = b;
        left = l;
    }

    /// <summary>Gives all four sides <paramref name="size"/>.</summary>
    public void SetSize(float size)
    {
        top = size;
        right = size;
        bottom = size;
        left = size;
    }
}
