using System.Numerics;

namespace Inkmere.Folio;

// Angle order without working out every angle. A point's angle from the centre is an arc tangent,
// and hundreds of them were most of a rebuild; yet the ring is traced in angle order, and only the
// points near the tail are ever measured against an angle. So each point carries a cheap key that
// rises with its angle (a "diamond angle": no trigonometry, one division), compares by that key
// when two keys are far enough apart for the order to be certain, and works out its true angle
// only when they are not, or when the angle itself is needed. The true angle is the same number
// as ever, so the order, the cut and the mesh are exactly what they were.
internal sealed partial class BalloonGeometry
{
    // How far two keys must lie apart for the order of the angles to be certain: the key grows at
    // most as fast as the angle (between half as fast and as fast), and the key's own rounding and
    // the arc tangent's, with the wrap into [0, 2π], stay below 2e-6 together.
    internal const float KeyMargin = 2e-5f;

    /// <summary>How many builds had a stem pointing exactly along a ring point; for tests and benchmarks.</summary>
    internal int StemTies { get; private set; }

    /// <summary>A point of the outline as the mesh works with it; see <see cref="CaptionPoint"/> for the shape others see.</summary>
    private struct Spot
    {
        public Vector2 Point;

        /// <summary>The angle from the centre as <see cref="AngleFrom"/> gives it; NaN until something needs it.</summary>
        public float Angle;

        /// <summary>0 to 4 round the turn, rising with the angle; NaN where it is not known (the stem).</summary>
        public float Key;

        /// <summary>The place in the ring as traced; -1 for the stem and the tail's side points.</summary>
        public int Trace;

        public bool IsStem;
    }

    /// <summary>
    /// A key that rises with the direction of (dx, dy) round the turn from +x, 0 to 4, a quarter
    /// turn to each unit; it is made from the same differences the angle is, so the two agree.
    /// </summary>
    internal static float DirectionKey(float dx, float dy)
    {
        if (dy >= 0f)
        {
            return dx >= 0f ? dy / (dx + dy) : 1f + (-dx / (dy - dx));
        }

        return dx < 0f ? 2f + (-dy / (-dx - dy)) : 3f + (dx / (dx - dy));
    }

    private static float KeyFrom(Vector2 center, Vector2 point) => DirectionKey(point.X - center.X, point.Y - center.Y);

    private float AngleOf(ref Spot spot)
    {
        if (float.IsNaN(spot.Angle))
        {
            spot.Angle = AngleFrom(_center, spot.Point);
        }

        return spot.Angle;
    }

    /// <summary>Whether <paramref name="a"/>'s angle is below <paramref name="b"/>'s, working either out only if the keys cannot tell.</summary>
    private bool Below(ref Spot a, ref Spot b)
    {
        var gap = b.Key - a.Key;
        if (gap > KeyMargin)
        {
            return true;
        }

        if (gap < -KeyMargin)
        {
            return false;
        }

        // The same place on the ring (a square corner traces one point over and over) has the
        // same angle; the stem's angle is the tail's, wherever its point lies.
        if (a.Point == b.Point && !a.IsStem && !b.IsStem)
        {
            return false;
        }

        return AngleOf(ref a) < AngleOf(ref b);
    }

    /// <summary>The first place in the ordered <paramref name="span"/> whose angle is not below <paramref name="spot"/>'s.</summary>
    private int From(Span<Spot> span, ref Spot spot)
    {
        var lo = 0;
        var hi = span.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Below(ref span[mid], ref spot))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>
    /// Puts the traced ring in angle order. It comes out in order but for its closing point, which
    /// doubles the first and may land just past the start of the turn, and the odd neighbour a
    /// rounding error swapped; each such point is moved back to its place, before any of equal angle.
    /// </summary>
    private void OrderRing(Span<Spot> span)
    {
        for (var i = 1; i < span.Length; i++)
        {
            if (!Below(ref span[i], ref span[i - 1]))
            {
                continue;
            }

            var moved = span[i];
            var at = From(span[..i], ref moved);
            span[at..i].CopyTo(span[(at + 1)..]);
            span[at] = moved;
        }
    }

    /// <summary>Inserts <paramref name="spot"/> into the ordered outline before any point of equal angle, returning its place.</summary>
    private int InsertInOrder(Spot spot)
    {
        var span = _spots.AsSpan(0, _spotCount);
        var at = From(span, ref spot);
        _spots.AsSpan(at, _spotCount - at).CopyTo(_spots.AsSpan(at + 1));
        _spots[at] = spot;
        _spotCount++;
        return at;
    }

    /// <summary>
    /// Orders the traced ring with the stem among it and returns the stem's place. A stem that
    /// points exactly along a ring point (a round tail angle on a round balloon) has no place of
    /// its own by angle; the side it lands on moves the cut by a segment, and meshes made before
    /// were cut where sorting the traced ring with the stem put it. That sort is run again for
    /// this case, on keys that order the points as their angles do (the sort's steps depend on
    /// nothing but the comparisons), so the stem lands where it always did.
    /// </summary>
    private int PlaceStem(Spot stem)
    {
        var ring = _spots.AsSpan(0, _spotCount);
        OrderRing(ring);
        var at = From(ring, ref stem);
        if (at == ring.Length || AngleOf(ref ring[at]) != stem.Angle)
        {
            return InsertInOrder(stem);
        }

        StemTies++;

        // Ranks by angle, equal angles equal, written to each point's place in the trace; the
        // trace's places are sorted by them (the stem after the ring, as it was added), and the
        // points follow their places.
        var count = ring.Length;
        var traced = _traced.AsSpan(0, count);
        var keys = _rankKeys.AsSpan(0, count + 1);
        var places = _tracePlaces.AsSpan(0, count + 1);
        var rank = 0;
        var stemRank = 0;
        for (var k = 0; k < count; k++)
        {
            if (k > 0 && Below(ref ring[k - 1], ref ring[k]))
            {
                rank++;
            }

            stemRank = k == at ? rank : stemRank;
            var place = ring[k].Trace;
            traced[place] = ring[k];
            keys[place] = rank;
            places[place] = place;
        }

        keys[count] = stemRank;
        places[count] = count;
        keys.Sort(places);
        var stemAt = at;
        for (var k = 0; k <= count; k++)
        {
            if (places[k] == count)
            {
                _spots[k] = stem;
                stemAt = k;
            }
            else
            {
                _spots[k] = traced[places[k]];
            }
        }

        _spotCount = count + 1;
        return stemAt;
    }
}
