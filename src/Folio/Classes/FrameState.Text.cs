using System.Globalization;

namespace Inkmere.Folio;

// The programmatic layout interface: positions and sizes as short texts ("10%", "1.5AR", "20").
// Scripts and scene content (see FrameState.Content.cs) go through the same setters, and both
// write numbers the same way on every machine: a point before the decimals, no group separators.
public sealed partial class FrameState
{
    internal const string HorizontalField = "horizontal position";
    internal const string VerticalField = "vertical position";
    internal const string DestinationField = "destination";
    internal const string OffsetField = "offset";
    internal const string WidthField = "width";
    internal const string HeightField = "height";
    internal const string MinAspectField = "minimum aspect ratio";
    internal const string MaxAspectField = "maximum aspect ratio";
    internal const string TopMarginField = "top margin";
    internal const string RightMarginField = "right margin";
    internal const string BottomMarginField = "bottom margin";
    internal const string LeftMarginField = "left margin";

    /// <summary>Moves to the <see cref="PanelPosition"/> named by <paramref name="destStr"/> (its exact member name or its number), offset 0 %.</summary>
    /// <exception cref="FrameStateFormatException">The text names no position.</exception>
    public void MoveTo(string destStr) => MoveTo(ParseDestination(destStr), "0%");

    public void MoveTo(PanelPosition dest) => MoveTo(dest, "0%");

    public void SetSize(string wStr, string? hStr) => SetSize(wStr, hStr, "", "");

    public void SetMargins(string m) => SetMargins(m, m, m, m);

    /// <summary>Every margin to <paramref name="m"/>, through its decimal text as the other setters read it.</summary>
    public void SetAllMargins(float m)
    {
        var text = m.ToString(CultureInfo.InvariantCulture);
        SetMargins(text, text, text, text);
    }

    /// <summary>Places the frame horizontally by <paramref name="horz"/> ("25%" or pixels), after clearing the old offsets.</summary>
    /// <exception cref="FrameStateFormatException">The text is not a number; the offsets stay cleared.</exception>
    public void SetHorizontalPosition(string horz, PositionType type, PositionEdgeHorz edge, PositionAlignHorz align)
    {
        h = 0f;
        leftVal = 0f;
        rightVal = 0f;
        var (value, units) = ParsePosition(horz, HorizontalField);
        hPositionType = type;
        hEdge = edge;
        hAlignType = align;
        if (type == PositionType.Center)
        {
            h = value;
            hUnits = units;
        }
        else if (type == PositionType.Edge && edge == PositionEdgeHorz.Right)
        {
            rightVal = value;
            rightUnits = units;
        }
        else if (type == PositionType.Edge && edge == PositionEdgeHorz.Left)
        {
            leftVal = value;
            leftUnits = units;
        }
    }

    /// <summary>Places the frame vertically by <paramref name="vert"/> ("25%" or pixels), after clearing the old offsets.</summary>
    /// <exception cref="FrameStateFormatException">The text is not a number; the offsets stay cleared.</exception>
    public void SetVerticalPosition(string vert, PositionType type, PositionEdgeVert edge, PositionAlignVert align)
    {
        v = 0f;
        topVal = 0f;
        bottomVal = 0f;
        var (value, units) = ParsePosition(vert, VerticalField);
        vPositionType = type;
        vEdge = edge;
        vAlignType = align;
        if (type == PositionType.Edge && edge == PositionEdgeVert.Top)
        {
            topVal = value;
            topUnits = units;
        }
        else if (type == PositionType.Edge)
        {
            bottomVal = value;
            bottomUnits = units;
        }
        else
        {
            v = value;
            vUnits = units;
        }
    }

