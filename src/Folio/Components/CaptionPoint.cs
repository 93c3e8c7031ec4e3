using System.Numerics;

namespace Inkmere.Folio;

/// <summary>A point of a balloon's outline, with its direction from the balloon's centre.</summary>
public sealed class CaptionPoint
{
    /// <summary>In the balloon object's space: from its lower-left corner, y up.</summary>
    public Vector2 point;

    /// <summary>Radians counter-clockwise from +x, 0 to 2π, seen from the balloon's centre.</summary>
    public float angle;

    /// <summary>The tail's tip.</summary>
    public bool isStem;

    public CaptionPoint(Vector2 p, float a)
    {
        point = p;
        angle = a;
    }

    public CaptionPoint(Vector2 p, float a, bool s)
    {
        point = p;
        angle = a;
        isStem = s;
    }
}
