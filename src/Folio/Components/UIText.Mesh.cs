using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// The balloon: a rounded rectangle the size of the text box, traced by a ring of points around
// its centre, with a wedge cut into the ring for the tail, drawn as a fan of quads and inked round
// with a line (UIText.Outline.cs). The points live in an array of structs kept across rebuilds, so
// a rebuild allocates nothing; the ring is traced in angle order and kept in it, points being put
// in place as they are added rather than the whole ring sorted (but for the one case in PlaceStem).
public sealed partial class UIText
{
    /// <summary>The centre of a balloon sits this many tail lengths from the tail's anchor.</summary>
    internal const float TailReach = 1.33f;

    // Sizes are held within these for the geometry: a box of no size would trace one point over
    // and over, and a vast one would overflow the sums below.
    internal const float MinBoxSize = 1f;

    internal const float MaxExtent = 1e6f;

    // Past a quarter turn either side of the stem, the two walks would meet behind the balloon.
    private const float MaxHalfWidth = MathF.PI / 2f;

    private const float TwoPi = MathF.PI * 2f;

    // The fan's index pattern from vertex 0, shared by every balloon and grown to the largest yet.
    private static int[] s_fan = [];

    private readonly List<CaptionPoint> _pool = new();

    // The balloon's edge, in angle order: the first _spotCount of _spots.
    private Spot[] _spots = [];

    private int _spotCount;

    // For the one case that sorts (see PlaceStem): the ring as traced, and its ranks by angle.
    private Spot[] _traced = [];

    private int[] _rankKeys = [];

    private int[] _tracePlaces = [];

    // The mesh build whose outline _captionPoints last showed.
    private int _pointsShown = -1;

    // Ring positions the tail's cut takes out, marked so the ring closes up in a single pass.
    private bool[] _cutMarks = [];

    // The unit circle and each step's quadrant for the current segment count: they change only
    // with the count, and the trig dominated the rebuild.
    private RingStep[] _ring = [];

    // What the last mesh was built from; see UpdateForCaptionState.
    private MeshKey _builtFrom;

    private bool _built;

    /// <summary>How many times the mesh has been built; for tests.</summary>
    internal int MeshBuilds { get; private set; }

    /// <summary>How many of the mesh's vertices are the fan's; the outline's line follows them.</summary>
    internal int FillVertexCount { get; private set; }

    /// <summary>Where the fan's triangles start among the mesh's indices, after those of the line beneath it.</summary>
    internal int FillIndexStart { get; private set; }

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

    /// <summary>One step of a fan: the quad (previous edge point, this edge point, centre, centre).</summary>
    public static void StepThroughPointsAndFill(Vector2 center, Vector2 edge, ref Vector2 prevX, ref Vector2 prevY, out Vector2 pos0, out Vector2 pos1, out Vector2 pos2, out Vector2 pos3)
    {
        pos0 = prevX;
        pos1 = edge;
        pos2 = center;
        pos3 = center;
        prevX = edge;
        prevY = center;
    }

    /// <summary>Orders outline points by angle, smallest first.</summary>
    public static int CompareByAngle(CaptionPoint a, CaptionPoint b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.angle.CompareTo(b.angle);
    }

    /// <summary>Orders outline points by angle, largest last.</summary>
    public static int SortByAngle(CaptionPoint a, CaptionPoint b) => CompareByAngle(a, b);

    /// <summary>Builds the mesh into <paramref name="vh"/> as the canvas would; for tests and tools.</summary>
    internal void PopulateMesh(VertexHelper vh) => OnPopulateMesh(vh);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        MeshBuilds++;
        _built = false;
        FillVertexCount = 0;
        FillIndexStart = 0;
        if (_captionState is not { } state || _boxRect is not { IsDestroyed: false } box)
        {
            return;
        }

        _builtFrom = MeshInputs();
        _built = true;

        var boxRect = box.Rect;
        var w = Hold(boxRect.Width, MinBoxSize);
        var h = Hold(boxRect.Height, MinBoxSize);
        var pivot = Fraction(box.pivot);
        var ownRect = RectTransform?.Rect ?? default;
        var own = new Vector2(Hold(ownRect.Width, 0f), Hold(ownRect.Height, 0f));

        Vector2 center;
        var anchor = Vector2.Zero;
        var alpha = 0f;
        if (state.drawTail)
        {
            anchor = Within(new Vector2(own.X * state.layout.X, own.Y * (1f - state.layout.Y)));
            alpha = _tailAngle;
            var reach = TailReach * Hold(state.tailHeight, 0f);
            center = Within(anchor + (reach * new Vector2(MathF.Cos(alpha), MathF.Sin(alpha))));
        }
        else
        {
            var top = _screenHeight - state.layout.Y - _screenRect.Y;
            var x = state.layout.X + (w / 2f) - _screenRect.X;
            var y = state.vertAlign switch
            {
                CaptionVertAlign.Center => top - (state.layout.Height / 2f),
                CaptionVertAlign.Bottom => top - state.layout.Height + (h / 2f),
                _ => top - (h / 2f),
            };
            center = Within(new Vector2(x, y));
        }