    /// <summary>
    /// Moves to <paramref name="dest"/> at the offset <paramref name="offsetStr"/>: "o1[%][,o2[%]]",
    /// the second offset only used by <see cref="PanelPosition.Center"/> (vertically) and 0 % when left out.
    /// </summary>
    /// <exception cref="FrameStateFormatException">An offset that is used is not a number; nothing is changed.</exception>
    public void MoveTo(PanelPosition dest, string offsetStr)
    {
        if (offsetStr is null)
        {
            throw new FrameStateFormatException(OffsetField, null, "is missing");
        }

        // Pieces after the second are ignored, so they are not even read.
        var comma = offsetStr.IndexOf(',', StringComparison.Ordinal);
        var first = comma < 0 ? offsetStr : offsetStr[..comma];
        var (o1, u1) = ParsePosition(first, OffsetField);
        var (o2, u2) = (0f, PositionUnits.Percent);
        if (comma >= 0)
        {
            var rest = offsetStr[(comma + 1)..];
            var next = rest.IndexOf(',', StringComparison.Ordinal);
            (o2, u2) = ParsePosition(next < 0 ? rest : rest[..next], OffsetField);
        }

        // An off-screen destination puts the edge nearest the screen one whole parent size away;
        // the 100 is in the offset's own units, so a pixel offset moves it 100 pixels.
        switch (dest)
        {
            case PanelPosition.Left:
            case PanelPosition.OffscreenRight:
                hPositionType = PositionType.Edge;
                hEdge = PositionEdgeHorz.Left;
                leftVal = dest == PanelPosition.Left ? o1 : o1 + 100f;
                leftUnits = u1;
                break;
            case PanelPosition.Right:
            case PanelPosition.OffscreenLeft:
                hPositionType = PositionType.Edge;
                hEdge = PositionEdgeHorz.Right;
                rightVal = dest == PanelPosition.Right ? o1 : o1 + 100f;
                rightUnits = u1;
                break;
            case PanelPosition.Top:
            case PanelPosition.OffscreenBottom:
                vPositionType = PositionType.Edge;
                vEdge = PositionEdgeVert.Top;
                topVal = dest == PanelPosition.Top ? o1 : o1 + 100f;
                topUnits = u1;
                break;
            case PanelPosition.Bottom:
            case PanelPosition.OffscreenTop:
                vPositionType = PositionType.Edge;
                vEdge = PositionEdgeVert.Bottom;
                bottomVal = dest == PanelPosition.Bottom ? o1 : o1 + 100f;
                bottomUnits = u1;
                break;
            case PanelPosition.Center:
                hPositionType = PositionType.Center;
                vPositionType = PositionType.Center;
                h = o1;
                hUnits = u1;
                v = o2;
                vUnits = u2;
                break;
        }
    }

    /// <summary>
    /// Sets the width and, when given, the height ("50%", "1.5AR" or pixels), and both aspect-ratio
    /// limits ("" for none).
    /// </summary>
    /// <exception cref="FrameStateFormatException">A text is missing or not a number; what was set before it stays set.</exception>
    public void SetSize(string wStr, string? hStr, string minAR, string maxAR)
    {
        SetWidth(wStr);
        heightVal = 0f;
        if (hStr != null)
        {
            SetHeight(hStr);
        }

        minAspectRatioVal = 0f;
        maxAspectRatioVal = 0f;
        minAspectRatioVal = ParseOptional(minAR, MinAspectField);
        maxAspectRatioVal = ParseOptional(maxAR, MaxAspectField);
    }

    /// <summary>"50%" of the screen rectangle's width, "1.5AR" times the frame's height, or pixels.</summary>
    /// <exception cref="FrameStateFormatException">The text is missing or not a number; the width stays 0.</exception>
    public void SetWidth(string wStr)
    {
        widthVal = 0f;
        if (wStr is null)
        {
            throw new FrameStateFormatException(WidthField, null, "is missing");
        }

        var number = wStr.AsSpan();
        if (wStr.EndsWith("AR", StringComparison.Ordinal))
        {
            widthUnits = WidthUnits.PercentPanelHeight;
            number = number[..^2];
        }
        else if (wStr.EndsWith('%'))
        {
            widthUnits = WidthUnits.PercentParentWidth;
            number = number[..^1];
        }
        else
        {
            widthUnits = WidthUnits.Pixels;
        }

        widthVal = ParseNumber(number, wStr, WidthField);
    }

