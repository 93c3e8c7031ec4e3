using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// The letterer's line round the balloon: one closed strip over the whole outline, tail and all,
// so nothing joins where the tail leaves the ring. Its inner edge runs on the fan's edge and it
// lies beneath the fan, fading out over a pixel on both sides (over the fill and into the art) so
// its edges stay smooth without multisampling. Sharp points (the tail's tip) are cut square a few
// widths out rather than drawn as long spikes; the notches beside the tail are filled to where the
// two lines meet, as a pen would.
internal sealed partial class BalloonGeometry
{
    /// <summary>How far past a sharp point, in widths, the line may reach before it is cut square.</summary>
    internal const float MiterLimit = 3f;

    // In a notch (where the tail leaves the ring) the two lines fill the notch up to where they
    // meet; only a notch all but closed is held shorter.
    internal const float NotchLimit = 30f;

    /// <summary>
    /// How far, in pixels, the strip's inner edge may stray from the ring's points it leaves out:
    /// the ring's points crowd its corners far closer than a line needs.
    /// </summary>
    internal const float StrokeRise = 0.2f;

    // The strip's vertices per column, from the inside out: faded, on the fan's edge, at the
    // line's outer edge, faded.
    internal const int StrokeRings = 4;

    // Triangles per column: two for each quad between neighbouring rings; those of the line and
    // the outer fade go beneath the fan, the inner fade's over it.
    private const int BeneathPerColumn = 12;

    private const int OverPerColumn = 6;

    // The inner fade reaches in no more than this many pixels, so a deep notch cannot drag it across the fill.
    private const float InnerFadeLimit = 2f;

    // Below these, 1 + n1·n2 of two edge normals gives a miter longer than the limits.
    private const float MinMiter = 2f / (MiterLimit * MiterLimit);

    private const float MinNotch = 2f / (NotchLimit * NotchLimit);

    // Index patterns for a strip whose first column is vertex 0, each column joined to the next;
    // shared by every balloon and grown to the longest strip yet, both at once.
    private static StrokePattern s_pattern = new([], []);

    private Vector2[] _corners = [];

    private Vector2[] _edges = [];

    private Column[] _columns = [];

    /// <summary>
    /// The strip that strokes <paramref name="points"/> (in angle order, so counter-clockwise
    /// round the centre) in the outline colour at the current stroke width, a pixel of fade on
    /// either side; returns the number of its columns, none when there is no line to draw.
    /// </summary>
    private int StrokeVertices(VertexHelper vh, ReadOnlySpan<Spot> points, Vector2 center, Vector2 size, Vector2 offset)
    {
        var width = _strokeWidth;
        if (!(width > 0f) || points.Length < 3)
        {
            return 0;
        }

        var corners = Corners(points, center, size);
        if (corners.Length < 3)
        {
            return 0;
        }

        var columns = Columns(corners);
        var fade = _pixel;
        var ink = _outline.WithAlpha(_outline.A * _fill.A);
        var clear = ink.WithAlpha(0f);
        var perUnit = Vector2.One / size;
        var half = new Vector2(0.5f);
        var vertices = vh.AddVertices(StrokeRings * columns.Length);
        for (var c = 0; c < columns.Length; c++)
        {
            var at = columns[c].At;
            var outward = columns[c].Outward;
            var reach = outward.LengthSquared();
            var inward = reach > InnerFadeLimit * InnerFadeLimit ? outward * (InnerFadeLimit / MathF.Sqrt(reach)) : outward;
            var ring = vertices.Slice(StrokeRings * c, StrokeRings);
            var p = at - (fade * inward);
            ring[0] = new UiVertex(p + offset, clear, (p * perUnit) + half);
            ring[1] = new UiVertex(at + offset, ink, (at * perUnit) + half);
            p = at + (width * outward);
            ring[2] = new UiVertex(p + offset, ink, (p * perUnit) + half);
            p = at + ((width + fade) * outward);
            ring[3] = new UiVertex(p + offset, clear, (p * perUnit) + half);
        }

        return columns.Length;
    }

