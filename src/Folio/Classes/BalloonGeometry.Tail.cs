using System.Numerics;

namespace Inkmere.Folio;

// The tail: a wedge from the balloon's outline to its anchor, cut into the ring of outline points.
internal sealed partial class BalloonGeometry
{
    /// <summary>
    /// Adds the stem at the anchor, walks the ring away from it both ways to where the tail's
    /// half-width is reached, adds a point there on each side and removes the ring points between.
    /// </summary>
    /// <remarks>
    /// The walks wrap over the ring less its last place (the closing point doubles the first); a
    /// side's new point counts as a place once added, so the backward walk wraps over one more.
    /// The side points are held back and put in order after the cut, so the walks' positions
    /// never move under them.
    /// </remarks>
    private void CutTail(Vector2 center, Vector2 anchor, float alpha, float tailWidth)
    {
        var sigma = Wrap(alpha + MathF.PI, TwoPi);
        var k0 = PlaceStem(new Spot { Point = anchor, Angle = sigma, Key = float.NaN, Trace = -1, IsStem = true });
        var halfWidth = MathF.Min(MathF.Max(Hold(tailWidth, 0f) * 0.25f, 0.01f) * MathF.PI / 180f, MaxHalfWidth);
        var toAnchor = anchor - center;
        var count = _spotCount;
        var points = _spots.AsSpan(0, count);
        if (_cutMarks.Length < count)
        {
            _cutMarks = new bool[count + 4];
        }

        var marks = _cutMarks.AsSpan(0, count);
        var places = count - 1;
        Spot? forwardSide = null;
        Spot? backwardSide = null;

        // Forward: every point passed is removed, up to and including the first at or past the cut.
        var cut = false;
        var i1 = 0;
        for (var k = 0; k < _segments && !cut; k++)
        {
            Vector2 xPoint;
            float xAngle;
            int i2;
            if (k == 0)
            {
                i1 = WrapIndex(places, k0 - 1);
                i2 = WrapIndex(places, k0 + 1);
                xPoint = Crossing(points[i1].Point, points[i2].Point, center, toAnchor);
                xAngle = sigma;
            }
            else
            {
                i1 = k == 1 ? WrapIndex(places, k0 + 1) : WrapIndex(places, i1 + 1);
                i2 = WrapIndex(places, i1 + 1);
                xPoint = points[i1].Point;
                xAngle = AngleOf(ref points[i1]);
            }

            var yPoint = points[i2].Point;
            var hx = MathF.Abs(xAngle - sigma) / halfWidth;
            var hy = MathF.Abs(AngleOf(ref points[i2]) - sigma) / halfWidth;
            if (hx <= 1f && hy >= 1f)
            {
                var u = Share(1f - hx, hy - hx);
                forwardSide = Side(center, xPoint + ((yPoint - xPoint) * u));
                cut = true;
            }

            marks[i2] = true;
        }

        // Backward: the points strictly inside the cut are removed, the first beyond it is kept.
        places = forwardSide is null ? count - 1 : count;
        cut = false;
        for (var j = 0; j < _segments && !cut; j++)
        {
            Vector2 yPoint;
            float yAngle;
            int i2;
            if (j == 0)
            {
                i1 = WrapIndex(places, k0 - 1);
                i2 = WrapIndex(places, k0 + 1);
                yPoint = Crossing(points[i1].Point, points[i2].Point, center, toAnchor);
                yAngle = sigma;
            }
            else
            {
                i1 = j == 1 ? WrapIndex(places, k0 - 1) : WrapIndex(places, i1 - 1);
                i2 = WrapIndex(places, i1 + 1);
                yPoint = points[i2].Point;
                yAngle = AngleOf(ref points[i2]);
            }

            var xPoint = points[i1].Point;
            var hx = MathF.Abs(AngleOf(ref points[i1]) - sigma) / halfWidth;
            var hy = MathF.Abs(yAngle - sigma) / halfWidth;
            if (hx >= 1f && hy <= 1f)
            {
                var u = 1f - Share(1f - hy, hx - hy);
                backwardSide = Side(center, xPoint + ((yPoint - xPoint) * u));
                cut = true;
            }

            if (j > 0)
            {
                marks[i2] = true;
            }
        }

        // Close the ring over the cut in one pass; the stem stays whatever the walks passed.
        var kept = 0;
        for (var r = 0; r < points.Length; r++)
        {
            if (!marks[r] || points[r].IsStem)
            {
                points[kept++] = points[r];
            }
        }

        marks.Clear();
        _spotCount = kept;
        if (forwardSide is { } forward)
        {
            InsertInOrder(forward);
        }

        if (backwardSide is { } backward)
        {
            InsertInOrder(backward);
        }
    }

    // A point where the cut meets the ring, with its own angle.
    private static Spot Side(Vector2 center, Vector2 at) => new() { Point = at, Angle = AngleFrom(center, at), Key = KeyFrom(center, at), Trace = -1 };

    /// <summary>Where the chord meets the line from the centre through the anchor; the chord's middle when they do not meet.</summary>
    private static Vector2 Crossing(Vector2 from, Vector2 to, Vector2 center, Vector2 toAnchor)
    {
        if (LineLineIntersection(out var hit, new Vector3(from, 0f), new Vector3(to - from, 0f), new Vector3(center, 0f), new Vector3(toAnchor, 0f)) &&
            float.IsFinite(hit.X) && float.IsFinite(hit.Y))
        {
            return new Vector2(hit.X, hit.Y);
        }

        return (from + to) * 0.5f;
    }

    // The fraction along a segment where the angular distance reaches the half-width; a segment
    // whose ends are equally far gives its start rather than a division by nothing.
    private static float Share(float part, float whole)
    {
        var u = part / whole;
        return float.IsFinite(u) ? Math.Clamp(u, 0f, 1f) : 0f;
    }
}
