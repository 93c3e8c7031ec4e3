using System.Numerics;
using System.Runtime.InteropServices;

namespace Inkmere.Folio;

// The tail: a wedge from the balloon's outline to its anchor, cut into the ring of outline points.
public sealed partial class UIText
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
    private void CutTail(List<CaptionPoint> points, Vector2 center, Vector2 anchor, float alpha, float tailWidth)
    {
        var sigma = Wrap(alpha + MathF.PI, TwoPi);
        var stem = Take(anchor, sigma, true);
        var k0 = PlaceStem(points, stem);
        var halfWidth = MathF.Min(MathF.Max(Hold(tailWidth, 0f) * 0.25f, 0.01f) * MathF.PI / 180f, MaxHalfWidth);
        var toAnchor = anchor - center;
        var count = points.Count;
        if (_cutMarks.Length < count)
        {
            _cutMarks = new bool[count + 4];
        }

        var marks = _cutMarks.AsSpan(0, count);
        var places = count - 1;
        CaptionPoint? forwardSide = null;
        CaptionPoint? backwardSide = null;

        // Forward: every point passed is removed, up to and including the first at or past the cut.
        var cut = false;
        var i1 = 0;
        for (var k = 0; k < m_segments && !cut; k++)
        {
            Vector2 xPoint, yPoint;
            float xAngle, yAngle;
            int i2;
            if (k == 0)
            {
                i1 = WrapIndex(places, k0 - 1);
                i2 = WrapIndex(places, k0 + 1);
                xPoint = Crossing(points[i1].point, points[i2].point, center, toAnchor);
                xAngle = sigma;
            }
            else
            {
                i1 = k == 1 ? WrapIndex(places, k0 + 1) : WrapIndex(places, i1 + 1);
                i2 = WrapIndex(places, i1 + 1);
                xPoint = points[i1].point;
                xAngle = points[i1].angle;
            }

            var y = points[i2];
            yPoint = y.point;
            yAngle = y.angle;
            var hx = MathF.Abs(xAngle - sigma) / halfWidth;
            var hy = MathF.Abs(yAngle - sigma) / halfWidth;
            if (hx <= 1f && hy >= 1f)
            {
                var u = Share(1f - hx, hy - hx);
                var at = xPoint + ((yPoint - xPoint) * u);
                forwardSide = Take(at, AngleFrom(center, at), false);
                cut = true;
            }

            marks[i2] = true;
        }

        // Backward: the points strictly inside the cut are removed, the first beyond it is kept.
        places = forwardSide is null ? count - 1 : count;
        cut = false;
        for (var j = 0; j < m_segments && !cut; j++)
        {
            Vector2 xPoint, yPoint;
            float yAngle;
            int i2;
            CaptionPoint? y = null;
            if (j == 0)
            {
                i1 = WrapIndex(places, k0 - 1);
                i2 = WrapIndex(places, k0 + 1);
                yPoint = Crossing(points[i1].point, points[i2].point, center, toAnchor);
                yAngle = sigma;
            }
            else
            {
                i1 = j == 1 ? WrapIndex(places, k0 - 1) : WrapIndex(places, i1 - 1);
                i2 = WrapIndex(places, i1 + 1);
                y = points[i2];
                yPoint = y.point;
                yAngle = y.angle;
            }

            var x = points[i1];
            xPoint = x.point;
            var hx = MathF.Abs(x.angle - sigma) / halfWidth;
            var hy = MathF.Abs(yAngle - sigma) / halfWidth;
            if (hx >= 1f && hy <= 1f)
            {
                var u = 1f - Share(1f - hy, hx - hy);
                var at = xPoint + ((yPoint - xPoint) * u);
                backwardSide = Take(at, AngleFrom(center, at), false);
                cut = true;
            }

            if (y is not null)
            {
                marks[i2] = true;
            }
        }

        // Close the ring over the cut in one pass; the stem stays whatever the walks passed.
        var span = CollectionsMarshal.AsSpan(points);
        var kept = 0;
        for (var r = 0; r < span.Length; r++)
        {
            if (!marks[r] || span[r].isStem)
            {
                span[kept++] = span[r];
            }
        }

        marks.Clear();
        points.RemoveRange(kept, points.Count - kept);
        if (forwardSide is not null)
        {
            InsertInOrder(points, forwardSide);
        }

        if (backwardSide is not null)
        {
            InsertInOrder(points, backwardSide);
        }
    }

    /// <summary>
    /// Orders the traced ring with the stem among it and returns the stem's position. A stem that
    /// points exactly along a ring point (a round tail angle on a round balloon) has no place of
    /// its own by angle; the side it lands on moves the cut by a segment, and meshes made before
    /// were cut where sorting the ring with the stem put it, so that case still sorts.
    /// </summary>
    private static int PlaceStem(List<CaptionPoint> points, CaptionPoint stem)
    {
        foreach (var p in CollectionsMarshal.AsSpan(points))
        {
            if (p.angle == stem.angle)
            {
                points.Add(stem);
                points.Sort(ByAngle);
                return points.IndexOf(stem);
            }
        }

        OrderRing(points);
        return InsertInOrder(points, stem);
    }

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