    /// <summary>The strip's triangles, beneath the fan (<paramref name="beneath"/>) or over it, for a strip whose first vertex is <paramref name="first"/>.</summary>
    private static void StrokeTriangles(VertexHelper vh, int first, int columns, bool beneath)
    {
        if (columns == 0)
        {
            return;
        }

        var each = beneath ? BeneathPerColumn : OverPerColumn;
        var patterns = s_pattern;
        if (patterns.Beneath.Length < BeneathPerColumn * columns)
        {
            patterns = GrowStrokePattern(columns, patterns);
            s_pattern = patterns;
        }

        // The pattern joins every column to the next; the last column's are written again to join the first.
        var pattern = (beneath ? patterns.Beneath : patterns.Over).AsSpan(0, each * columns);
        var indices = vh.AddTriangles(each / 3 * columns);
        Offset(pattern, indices, first);
        var last = first + (StrokeRings * (columns - 1));
        var from = beneath ? 1 : 0;
        var to = beneath ? StrokeRings - 1 : 1;
        var t = each * (columns - 1);
        for (var r = from; r < to; r++)
        {
            indices[t++] = last + r;
            indices[t++] = last + r + 1;
            indices[t++] = first + r + 1;
            indices[t++] = first + r + 1;
            indices[t++] = first + r;
            indices[t++] = last + r;
        }
    }

    private static StrokePattern GrowStrokePattern(int columns, StrokePattern old)
    {
        var size = Math.Max(columns, 2 * (old.Beneath.Length / BeneathPerColumn));
        var beneath = new int[BeneathPerColumn * size];
        var over = new int[OverPerColumn * size];
        int b = 0, o = 0;
        for (var c = 0; c < size; c++)
        {
            var a = StrokeRings * c;
            var n = a + StrokeRings;
            for (var r = 0; r < StrokeRings - 1; r++)
            {
                var target = r == 0 ? over : beneath;
                ref var t = ref r == 0 ? ref o : ref b;
                target[t++] = a + r;
                target[t++] = a + r + 1;
                target[t++] = n + r + 1;
                target[t++] = n + r + 1;
                target[t++] = n + r;
                target[t++] = a + r;
            }
        }

        return new StrokePattern(beneath, over);
    }

