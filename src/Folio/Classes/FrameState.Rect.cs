using Inkmere.Platform;

namespace Inkmere.Folio;

// Turning the layout into pixels. Runs several times per frame per panel, so it only does
// arithmetic on fields.
public sealed partial class FrameState
{
    /// <summary>The frame's rectangle with its margins taken off.</summary>
    public Rect GetRect() => GetRect(true);

    /// <summary>
    /// The frame's rectangle in device pixels, y up from the bottom of the screen, inside the
    /// renderer's screen rectangle; empty without a renderer. Also rewrites the <c>px…</c> fields
    /// and the calc methods with what it found (the edges as they were before the margins).
    /// </summary>
    public Rect GetRect(bool includeMargins)
    {
        widthCalcMethod = WidthCalcMethod.NoDimensions;
        heightCalcMethod = HeightCalcMethod.NoDimensions;
        pxTop = -1f;
        pxRight = -1f;
        pxBottom = -1f;
        pxLeft = -1f;
        pxWidth = 0f;
        pxHeight = 0f;
        pxCenterH = -1f;
        pxCenterV = -1f;
        if (FolioCore.folioRenderer is not { } renderer)
        {
            return default;
        }

        var screen = renderer.screenRect;
        var sw = screen.Width;
        var sh = screen.Height;

        MeasureSize(sw, sh);
        PlaceHorizontally(sw);
        PlaceVertically(sh);

        // An edge still at the sentinel comes from the other edge and the size. The sentinel is
        // compared exactly, so an edge that lands on -1 by its values is derived again too.
        if (pxTop == -1f)
        {
            pxTop = pxBottom + pxHeight;
            heightCalcMethod = HeightCalcMethod.BottomAndHeight;
        }

        if (pxBottom == -1f)
        {
            pxBottom = pxTop - pxHeight;
            heightCalcMethod = HeightCalcMethod.TopAndHeight;
        }

        if (pxRight == -1f)
        {
            pxRight = pxLeft + pxWidth;
            widthCalcMethod = WidthCalcMethod.LeftAndWidth;
        }

        if (pxLeft == -1f)
        {
            pxLeft = pxRight - pxWidth;
            widthCalcMethod = WidthCalcMethod.RightAndWidth;
        }

        LimitAspectRatio();
        return TakeMargins(screen, includeMargins);
    }

    private void MeasureSize(float sw, float sh)
    {
        if (widthUnits == WidthUnits.Pixels)
        {
            pxWidth = widthVal;
        }
        else if (widthUnits == WidthUnits.PercentParentWidth)
        {
            pxWidth = sw * (widthVal * 0.01f);
        }

        if (heightUnits == HeightUnits.Pixels)
        {
            pxHeight = heightVal;
        }
        else if (heightUnits == HeightUnits.PercentParentHeight)
        {
            pxHeight = sh * (heightVal * 0.01f);
        }
        else if (heightUnits == HeightUnits.PercentPanelWidth)
        {
            // A plain factor of the width; a width that is itself relative to the height is still
            // 0 here, so a pair relative to each other comes out 0 by 0.
            pxHeight = pxWidth * heightVal;
        }

        if (widthUnits == WidthUnits.PercentPanelHeight)
        {
            pxWidth = pxHeight * widthVal;
        }
    }

    private void PlaceHorizontally(float sw)
    {
        if (hPositionType == PositionType.Edge && hEdge == PositionEdgeHorz.Right)
        {
            pxRight = sw - Measure(rightVal, rightUnits, sw);
            widthCalcMethod = WidthCalcMethod.Right;
        }
        else if (hPositionType == PositionType.Edge && hEdge == PositionEdgeHorz.Left)
        {
            pxLeft = Measure(leftVal, leftUnits, sw);
            widthCalcMethod = WidthCalcMethod.Left;
        }
        else if (hPositionType == PositionType.Center)
        {
            pxCenterH = (sw * 0.5f) + Measure(h, hUnits, sw);
            pxLeft = pxCenterH - (pxWidth * 0.5f);
            pxRight = pxCenterH + (pxWidth * 0.5f);
            widthCalcMethod = WidthCalcMethod.CenterAndWidth;
        }
    }

