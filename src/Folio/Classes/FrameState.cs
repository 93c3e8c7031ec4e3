using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// One named layout of a panel's frame: where it sits in the comic's screen rectangle, how big it
/// is, the aspect ratios it may take, its margins and its matte and border. The panel's frame
/// script picks states by id and blends the rectangles <see cref="GetRect(bool)"/> gives.
/// </summary>
public sealed partial class FrameState : IScriptState, IContentValidation
{
    public const string HoldCommand = StateScript.HoldCommand;

    /// <summary>The frame-script word for a step with no frame: it names no state, so the panel hides.</summary>
    public const string EndCommand = StateScript.EndCommand;

    public string id = "New state";

    public int index;

    public VisibilityState visibilityState = VisibilityState.On;

    public float leftVal;
    public PositionUnits leftUnits = PositionUnits.Pixels;
    public float rightVal;
    public PositionUnits rightUnits = PositionUnits.Pixels;
    public PositionType hPositionType = PositionType.Center;
    public PositionEdgeHorz hEdge = PositionEdgeHorz.Left;

    /// <summary>The centre's offset from the middle of the screen rectangle, positive to the right.</summary>
    public float h;
    public PositionUnits hUnits = PositionUnits.Pixels;

    public float topVal;
    public PositionUnits topUnits = PositionUnits.Pixels;
    public float bottomVal;
    public PositionUnits bottomUnits = PositionUnits.Pixels;
    public PositionType vPositionType = PositionType.Center;
    public PositionEdgeVert vEdge = PositionEdgeVert.Top;

    /// <summary>The centre's offset from the middle of the screen rectangle, positive upwards.</summary>
    public float v;
    public PositionUnits vUnits = PositionUnits.Pixels;

    /// <summary>The side that stays put when the maximum aspect ratio narrows the frame.</summary>
    public PositionAlignHorz hAlignType = PositionAlignHorz.Center;

    /// <summary>The side that stays put when the minimum aspect ratio lowers the frame.</summary>
    public PositionAlignVert vAlignType = PositionAlignVert.Middle;

    public float widthVal = 100f;
    public WidthUnits widthUnits = WidthUnits.PercentParentWidth;
    public float heightVal = 100f;
    public HeightUnits heightUnits = HeightUnits.PercentParentHeight;

    /// <summary>The least width / height allowed; 0 or less for none.</summary>
    public float minAspectRatioVal;

    /// <summary>The greatest width / height allowed; 0 or less for none.</summary>
    public float maxAspectRatioVal;

    /// <summary>Inner margins in reference pixels: the rectangle loses twice the resolution scale times each.</summary>
    public float marginTopVal;
    public float marginRightVal;
    public float marginBottomVal;
    public float marginLeftVal;

    public Color32 matteColor = Color32.Clear;

    public int borderSize;

    public Color32 borderColor = Color32.Black;

    /// <summary>Positions and sizes written as text, applied over the fields by <see cref="ApplyLayout()"/>.</summary>
    public FrameLayoutText? layout;

    // What the last GetRect found; rewritten by every call, so content has no say in them.
    [ContentIgnore]
    public WidthCalcMethod widthCalcMethod = WidthCalcMethod.NoDimensions;

    [ContentIgnore]
    public HeightCalcMethod heightCalcMethod = HeightCalcMethod.NoDimensions;

    /// <summary>Edges from the screen rectangle's origin; -1 marks one not placed (compared exactly).</summary>
    [ContentIgnore]
    public float pxTop = -1f;

    [ContentIgnore]
    public float pxRight = -1f;

    [ContentIgnore]
    public float pxBottom = -1f;

    [ContentIgnore]
    public float pxLeft = -1f;

    [ContentIgnore]
    public float pxWidth;

    [ContentIgnore]
    public float pxHeight;

    [ContentIgnore]
    public float pxCenterH = -1f;

    [ContentIgnore]
    public float pxCenterV = -1f;

    public bool isEditing;

    public FrameState()
    {
    }

    public FrameState(int i) => index = i;

    public FrameState(string name) => id = name;

    string? IScriptState.ScriptId
    {
        get => id;
        set => id = value ?? string.Empty;
    }

    public void SetMatteColor(Color32 color) => matteColor = color;

    /// <summary>
    /// A fresh state with this one's placement, size, limits, margins and matte; the id, index,
    /// border and text layout stay at their defaults.
    /// </summary>
    public FrameState Clone() => new()
    {
        visibilityState = visibilityState,
        leftVal = leftVal,
        leftUnits = leftUnits,
        rightVal = rightVal,
        rightUnits = rightUnits,
        hPositionType = hPositionType,
        hEdge = hEdge,
        h = h,
        hUnits = hUnits,
        topVal = topVal,
        topUnits = topUnits,
        bottomVal = bottomVal,
        bottomUnits = bottomUnits,
        vPositionType = vPositionType,
        vEdge = vEdge,
        v = v,
        vUnits = vUnits,
        hAlignType = hAlignType,
        vAlignType = vAlignType,
        widthVal = widthVal,
        widthUnits = widthUnits,
        heightVal = heightVal,
        heightUnits = heightUnits,
        minAspectRatioVal = minAspectRatioVal,
        maxAspectRatioVal = maxAspectRatioVal,
        marginTopVal = marginTopVal,
        marginRightVal = marginRightVal,
        marginBottomVal = marginBottomVal,
        marginLeftVal = marginLeftVal,
        matteColor = matteColor,
    };

    public override string ToString() => $"Frame State \"{id}\"";
}