    /// <summary>Copies <paramref name="from"/> into <paramref name="to"/> with <paramref name="add"/> added to each, a vector at a time.</summary>
    private static void Offset(ReadOnlySpan<int> from, Span<int> to, int add)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && from.Length >= Vector<int>.Count)
        {
            var by = new Vector<int>(add);
            for (; i <= from.Length - Vector<int>.Count; i += Vector<int>.Count)
            {
                (new Vector<int>(from[i..]) + by).CopyTo(to[i..]);
            }
        }

        for (; i < from.Length; i++)
        {
            to[i] = from[i] + add;
        }
    }

    /// <summary>
    /// The corners the strip stands on: the outline's points, thinned where they crowd a corner
    /// to as few as keep every point left out within <see cref="StrokeRise"/> pixels of the
    /// chord that replaces it, but for the tail's stem and cut points, which are always kept.
    /// Points closer than rounding at the balloon's size count as one: a square corner traces one
    /// point over and over, the closing point doubles the first, and an edge of no length has no
    /// direction to stroke along.
    /// </summary>
    /// <remarks>
    /// A point is left out while it rises no more than the limit off the line along which the ring
    /// leaves the last corner kept (on a convex run the points between lie between that line and
    /// the chord); the first that rises further makes the point before it a corner.
    /// </remarks>
    private ReadOnlySpan<Vector2> Corners(ReadOnlySpan<Spot> points, Vector2 center, Vector2 size)
    {
        if (_corners.Length < points.Length)
        {
            // Room for the most the ring can hold, so a tail that grows or turns does not regrow them.
            var room = Math.Max(points.Length, _spots.Length);
            _corners = new Vector2[room];
            _edges = new Vector2[room];
            _columns = new Column[2 * room];
        }

        var tolerance = 1e-5f * (size.X + size.Y + MathF.Abs(center.X) + MathF.Abs(center.Y));
        var near = tolerance * tolerance;

        // A balloon only a few pixels across keeps enough corners to be round.
        var rise = MathF.Min(StrokeRise * _pixel, 0.01f * MathF.Min(size.X, size.Y));
        var rise2 = rise * rise;
        var corners = _corners;
        var kept = points[0].Point;
        corners[0] = kept;
        var m = 1;
        var along = Vector2.Zero;
        var limit = 0f;
        var skipped = kept;
        var skipping = false;
        var keepNext = points[0].Trace < 0;
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i].Point;
            var d = p - kept;
            var cross = (along.X * d.Y) - (along.Y * d.X);
            var within = cross * cross <= limit && Vector2.Dot(along, d) > 0f;
            if (!within)
            {
                if (d.LengthSquared() <= near)
                {
                    continue;
                }

                if (along == Vector2.Zero)
                {
                    // The first point after a corner gives the line the ring leaves it along.
                    along = d;
                    limit = rise2 * d.LengthSquared();
                    within = true;
                }
                else if (skipping)
                {
                    // The point before this one ends the chord; this one starts the next run from it.
                    corners[m++] = skipped;
                    kept = skipped;
                    along = p - kept;
                    limit = rise2 * along.LengthSquared();
                    within = true;
                }
            }

            var tail = points[i].Trace < 0;
            if (tail || keepNext || !within)
            {
                corners[m++] = p;
                kept = p;
                along = Vector2.Zero;
                limit = 0f;
                skipping = false;
            }
            else
            {
                skipped = p;
                skipping = true;
            }

            // A ring point after the tail's keeps the chord beside the tail on the ring.
            keepNext = tail;
        }

        // The run back to the first corner: its last point ends it if the first lies off its line.
        if (skipping)
        {
            var d = corners[0] - kept;
            var cross = (along.X * d.Y) - (along.Y * d.X);
            if (cross * cross > limit || Vector2.Dot(along, d) <= 0f)
            {
                corners[m++] = skipped;
            }
        }

        while (m > 1 && Vector2.DistanceSquared(corners[m - 1], corners[0]) <= near)
        {
            m--;
        }

        return corners.AsSpan(0, m);
    }

    /// <summary>
    /// Where the strip's columns stand and which way each reaches out: one per corner, along the
    /// miter (which meets both edges' lines a width out), or two at a point too sharp for one.
    /// </summary>
    private ReadOnlySpan<Column> Columns(ReadOnlySpan<Vector2> corners)
    {
        var m = corners.Length;
        var edges = _edges.AsSpan(0, m);
        for (var i = 0; i < m; i++)
        {
            edges[i] = Vector2.Normalize(corners[i + 1 == m ? 0 : i + 1] - corners[i]);
        }

        var columns = _columns;
        var count = 0;
        var incoming = edges[m - 1];
        for (var i = 0; i < m; i++)
        {
            var outgoing = edges[i];
            var at = corners[i];

            // The outline runs counter-clockwise, so outside is on each edge's right.
            var n1 = new Vector2(incoming.Y, -incoming.X);
            var n2 = new Vector2(outgoing.Y, -outgoing.X);
            var k = 1f + Vector2.Dot(n1, n2);
            var turn = (incoming.X * outgoing.Y) - (incoming.Y * outgoing.X);
            if (k >= (turn >= 0f ? MinMiter : MinNotch))
            {
                columns[count++] = new Column(at, (n1 + n2) * (1f / k));
            }
            else
            {
                var sum = n1 + n2;
                var length = sum.Length();
                var bisector = length > 1e-6f ? sum / length : incoming;
                var along1 = Vector2.Dot(incoming, bisector);
                var along2 = -Vector2.Dot(outgoing, bisector);
                if (turn >= 0f && along1 > 1e-6f && along2 > 1e-6f)
                {
                    // A sharp point: each edge's line a width out, run on to the square cut.
                    columns[count++] = new Column(at, n1 + (incoming * ((MiterLimit - Vector2.Dot(n1, bisector)) / along1)));
                    columns[count++] = new Column(at, n2 - (outgoing * ((MiterLimit - Vector2.Dot(n2, bisector)) / along2)));
                }
                else
                {
                    columns[count++] = new Column(at, bisector * (turn >= 0f ? MiterLimit : NotchLimit));
                }
            }

            incoming = outgoing;
        }

        return columns.AsSpan(0, count);
    }

    /// <summary>A column of the strip: a corner of the outline and the offset that is one width out.</summary>
    private readonly record struct Column(Vector2 At, Vector2 Outward);

    private sealed record StrokePattern(int[] Beneath, int[] Over);
}
