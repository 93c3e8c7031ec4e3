using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// Where the balloon goes and what shape it is, worked out from the caption's composite state
// and the object's rectangles; its geometry (ring, tail, outline) is BalloonGeometry's.
public sealed partial class UIText
{
    /// <summary>The centre of a balloon sits this many tail lengths from the tail's anchor.</summary>
    internal const float TailReach = BalloonGeometry.TailReach;

    internal const float MinBoxSize = BalloonGeometry.MinBoxSize;

    internal const float MaxExtent = BalloonGeometry.MaxExtent;

    private readonly BalloonGeometry _geometry = new(360);

    // What the last mesh was built from; see UpdateForCaptionState.
    private MeshKey _builtFrom;

    private bool _built;

    /// <summary>How many times the mesh has been built; for tests.</summary>
    internal int MeshBuilds { get; private set; }

    /// <summary>How many of the mesh's vertices are the fan's; the outline's line follows them.</summary>
    internal int FillVertexCount => _geometry.FillVertexCount;

    /// <summary>Where the fan's triangles start among the mesh's indices, after those of the line beneath it.</summary>
    internal int FillIndexStart => _geometry.FillIndexStart;

    /// <summary>How many builds had a stem pointing exactly along a ring point; for tests and benchmarks.</summary>
    internal int StemTies => _geometry.StemTies;

    /// <summary>
    /// Where the line through <paramref name="linePoint1"/> along <paramref name="lineVec1"/> meets
    /// the one through <paramref name="linePoint2"/> along <paramref name="lineVec2"/>; false, and
    /// the origin, when they are parallel or do not meet.
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2) =>
        BalloonGeometry.LineLineIntersection(out intersection, linePoint1, lineVec1, linePoint2, lineVec2);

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
        _geometry.Clear();
        if (_captionState is not { } state || _boxRect is not { IsDestroyed: false } box)
        {
            return;
        }

        _builtFrom = MeshInputs();
        _built = true;

        var boxRect = box.Rect;
        var w = BalloonGeometry.Hold(boxRect.Width, MinBoxSize);
        var h = BalloonGeometry.Hold(boxRect.Height, MinBoxSize);
        var pivot = BalloonGeometry.Fraction(box.pivot);
        var ownRect = RectTransform?.Rect ?? default;
        var own = new Vector2(BalloonGeometry.Hold(ownRect.Width, 0f), BalloonGeometry.Hold(ownRect.Height, 0f));

        Vector2 center;
        var anchor = Vector2.Zero;
        var alpha = 0f;
        if (state.drawTail)
        {
            anchor = BalloonGeometry.Within(new Vector2(own.X * state.layout.X, own.Y * (1f - state.layout.Y)));
            alpha = _tailAngle;
            var reach = TailReach * BalloonGeometry.Hold(state.tailHeight, 0f);
            center = BalloonGeometry.Within(anchor + (reach * new Vector2(MathF.Cos(alpha), MathF.Sin(alpha))));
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
            center = BalloonGeometry.Within(new Vector2(x, y));
        }

        _rectCenter = center;
        box.anchoredPosition = center - (box.anchorMin * own);
        _geometry.Segments = m_segments;
        _geometry.Build(vh, new BalloonShape(
            center, new Vector2(w, h), pivot, state.cornerRounding, state.drawTail, anchor, alpha, state.tailWidth,
            ownRect.Position, color, outlineColor, _strokeWidth, _pixel));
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