    private void PlaceVertically(float sh)
    {
        if (vPositionType == PositionType.Edge && vEdge == PositionEdgeVert.Bottom)
        {
            pxBottom = Measure(bottomVal, bottomUnits, sh);
            heightCalcMethod = HeightCalcMethod.Bottom;
        }
        else if (vPositionType == PositionType.Edge && vEdge == PositionEdgeVert.Top)
        {
            pxTop = sh - Measure(topVal, topUnits, sh);
            heightCalcMethod = HeightCalcMethod.Top;
        }
        else if (vPositionType == PositionType.Center)
        {
            pxCenterV = (sh * 0.5f) + Measure(v, vUnits, sh);
            pxBottom = pxCenterV - (pxHeight * 0.5f);
            pxTop = pxCenterV + (pxHeight * 0.5f);
            heightCalcMethod = HeightCalcMethod.CenterAndHeight;
        }
    }

    // Both limits compare the ratio the frame had before either was applied; a ratio exactly at
    // a limit is left alone.
    private void LimitAspectRatio()
    {
        var width = pxRight - pxLeft;
        var height = pxTop - pxBottom;
        var ratio = width / height;

        if (maxAspectRatioVal > 0f && ratio > maxAspectRatioVal)
        {
            var newWidth = height * maxAspectRatioVal;
            var excess = width - newWidth;
            pxWidth = newWidth;
            pxHeight = height;
            switch (hAlignType)
            {
                case PositionAlignHorz.Left:
                    pxRight -= excess;
                    break;
                case PositionAlignHorz.Center:
                    pxLeft += excess / 2f;
                    pxRight -= excess / 2f;
                    break;
                case PositionAlignHorz.Right:
                    pxLeft += excess;
                    break;
            }
        }

        if (minAspectRatioVal > 0f && ratio < minAspectRatioVal)
        {
            var currentWidth = pxRight - pxLeft;
            var newHeight = currentWidth / minAspectRatioVal;
            var excess = height - newHeight;
            pxWidth = currentWidth;
            pxHeight = newHeight;
            switch (vAlignType)
            {
                case PositionAlignVert.Top:
                    pxBottom += excess;
                    break;
                case PositionAlignVert.Middle:
                    pxTop -= excess / 2f;
                    pxBottom += excess / 2f;
                    break;
                case PositionAlignVert.Bottom:
                    pxTop -= excess;
                    break;
            }
        }
    }

    /// <summary>
    /// The rectangle inside the margins, at least one pixel each way; a frame narrower than its
    /// margins keeps its one pixel at most one left margin in from its left edge.
    /// </summary>
    private Rect TakeMargins(Rect screen, bool includeMargins)
    {
        var (top, right, bottom, left) = (0f, 0f, 0f, 0f);
        if (includeMargins)
        {
            var s = FolioCore.resolutionScale;
            top = marginTopVal * 2f * s;
            right = marginRightVal * 2f * s;
            bottom = marginBottomVal * 2f * s;
            left = marginLeftVal * 2f * s;
        }

        var innerWidth = MathF.Max(pxRight - right - (pxLeft + left), 1f);
        var innerHeight = MathF.Max(pxTop - top - (pxBottom + bottom), 1f);
        pxWidth = innerWidth;
        pxHeight = innerHeight;
        return new Rect(
            screen.X + pxLeft + MathF.Min(left, innerWidth),
            screen.Y + pxBottom + MathF.Min(bottom, innerHeight),
            innerWidth,
            innerHeight);
    }

    private static float Measure(float value, PositionUnits units, float parentSize) =>
        units == PositionUnits.Percent ? parentSize * (value * 0.01f) : value;
}
