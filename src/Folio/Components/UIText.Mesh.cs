using System.Numerics;
using System.Runtime.InteropServices;
using Inkmere.Platform;

namespace Inkmere.Folio;

// The balloon: a rounded rectangle the size of the text box, traced by a ring of points around
// its centre, with a wedge cut into the ring for the tail, drawn as a fan of quads. Points come
// from a pool kept across rebuilds, so a rebuild of the same balloon allocates nothing. The ring is
// traced in angle order and kept in it: points are put in place as they are added rather than
// the whole ring sorted (but for the one case in CutTail's PlaceStem).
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

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every time.
    private static readonly Comparison<CaptionPoint> ByAngle = CompareByAngle;

    private readonly List<CaptionPoint> _pool = new();

    // Ring positions the tail's cut takes out, marked so the ring closes up in a single pass.
    private bool[] _cutMarks = [];

    // The unit circle and each step's quadrant for the current segment count: they change only
    // with the count, and the trig dominated the rebuild.
    private RingStep[] _ring = [];

    private int _poolUsed;

    // What the last mesh was built from; see UpdateForCaptionState.
    private MeshKey _builtFrom;

    private bool _built;

    /// <summary>How many times the mesh has been built; for tests.</summary>
    internal int MeshBuilds { get; private set; }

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
        if (_captionState is not { } state || _boxRect is not { IsDestroyed: false } box)
        {
            return;
        }

        _builtFrom = MeshInputs();
        _built = true;

        var points = _captionPoints ??= new List<CaptionPoint>(m_segments + 4);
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

        points.Clear();
        _poolUsed = 0;
        TraceRing(points, center, w, h, pivot, rx, ry);
        if (state.drawTail)
        {
            CutTail(points, center, anchor, alpha, state.tailWidth);
        }
        else
        {
            OrderRing(points);
        }

        Fill(vh, points, center, w, h, ownRect.Position);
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
            m_segments);
    }

    private void TraceRing(List<CaptionPoint> points, Vector2 center, float w, float h, Vector2 pivot, float rx, float ry)
    {
        var ring = UnitRing();
        var halfX = w * pivot.X;
        var halfY = h * pivot.Y;
        var q0 = new Vector2(halfX - rx, halfY - ry);
        var q1 = new Vector2(rx - halfX, halfY - ry);
        var q2 = new Vector2(rx - halfX, ry - halfY);
        var q3 = new Vector2(halfX - rx, ry - halfY);
        for (var i = 0; i < ring.Length; i++)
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
            points.Add(Take(point, AngleFrom(center, point), false));
        }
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

    /// <summary>
    /// Puts the traced ring in angle order. It comes out in order but for its closing point, which
    /// doubles the first and may land just past the start of the turn, and the odd neighbour a
    /// rounding error swapped; each such point is moved back to its place, before any of equal angle.
    /// </summary>
    private static void OrderRing(List<CaptionPoint> points)
    {
        var span = CollectionsMarshal.AsSpan(points);
        for (var i = 1; i < span.Length; i++)
        {
            var moved = span[i];
            if (moved.angle >= span[i - 1].angle)
            {
                continue;
            }

            var at = From(span[..i], moved.angle);
            span[at..i].CopyTo(span[(at + 1)..]);
            span[at] = moved;
        }
    }

    /// <summary>Inserts <paramref name="point"/> before any point of equal angle, returning its position.</summary>
    private static int InsertInOrder(List<CaptionPoint> points, CaptionPoint point)
    {
        var at = From(CollectionsMarshal.AsSpan(points), point.angle);
        points.Insert(at, point);
        return at;
    }

    /// <summary>The first position in the ordered <paramref name="span"/> whose angle is not below <paramref name="angle"/>.</summary>
    private static int From(ReadOnlySpan<CaptionPoint> span, float angle)
    {
        var lo = 0;
        var hi = span.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (span[mid].angle < angle)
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

    // Each fan step of StepThroughPointsAndFill, inline: every outline vertex is made once and
    // serves the quad it ends and the one it starts, and the centre's once for all of them.
    private void Fill(VertexHelper vh, List<CaptionPoint> points, Vector2 center, float w, float h, Vector2 offset)
    {
        if (points.Count == 0)
        {
            return;
        }

        var size = new Vector2(w, h);
        var half = new Vector2(0.5f);
        var tint = color;
        Span<UiVertex> quad = stackalloc UiVertex[4];
        var hub = new UiVertex(center + offset, tint, (center / size) + half);
        quad[2] = hub;
        quad[3] = hub;
        var prev = hub;
        var first = hub;
        var span = CollectionsMarshal.AsSpan(points);
        for (var i = 0; i < span.Length; i++)
        {
            var p = span[i].point;
            var edge = new UiVertex(p + offset, tint, (p / size) + half);
            quad[0] = prev;
            quad[1] = edge;
            vh.AddUIVertexQuad(quad);
            prev = edge;
            if (i == 0)
            {
                first = edge;
            }
        }

        quad[0] = prev;
        quad[1] = first;
        vh.AddUIVertexQuad(quad);
    }

    private CaptionPoint Take(Vector2 point, float angle, bool isStem)
    {
        if (_poolUsed == _pool.Count)
        {
            _pool.Add(new CaptionPoint(point, angle, isStem));
            return _pool[_poolUsed++];
        }

        var reused = _pool[_poolUsed++];
        reused.point = point;
        reused.angle = angle;
        reused.isStem = isStem;
        return reused;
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
        int Segments);
}
