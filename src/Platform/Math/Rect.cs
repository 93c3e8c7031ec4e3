using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A rectangle in pixels: (x, y) is its corner of least coordinates. Which corner that is on
/// screen depends on the space: bottom-left for viewports and comic frames, top-left for the GUI.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Zero => default;

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when every field is a finite number.</summary>
    public bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height);

    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Half-open on the far edges, so neighbouring rectangles never both claim a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public bool Overlaps(Rect other) =>
        other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>The same rectangle with y measured from the other edge of a space of the given height.</summary>
    public Rect FlipY(float spaceHeight) => new(X, spaceHeight - Y - Height, Width, Height);

    /// <summary>Field-wise blend, t clamped to 0..1.</summary>
    public static Rect Lerp(Rect a, Rect b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rect(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Width + (b.Width - a.Width) * t, a.Height + (b.Height - a.Height) * t);
    }

    /// <summary>The axis-aligned bounds of this rectangle after a 2D transform.</summary>
    public Rect TransformBounds(in Matrix3x2 transform)
    {
        if (transform.IsIdentity)
        {
            return this;
        }

        var a = Vector2.Transform(new Vector2(X, Y), transform);
        var b = Vector2.Transform(new Vector2(XMax, Y), transform);
        var c = Vector2.Transform(new Vector2(X, YMax), transform);
        var d = Vector2.Transform(new Vector2(XMax, YMax), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    public Rect Intersect(Rect other)
    {
        var xMin = MathF.Max(X, other.X);
        var yMin = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        return xMax <= xMin || yMax <= yMin ? new Rect(xMin, yMin, 0, 0) : FromMinMax(xMin, yMin, xMax, yMax);
    }
}