        _rectCenter = center;
        box.anchoredPosition = center - (box.anchorMin * own);

        var rounding = float.IsFinite(state.cornerRounding) ? Math.Clamp(state.cornerRounding, 0f, 1f) : 0f;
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

        TraceRing(center, w, h, pivot, rx, ry);
        if (state.drawTail)
        {
            CutTail(center, anchor, alpha, state.tailWidth);
        }
        else
        {
            OrderRing(_spots.AsSpan(0, _spotCount));
        }

        var points = _spots.AsSpan(0, _spotCount);
        var size = new Vector2(w, h);
        var quads = FillVertices(vh, points, center, size, ownRect.Position);
        FillVertexCount = vh.CurrentVertCount;
        var columns = StrokeVertices(vh, points, center, size, ownRect.Position);

        // The line goes beneath the fan: where the tail leaves the ring at a slant, the ring's
        // line runs on under the tail's base, and the fill must hide it there. Only the inner
        // fade, which softens the fill's own edge, goes over.
        StrokeTriangles(vh, FillVertexCount, columns, beneath: true);
        FillIndexStart = vh.CurrentIndexCount;
        FillTriangles(vh, 0, quads);
        StrokeTriangles(vh, FillVertexCount, columns, beneath: false);
    }

    private MeshKey MeshInputs()
    {
        var state = _captionState;
        var box = _boxRect;
        return new MeshKey(
            state?.drawTail ?? false,
            state?.layout ?? default,
            state?.tailHeight ?? 0f,
            state?.tailWidth ?? 0f,
            state?.cornerRounding ?? 0f,
            state?.vertAlign ?? CaptionVertAlign.Top,
            _tailAngle,
            box?.Rect.Size ?? default,
            box?.pivot ?? default,
            box?.anchorMin ?? default,
            RectTransform?.Rect ?? default,
            _screenRect,
            _screenHeight,
            m_segments,
            _strokeWidth,
            _pixel,
            outlineColor);
    }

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
        var n = m_segments;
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

    // Each fan step of StepThroughPointsAndFill, inline: every outline vertex is made once and
    // serves the quad it ends and the one it starts, and the centre's once for all of them.
    // Returns the number of quads.
    private int FillVertices(VertexHelper vh, ReadOnlySpan<Spot> points, Vector2 center, Vector2 size, Vector2 offset)
    {
        if (points.Length == 0)
        {
            return 0;
        }

        var quads = points.Length + 1;
        var vertices = vh.AddVertices(4 * quads);
        var half = new Vector2(0.5f);
        var tint = color;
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

    /// <summary>The outline as <see cref="CaptionPoint"/>s, made when first asked for after a rebuild, every angle worked out.</summary>
    private List<CaptionPoint> ShowPoints()
    {
        var points = _captionPoints ??= new List<CaptionPoint>(m_segments + 4);
        if (_pointsShown == MeshBuilds)
        {
            return points;
        }

        _pointsShown = MeshBuilds;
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

    private static float AngleFrom(Vector2 center, Vector2 point) => Wrap(MathF.Atan2(point.Y - center.Y, point.X - center.X), TwoPi);

    /// <summary>x wrapped into [0, length]: x − floor(x / length) × length, then clamped.</summary>
    internal static float Wrap(float x, float length) => Math.Clamp(x - (MathF.Floor(x / length) * length), 0f, length);

    /// <summary>An index wrapped over <paramref name="places"/> places.</summary>
    private static int WrapIndex(int places, int j) => (int)Wrap(j, places);

    private static float Hold(float value, float minimum) => float.IsFinite(value) ? Math.Clamp(value, minimum, MaxExtent) : minimum;

    private static Vector2 Within(Vector2 v) => new(float.IsFinite(v.X) ? Math.Clamp(v.X, -MaxExtent, MaxExtent) : 0f, float.IsFinite(v.Y) ? Math.Clamp(v.Y, -MaxExtent, MaxExtent) : 0f);

    private static Vector2 Fraction(Vector2 pivot) => new(float.IsFinite(pivot.X) ? Math.Clamp(pivot.X, 0f, 1f) : 0.5f, float.IsFinite(pivot.Y) ? Math.Clamp(pivot.Y, 0f, 1f) : 0.5f);

    private readonly record struct RingStep(Vector2 Unit, int Quadrant);

    private readonly record struct MeshKey(
        bool DrawTail,
        Rect Layout,
        float TailHeight,
        float TailWidth,
        float CornerRounding,
        CaptionVertAlign VertAlign,
        float TailAngle,
        Vector2 BoxSize,
        Vector2 BoxPivot,
        Vector2 BoxAnchor,
        Rect Own,
        Rect Screen,
        float ScreenHeight,
        int Segments,
        float StrokeWidth,
        float Pixel,
        Color32 OutlineColor);
}
