using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The mesh of a caption balloon: a rounded rectangle traced by a ring of points around its
/// centre, with a wedge cut into the ring for the tail, drawn as a fan of quads and inked round
/// with a line (BalloonGeometry.Outline.cs). It knows nothing of captions or canvases: it is given
/// the shape in canvas units and builds it into a <see cref="VertexHelper"/>. The points live in
/// arrays of structs kept across builds, so a build allocates nothing; the ring is traced in
/// angle order and kept in it, points being put in place as they are added rather than the whole
/// ring sorted (but for the one case in PlaceStem).
/// </summary>
internal sealed partial class BalloonGeometry
{
    /// <summary>The centre of a balloon sits this many tail lengths from the tail's anchor.</summary>
    internal const float TailReach = 1.33f;

    // Sizes are held within these for the geometry: a box of no size would trace one point over
    // and over, and a vast one would overflow the sums below.
    internal const float MinBoxSize = 1f;

    internal const float MaxExtent = 1e6f;

    internal const int MinSegments = 4;

    // Past a quarter turn either side of the stem, the two walks would meet behind the balloon.
    private const float MaxHalfWidth = MathF.PI / 2f;

    private const float TwoPi = MathF.PI * 2f;

    // The fan's index pattern from vertex 0, shared by every balloon and grown to the largest yet.
    private static int[] s_fan = [];

    private readonly List<CaptionPoint> _pool = new();

    private readonly List<CaptionPoint> _captionPoints;

    private int _segments;

    // The balloon's edge, in angle order: the first _spotCount of _spots.
    private Spot[] _spots = [];

    private int _spotCount;

    // For the one case that sorts (see PlaceStem): the ring as traced, and its ranks by angle.
    private Spot[] _traced = [];

    private int[] _rankKeys = [];

    private int[] _tracePlaces = [];

    // The build whose outline _captionPoints last showed.
    private int _builds;

    private int _pointsShown = -1;

    // Ring positions the tail's cut takes out, marked so the ring closes up in a single pass.
    private bool[] _cutMarks = [];

    // The unit circle and each step's quadrant for the current segment count: they change only
    // with the count, and the trig dominated the rebuild.
    private RingStep[] _ring = [];

    // The shape being built: its centre, colours, the line's width and one pixel, in canvas units.
    private Vector2 _center;

    private Color32 _fill;

    private Color32 _outline;

    private float _strokeWidth;

    private float _pixel = 1f;

    public BalloonGeometry(int segments)
    {
        _segments = Math.Max(segments, MinSegments);
        _captionPoints = new List<CaptionPoint>(_segments + 4);
    }

    /// <summary>How many segments the outline is traced with; at least <see cref="MinSegments"/>.</summary>
    public int Segments
    {
        get => _segments;
        set => _segments = Math.Max(value, MinSegments);
    }

    /// <summary>The centre of the balloon last built.</summary>
    public Vector2 Center => _center;

    /// <summary>How many of the last mesh's vertices are the fan's; the outline's line follows them.</summary>
    public int FillVertexCount { get; private set; }

    /// <summary>Where the fan's triangles start among the last mesh's indices, after those of the line beneath it.</summary>
    public int FillIndexStart { get; private set; }

    /// <summary>
    /// Builds <paramref name="shape"/> into <paramref name="vh"/>, which it clears: the fan in the
    /// fill colour, then the line's strip, whose triangles lie beneath the fan but for the inner
    /// fade's.
    /// </summary>
    public void Build(VertexHelper vh, in BalloonShape shape)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        _builds++;
        _center = shape.Center;
        _fill = shape.Fill;
        _outline = shape.Outline;
        _strokeWidth = shape.StrokeWidth;
        _pixel = shape.Pixel;

        var w = shape.Size.X;
        var h = shape.Size.Y;
        var pivot = shape.Pivot;
        var rounding = float.IsFinite(shape.CornerRounding) ? Math.Clamp(shape.CornerRounding, 0f, 1f) : 0f;
        float rx, ry;
        if (w > h)
        {
            rx = w * pivot.X * rounding;
            ry = MathF.Min(h * pivot.Y, rx);
        }
        else
        {
            ry = h * pivot.Y * rounding;
            rx = MathF.Min(w * pivot.X, ry);
        }