    /// <summary>"50%" of the screen rectangle's height, "0.5AR" times the frame's width, or pixels; null only clears it.</summary>
    /// <exception cref="FrameStateFormatException">The text is not a number; the height stays 0.</exception>
    public void SetHeight(string? hStr)
    {
        heightVal = 0f;
        if (hStr is null)
        {
            return;
        }

        var number = hStr.AsSpan();
        if (hStr.EndsWith("AR", StringComparison.Ordinal))
        {
            heightUnits = HeightUnits.PercentPanelWidth;
            number = number[..^2];
        }
        else if (hStr.EndsWith('%'))
        {
            heightUnits = HeightUnits.PercentParentHeight;
            number = number[..^1];
        }
        else
        {
            heightUnits = HeightUnits.Pixels;
        }

        heightVal = ParseNumber(number, hStr, HeightField);
    }

    /// <summary>Sets each margin from its text, "" for 0.</summary>
    /// <exception cref="FrameStateFormatException">A text is missing or not a number; the margins before it are set, the rest 0.</exception>
    public void SetMargins(string mTop, string mRight, string mBottom, string mLeft)
    {
        marginTopVal = 0f;
        marginRightVal = 0f;
        marginBottomVal = 0f;
        marginLeftVal = 0f;
        marginTopVal = ParseOptional(mTop, TopMarginField);
        marginRightVal = ParseOptional(mRight, RightMarginField);
        marginBottomVal = ParseOptional(mBottom, BottomMarginField);
        marginLeftVal = ParseOptional(mLeft, LeftMarginField);
    }

    /// <summary>A <see cref="PanelPosition"/> by its exact member name or its number.</summary>
    internal static PanelPosition ParseDestination(string destStr) => destStr switch
    {
        null => throw new FrameStateFormatException(DestinationField, null, "is missing"),
        nameof(PanelPosition.OffscreenLeft) => PanelPosition.OffscreenLeft,
        nameof(PanelPosition.Left) => PanelPosition.Left,
        nameof(PanelPosition.OffscreenRight) => PanelPosition.OffscreenRight,
        nameof(PanelPosition.Right) => PanelPosition.Right,
        nameof(PanelPosition.OffscreenBottom) => PanelPosition.OffscreenBottom,
        nameof(PanelPosition.Bottom) => PanelPosition.Bottom,
        nameof(PanelPosition.OffscreenTop) => PanelPosition.OffscreenTop,
        nameof(PanelPosition.Top) => PanelPosition.Top,
        nameof(PanelPosition.Center) => PanelPosition.Center,
        _ when int.TryParse(destStr, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && Enum.IsDefined((PanelPosition)value) => (PanelPosition)value,
        _ => throw new FrameStateFormatException(DestinationField, destStr, "names no PanelPosition member"),
    };

    private static (float Value, PositionUnits Units) ParsePosition(string text, string field)
    {
        if (text is null)
        {
            throw new FrameStateFormatException(field, null, "is missing");
        }

        return text.EndsWith('%')
            ? (ParseNumber(text.AsSpan(0, text.Length - 1), text, field), PositionUnits.Percent)
            : (ParseNumber(text, text, field), PositionUnits.Pixels);
    }

    /// <summary>0 for "", the number otherwise; a missing text is an error, not "".</summary>
    private static float ParseOptional(string text, string field)
    {
        if (text is null)
        {
            throw new FrameStateFormatException(field, null, "is missing");
        }

        return text.Length == 0 ? 0f : ParseNumber(text, text, field);
    }

    private static float ParseNumber(ReadOnlySpan<char> number, string text, string field)
    {
        // Fixed conventions, for scripts as for content: a layout reads the same on every machine,
        // and "1,5" or "1.000" is an error rather than fifteen or a thousand.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new FrameStateFormatException(field, text, "is not a number");
        }

        if (!float.IsFinite(value))
        {
            throw new FrameStateFormatException(field, text, "is not a finite number");
        }

        return value;
    }
}
