using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// The balloon: a rounded rectangle the size of the text box, traced by a ring of points around
// its centre, with a wedge cut into the ring for the tail, drawn as a fan of quads. Points come
// from a pool kept across rebuilds, so a rebuild of the same balloon allocates nothing.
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

    private readonly List<int> _removals = new();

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

        points.Sort(ByAngle);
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
        var n = m_segments;
        var step = TwoPi / n;
        var theta = 0f;
        var halfX = w * pivot.X;
        var halfY = h * pivot.Y;
        for (var i = 0; i <= n; i++)
        {
            var quadrant = (int)Wrap(MathF.Floor(i / (n * 0.25f)), 4f);
            var corner = quadrant switch
            {
                0 => new Vector2(halfX - rx, halfY - ry),
                1 => new Vector2(rx - halfX, halfY - ry),
                2 => new Vector2(rx - halfX, ry - halfY),
                _ => new Vector2(halfX - rx, ry - halfY),
            };
            var point = center + corner + new Vector2(rx * MathF.Cos(theta), ry * MathF.Sin(theta));
            points.Add(Take(point, AngleFrom(center, point), false));
            theta += step;
        }
    }

    private void Fill(VertexHelper vh, List<CaptionPoint> points, Vector2 center, float w, float h, Vector2 offset)
    {
        if (points.Count == 0)
        {
            return;
        }

        Span<Vector2> positions = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        var prevX = center;
        var prevY = center;
        for (var i = 0; i < points.Count; i++)
        {
            StepThroughPointsAndFill(center, points[i].point, ref prevX, ref prevY, out var p0, out var p1, out var p2, out var p3);
            AddFanQuad(vh, positions, uvs, p0, p1, p2, p3, w, h, offset);
        }

        AddFanQuad(vh, positions, uvs, points[^1].point, points[0].point, center, center, w, h, offset);
    }

    private void AddFanQuad(VertexHelper vh, Span<Vector2> positions, Span<Vector2> uvs, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float w, float h, Vector2 offset)
    {
        positions[0] = p0 + offset;
        positions[1] = p1 + offset;
        positions[2] = p2 + offset;
        positions[3] = p3 + offset;
        uvs[0] = new Vector2((p0.X / w) + 0.5f, (p0.Y / h) + 0.5f);
        uvs[1] = new Vector2((p1.X / w) + 0.5f, (p1.Y / h) + 0.5f);
        uvs[2] = new Vector2((p2.X / w) + 0.5f, (p2.Y / h) + 0.5f);
        uvs[3] = new Vector2((p3.X / w) + 0.5f, (p3.Y / h) + 0.5f);
        AddQuad(vh, positions, uvs);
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

    /// <summary>An index wrapped over the list less its last place, which a wrap never reaches.</summary>
    private static int WrapIndex(List<CaptionPoint> points, int j) => (int)Wrap(j, points.Count - 1);

    private static float Hold(float value, float minimum) => float.IsFinite(value) ? Math.Clamp(value, minimum, MaxExtent) : minimum;

    private static Vector2 Within(Vector2 v) => new(float.IsFinite(v.X) ? Math.Clamp(v.X, -MaxExtent, MaxExtent) : 0f, float.IsFinite(v.Y) ? Math.Clamp(v.Y, -MaxExtent, MaxExtent) : 0f);

    private static Vector2 Fraction(Vector2 pivot) => new(float.IsFinite(pivot.X) ? Math.Clamp(pivot.X, 0f, 1f) : 0.5f, float.IsFinite(pivot.Y) ? Math.Clamp(pivot.Y, 0f, 1f) : 0.5f);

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