        var center = shape.Center;
        TraceRing(center, w, h, pivot, rx, ry);
        if (shape.DrawTail)
        {
            CutTail(center, shape.Anchor, shape.TailAngle, shape.TailWidth);
        }
        else
        {
            OrderRing(_spots.AsSpan(0, _spotCount));
        }

        var points = _spots.AsSpan(0, _spotCount);
        var size = new Vector2(w, h);
        var quads = FillVertices(vh, points, center, size, shape.Offset);
        FillVertexCount = vh.CurrentVertCount;
        var columns = StrokeVertices(vh, points, center, size, shape.Offset);

        // The line goes beneath the fan: where the tail leaves the ring at a slant, the ring's
        // line runs on under the tail's base, and the fill must hide it there. Only the inner
        // fade, which softens the fill's own edge, goes over.
        StrokeTriangles(vh, FillVertexCount, columns, beneath: true);
        FillIndexStart = vh.CurrentIndexCount;
        FillTriangles(vh, 0, quads);
        StrokeTriangles(vh, FillVertexCount, columns, beneath: false);
    }

    /// <summary>Forgets the last build's counts, for a mesh left empty.</summary>
    public void Clear()
    {
        FillVertexCount = 0;
        FillIndexStart = 0;
    }

    /// <summary>The outline as <see cref="CaptionPoint"/>s, made when first asked for after a build, every angle worked out.</summary>
    public List<CaptionPoint> Points()
    {
        var points = _captionPoints;
        if (_pointsShown == _builds)
        {
            return points;
        }

        _pointsShown = _builds;
        points.Clear();
        var spots = _spots.AsSpan(0, _spotCount);
        for (var i = 0; i < spots.Length; i++)
        {
            ref var spot = ref spots[i];
            var angle = AngleOf(ref spot);
            CaptionPoint shown;
            if (i == _pool.Count)
            {
                shown = new CaptionPoint(spot.Point, angle, spot.IsStem);
                _pool.Add(shown);
            }
            else
            {
                shown = _pool[i];
                shown.point = spot.Point;
                shown.angle = angle;
                shown.isStem = spot.IsStem;
            }

            points.Add(shown);
        }

        return points;
    }

    /// <summary>
    /// Where the line through <paramref name="linePoint1"/> along <paramref name="lineVec1"/> meets
    /// the one through <paramref name="linePoint2"/> along <paramref name="lineVec2"/>; false, and
    /// the origin, when they are parallel or do not meet.
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        var d = linePoint2 - linePoint1;
        var c12 = Vector3.Cross(lineVec1, lineVec2);
        var planar = Vector3.Dot(d, c12);
        var lengthSquared = c12.LengthSquared();
        if (MathF.Abs(planar) < 0.0001f && lengthSquared > 0.0001f)
        {
            var s = Vector3.Dot(Vector3.Cross(d, lineVec2), c12) / lengthSquared;
            intersection = linePoint1 + (lineVec1 * s);
            return true;
        }

        intersection = Vector3.Zero;
        return false;
    }

    /// <summary>x wrapped into [0, length]: x − floor(x / length) × length, then clamped.</summary>
    internal static float Wrap(float x, float length) => Math.Clamp(x - (MathF.Floor(x / length) * length), 0f, length);

    /// <summary>A size held to [<paramref name="minimum"/>, <see cref="MaxExtent"/>]; the minimum when it is not a number.</summary>
    internal static float Hold(float value, float minimum) => float.IsFinite(value) ? Math.Clamp(value, minimum, MaxExtent) : minimum;

    /// <summary>A point held within <see cref="MaxExtent"/> of the origin on each axis; 0 on an axis that is not a number.</summary>
    internal static Vector2 Within(Vector2 v) => new(float.IsFinite(v.X) ? Math.Clamp(v.X, -MaxExtent, MaxExtent) : 0f, float.IsFinite(v.Y) ? Math.Clamp(v.Y, -MaxExtent, MaxExtent) : 0f);

    /// <summary>A pivot held to [0, 1] on each axis; the middle on an axis that is not a number.</summary>
    internal static Vector2 Fraction(Vector2 pivot) => new(float.IsFinite(pivot.X) ? Math.Clamp(pivot.X, 0f, 1f) : 0.5f, float.IsFinite(pivot.Y) ? Math.Clamp(pivot.Y, 0f, 1f) : 0.5f);

    private void TraceRing(Vector2 center, float w, float h, Vector2 pivot, float rx, float ry)
    {
        var ring = UnitRing();
        var capacity = ring.Length + 3;
        if (_spots.Length < capacity)
        {
            _spots = new Spot[capacity];
            _traced = new Spot[capacity];
            _rankKeys = new int[capacity];
            _tracePlaces = new int[capacity];
        }

        var halfX = w * pivot.X;
        var halfY = h * pivot.Y;
        var q0 = new Vector2(halfX - rx, halfY - ry);
        var q1 = new Vector2(rx - halfX, halfY - ry);
        var q2 = new Vector2(rx - halfX, ry - halfY);
        var q3 = new Vector2(halfX - rx, ry - halfY);
        var spots = _spots.AsSpan(0, ring.Length);
        for (var i = 0; i < spots.Length; i++)
        {
            var corner = ring[i].Quadrant switch
            {
                0 => q0,
                1 => q1,
                2 => q2,
                _ => q3,
            };
            var unit = ring[i].Unit;
            var point = center + corner + new Vector2(rx * unit.X, ry * unit.Y);
            ref var spot = ref spots[i];
            spot.Point = point;
            spot.Angle = float.NaN;
            spot.Key = KeyFrom(center, point);
            spot.Trace = i;
            spot.IsStem = false;
        }

        _spotCount = spots.Length;
    }

    // The angle is accumulated step by step exactly as the trace always did, so the cached circle
    // gives the same points to the last bit.
    private RingStep[] UnitRing()
    {
        var n = _segments;
        if (_ring.Length == n + 1)
        {
            return _ring;
        }

        var ring = new RingStep[n + 1];
        var step = TwoPi / n;
        var theta = 0f;
        for (var i = 0; i <= n; i++)
        {
            var quadrant = (int)Wrap(MathF.Floor(i / (n * 0.25f)), 4f);
            ring[i] = new RingStep(new Vector2(MathF.Cos(theta), MathF.Sin(theta)), quadrant);
            theta += step;
        }

        _ring = ring;
        return ring;
    }

    // Every outline vertex is made once and serves the quad it ends and the one it starts, and
    // the centre's once for all of them. Returns the number of quads.
    private int FillVertices(VertexHelper vh, ReadOnlySpan<Spot> points, Vector2 center, Vector2 size, Vector2 offset)
    {
        if (points.Length == 0)
        {
            return 0;
        }

        var quads = points.Length + 1;
        var vertices = vh.AddVertices(4 * quads);
        var half = new Vector2(0.5f);
        var tint = _fill;
        var hub = new UiVertex(center + offset, tint, (center / size) + half);
        var prev = hub;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i].Point;
            var edge = new UiVertex(p + offset, tint, (p / size) + half);
            var quad = vertices.Slice(4 * i, 4);
            quad[0] = prev;
            quad[1] = edge;
            quad[2] = hub;
            quad[3] = hub;
            prev = edge;
        }

        var last = vertices.Slice(4 * points.Length, 4);
        last[0] = prev;
        last[1] = vertices[1];
        last[2] = hub;
        last[3] = hub;
        return quads;
    }

    /// <summary>The fan's quads as AddUIVertexQuad has them: (0, 1, 2) and (2, 3, 0) of each.</summary>
    private static void FillTriangles(VertexHelper vh, int first, int quads)
    {
        var fan = s_fan;
        if (fan.Length < 6 * quads)
        {
            fan = new int[6 * Math.Max(quads, fan.Length / 3)];
            for (var q = 0; q < fan.Length / 6; q++)
            {
                var b = 4 * q;
                fan[6 * q] = b;
                fan[(6 * q) + 1] = b + 1;
                fan[(6 * q) + 2] = b + 2;
                fan[(6 * q) + 3] = b + 2;
                fan[(6 * q) + 4] = b + 3;
                fan[(6 * q) + 5] = b;
            }

            s_fan = fan;
        }

        Offset(fan.AsSpan(0, 6 * quads), vh.AddTriangles(2 * quads), first);
    }

    private static float AngleFrom(Vector2 center, Vector2 point) => Wrap(MathF.Atan2(point.Y - center.Y, point.X - center.X), TwoPi);

    /// <summary>An index wrapped over <paramref name="places"/> places.</summary>
    private static int WrapIndex(int places, int j) => (int)Wrap(j, places);

    private readonly record struct RingStep(Vector2 Unit, int Quadrant);
}
