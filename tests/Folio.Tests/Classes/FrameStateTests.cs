/*
 * Checks how a FrameState turns its placement, size, limit and margin fields into a pixel
 * rectangle, and how its text setters, clone and constructors change those fields. Most tests
 * describe a state as a line of "field=value" text, which Make applies to a new FrameState through
 * FieldText. AssertChanges then compares every described field, so an unexpected change fails as
 * surely as a missing one. GetRect depends on the renderer and resolution scale held in FolioCore,
 * so the constructor sets both for each test and Dispose resets them. InCulture runs the setters
 * under another culture to show that texts read the same there.
 */
using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

/// <summary>
/// The renderer and scale are static, so these tests must not run beside others that change them;
/// xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FrameStateTests : IDisposable
{
    // The comic's rectangle sits off the window's corner, so every row also shows the origin added.
    private const float X = 20f;
    private const float Y = 10f;
    /// <summary>
    /// Width and height differ, so a percentage taken of the wrong side gives a wrong number: 10%
    /// is 100 across but 60 up.
    /// </summary>
    private const float W = 1000f;
    private const float H = 600f;

    private const string Fixed = "widthVal=200 widthUnits=Pixels heightVal=100 heightUnits=Pixels";
    /// <summary>
    /// This size has a ratio of 2 and Square has 1, so a maximum of 1 makes this one 200 by 200 and
    /// a minimum of 2 makes Square 200 by 100.
    /// </summary>
    private const string Wide = "widthVal=400 widthUnits=Pixels heightVal=200 heightUnits=Pixels";
    private const string Square = "widthVal=200 widthUnits=Pixels heightVal=200 heightUnits=Pixels";
    private const string Margins10 = "marginTopVal=10 marginRightVal=10 marginBottomVal=10 marginLeftVal=10";

    // Offsets already in place, so a row shows which ones a setter clears or leaves.
    private const string Placed = "hPositionType=Edge hEdge=Right leftVal=3 rightVal=7 h=4 hUnits=Percent vPositionType=Edge vEdge=Bottom topVal=5 bottomVal=6 v=8 vUnits=Percent";

    public FrameStateTests()
    {
        // Reset comes first, since it would otherwise undo the renderer and scale set below.
        FolioCore.ResetProcessState();
        var renderer = new SceneObject("Comic").AddComponent<FolioRenderer>();
        renderer.screenRect = new Rect(X, Y, W, H);
        FolioCore.folioRenderer = renderer;
        // At this scale a margin of 10 takes 10 pixels in the rows below; the row with scale=1
        // shows it taking 20.
        FolioCore.resolutionScale = 0.5f;
    }

    /// <summary>
    /// xUnit builds a new instance for each row, so a scale or a null renderer set by one row does
    /// not reach the next.
    /// </summary>
    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// Vertical positions count up from the bottom. With h=50 v=-25 the 200 by 100 frame is centred
    /// on (550, 275) in the comic, its lower left corner is (450, 225), and adding the origin (20,
    /// 10) gives (470, 235). A top offset of 20 puts the top at 580 and the bottom at 480, so y is
    /// 490. When a limit shrinks a frame, the alignment chooses the side that stays: Wide spans 300
    /// to 700, and cut to 200 wide with Right it spans 500 to 700, so x is 520.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 10f, 1000f, 600f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Fixed + " h=50 v=-25", 470f, 235f, 200f, 100f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Fixed + " h=10 hUnits=Percent v=10 vUnits=Percent", 520f, 320f, 200f, 100f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData("hPositionType=Edge hEdge=Left leftVal=10 leftUnits=Percent widthVal=50", 120f, 10f, 500f, 600f, "LeftAndWidth", "CenterAndHeight")]
    [InlineData(Fixed + " hPositionType=Edge hEdge=Left leftVal=30", 50f, 260f, 200f, 100f, "LeftAndWidth", "CenterAndHeight")]
    [InlineData(Fixed + " hPositionType=Edge hEdge=Right rightVal=10 rightUnits=Percent", 720f, 260f, 200f, 100f, "RightAndWidth", "CenterAndHeight")]
    [InlineData(Fixed + " hPositionType=Edge hEdge=Right rightVal=30", 790f, 260f, 200f, 100f, "RightAndWidth", "CenterAndHeight")]
    [InlineData(Fixed + " vPositionType=Edge vEdge=Top topVal=20", 420f, 490f, 200f, 100f, "CenterAndWidth", "TopAndHeight")]
    [InlineData(Fixed + " vPositionType=Edge vEdge=Top topVal=10 topUnits=Percent", 420f, 450f, 200f, 100f, "CenterAndWidth", "TopAndHeight")]
    [InlineData(Fixed + " vPositionType=Edge vEdge=Bottom bottomVal=20", 420f, 30f, 200f, 100f, "CenterAndWidth", "BottomAndHeight")]
    [InlineData(Fixed + " vPositionType=Edge vEdge=Bottom bottomVal=50 bottomUnits=Percent", 420f, 310f, 200f, 100f, "CenterAndWidth", "BottomAndHeight")]
    [InlineData("widthVal=1.5 widthUnits=PercentPanelHeight heightVal=50", 295f, 160f, 450f, 300f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData("widthVal=400 widthUnits=Pixels heightVal=0.5 heightUnits=PercentPanelWidth", 320f, 210f, 400f, 200f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData("widthVal=2 widthUnits=PercentPanelHeight heightVal=2 heightUnits=PercentPanelWidth", 520f, 310f, 1f, 1f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Wide + " maxAspectRatioVal=1 hAlignType=Left hPositionType=Edge hEdge=Left", 20f, 210f, 200f, 200f, "LeftAndWidth", "CenterAndHeight")]
    [InlineData(Wide + " maxAspectRatioVal=1 hAlignType=Center", 420f, 210f, 200f, 200f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Wide + " maxAspectRatioVal=1 hAlignType=Right", 520f, 210f, 200f, 200f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Square + " minAspectRatioVal=2 vAlignType=Top vPositionType=Edge vEdge=Top", 420f, 510f, 200f, 100f, "CenterAndWidth", "TopAndHeight")]
    [InlineData(Square + " minAspectRatioVal=2 vAlignType=Middle", 420f, 260f, 200f, 100f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Square + " minAspectRatioVal=2 vAlignType=Bottom", 420f, 210f, 200f, 100f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Wide + " maxAspectRatioVal=2 minAspectRatioVal=2", 320f, 210f, 400f, 200f, "CenterAndWidth", "CenterAndHeight")] // exactly at both limits
    [InlineData(Wide + " maxAspectRatioVal=1 minAspectRatioVal=1.5", 420f, 210f, 200f, 200f, "CenterAndWidth", "CenterAndHeight")] // both compare the ratio before either
    [InlineData(Margins10, 30f, 20f, 980f, 580f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData(Margins10 + " scale=1", 40f, 30f, 960f, 560f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData("marginLeftVal=5 marginBottomVal=7", 25f, 17f, 995f, 593f, "CenterAndWidth", "CenterAndHeight")]
    [InlineData("widthVal=15 widthUnits=Pixels marginLeftVal=10 marginRightVal=10", 513.5f, 10f, 1f, 600f, "CenterAndWidth", "CenterAndHeight")] // narrower than its margins
    [InlineData("widthVal=200 widthUnits=Pixels hPositionType=7", 19f, 10f, 200f, 600f, "RightAndWidth", "CenterAndHeight")] // no such placement: both edges derived from -1
    [InlineData(Fixed + " vPositionType=Edge vEdge=Top topVal=601", 420f, 9f, 200f, 100f, "CenterAndWidth", "TopAndHeight")] // a top edge at exactly -1 counts as unset
    public void TheRectangleFollowsPlacementSizeLimitsAndMargins(string fields, float x, float y, float width, float height, string widthMethod, string heightMethod)
    {
        var state = Make(fields);

        // GetRect must run before the next assertion, because it is what fills in the two
        // calculation methods.
        AssertRect(new Rect(x, y, width, height), state.GetRect());
        Assert.Equal((widthMethod, heightMethod), (state.widthCalcMethod.ToString(), state.heightCalcMethod.ToString()));
    }

    [Fact]
    public void WithoutMarginsTheEdgesAndSizeAreTheFramesOwn()
    {
        var state = Make(Fixed + " " + Margins10);

        AssertRect(new Rect(420f, 260f, 200f, 100f), state.GetRect(false));
        // The px values are relative to the comic's rectangle, without its origin: the left edge
        // is 400 here while the rectangle's x is 420. They are read after GetRect, which sets
        // them.
        Assert.Equal((400f, 600f, 250f, 350f, 200f, 100f, 500f, 300f), (state.pxLeft, state.pxRight, state.pxBottom, state.pxTop, state.pxWidth, state.pxHeight, state.pxCenterH, state.pxCenterV));

        // With margins the edges still describe the frame; only the sizes are the inner ones.
        state.GetRect(true);
        // Margins of 10 on both sides take 20 from each size, 200 to 180 and 100 to 80, while the
        // four edges keep their values.
        Assert.Equal((400f, 600f, 250f, 350f, 180f, 80f), (state.pxLeft, state.pxRight, state.pxBottom, state.pxTop, state.pxWidth, state.pxHeight));
    }

    [Fact]
    public void WithoutARendererTheRectangleIsEmptyAndTheResultsReset()
    {
        // The first GetRect fills the results with real values, so the test can see the second one
        // put them back once the renderer is gone.
        var state = Make(Fixed);
        state.GetRect();
        FolioCore.folioRenderer = null;

        Assert.Equal(default, state.GetRect());
        // In the reset state -1 marks an edge or centre as unset, while the sizes go to 0.
        Assert.Equal(
            (WidthCalcMethod.NoDimensions, HeightCalcMethod.NoDimensions, -1f, -1f, -1f, -1f, 0f, 0f, -1f, -1f),
            (state.widthCalcMethod, state.heightCalcMethod, state.pxTop, state.pxRight, state.pxBottom, state.pxLeft, state.pxWidth, state.pxHeight, state.pxCenterH, state.pxCenterV));
    }

    [Fact]
    public void MovingLeftThenSizingByTextPlacesTheFrame()
    {
        // The 10% offset is 100 of the 1000 pixels across and 50% is 500, while a height of 100%
        // fills all 600, so y is just the origin.
        var state = new FrameState();
        state.MoveTo(PanelPosition.Left, "10%");
        state.SetSize("50%", "100%");

        AssertRect(new Rect(X + 100f, Y, 500f, 600f), state.GetRect());
        Assert.Equal(WidthCalcMethod.LeftAndWidth, state.widthCalcMethod);
    }

    [Fact]
    public void OffScreenDestinationsPutTheNearEdgeOnTheScreensEdge()
    {
        // No offset is passed. The frame is placed by its opposite edge at 100%: a right offset of
        // all 1000 pixels brings the right edge to 0, and a bottom offset of all 600 brings the
        // bottom edge to H.
        var left = new FrameState();
        left.MoveTo(PanelPosition.OffscreenLeft);
        left.GetRect();
        var top = new FrameState();
        top.MoveTo("OffscreenTop");
        top.GetRect();

        Assert.Equal(0f, left.pxRight, 3);
        Assert.Equal(H, top.pxBottom, 3);
    }

    /// <summary>
    /// Each row lists only what differs from Placed, so fields already at the wanted value, such as
    /// hPositionType=Edge, are left out. MoveTo clears no offsets of the other edges: moving Left
    /// sets leftVal to 10 and rightVal stays 7. An off-screen destination measures from the
    /// opposite edge with 100 combined with the offset, so OffscreenRight with 10% gives leftVal
    /// 110. Center reads a second offset for the vertical, takes 0 when there is none, and ignores
    /// a third even if it is no number. An undefined destination changes nothing.
    /// </summary>
    [Theory]
    [InlineData(PanelPosition.Left, "10%", "hPositionType=Edge hEdge=Left leftVal=10 leftUnits=Percent")]
    [InlineData(PanelPosition.OffscreenRight, "10%", "hEdge=Left leftVal=110 leftUnits=Percent")]
    [InlineData(PanelPosition.Right, "5", "rightVal=5 rightUnits=Pixels")]
    [InlineData(PanelPosition.OffscreenLeft, "0%", "rightVal=100 rightUnits=Percent")]
    [InlineData(PanelPosition.Top, "20,30", "vEdge=Top topVal=20 topUnits=Pixels")] // the second offset is not for the vertical sides
    [InlineData(PanelPosition.OffscreenBottom, "0%", "vEdge=Top topVal=100 topUnits=Percent")]
    [InlineData(PanelPosition.Bottom, "7%", "bottomVal=7 bottomUnits=Percent")]
    [InlineData(PanelPosition.OffscreenTop, "-5", "bottomVal=95 bottomUnits=Pixels")] // the 100 in the offset's own units
    [InlineData(PanelPosition.Center, "10%", "hPositionType=Center vPositionType=Center h=10 hUnits=Percent v=0 vUnits=Percent")]
    [InlineData(PanelPosition.Center, "10,20%,x", "hPositionType=Center vPositionType=Center h=10 hUnits=Pixels v=20 vUnits=Percent")]
    [InlineData((PanelPosition)42, "10", "")]
    public void MovingSetsOnlyTheFieldsOfItsDestination(PanelPosition dest, string offset, string changed) =>
        AssertChanges(Placed, changed, state => state.MoveTo(dest, offset));

    [Theory]
    [InlineData("Left", PanelPosition.Left)]
    [InlineData("Center", PanelPosition.Center)]
    [InlineData("1", PanelPosition.Left)]
    [InlineData("8", PanelPosition.Center)]
    public void ADestinationIsNamedExactlyOrByNumber(string text, PanelPosition dest)
    {
        // Comparing against the enum overload, field by field, shows that the text form only picks
        // the destination and adds no effect of its own.
        var byText = new FrameState();
        byText.MoveTo(text);
        var byValue = new FrameState();
        byValue.MoveTo(dest);

        Assert.Equal(FieldText.Describe(byValue), FieldText.Describe(byText));
    }

    /// <summary>
    /// Edge and alignment are plain numbers so that one theory can serve both the horizontal and
    /// the vertical enums. All three old offsets on the axis go to 0 before the chosen one is set:
    /// from h=4, left 3 and right 7, "25%" on the right edge leaves 0, 0 and 25 percent. Units of
    /// the cleared offsets stay, which is why they are not listed, and the other axis is untouched.
    /// </summary>
    [Theory]
    [InlineData(true, "25%", PositionType.Edge, 1, 2, "h=0 leftVal=0 rightVal=25 rightUnits=Percent hAlignType=Right")]
    [InlineData(true, "12", PositionType.Edge, 0, 0, "h=0 rightVal=0 hEdge=Left leftVal=12 hAlignType=Left")]
    [InlineData(true, "-5%", PositionType.Center, 0, 1, "hPositionType=Center hEdge=Left leftVal=0 rightVal=0 h=-5 hUnits=Percent hAlignType=Center")]
    [InlineData(false, "25%", PositionType.Edge, 0, 0, "v=0 bottomVal=0 vEdge=Top topVal=25 topUnits=Percent vAlignType=Top")]
    [InlineData(false, "12", PositionType.Edge, 1, 2, "v=0 topVal=0 bottomVal=12 bottomUnits=Pixels vAlignType=Bottom")]
    [InlineData(false, "12", PositionType.Edge, 5, 2, "v=0 topVal=0 vEdge=5 bottomVal=12 bottomUnits=Pixels vAlignType=Bottom")] // any other edge is the bottom
    [InlineData(false, "3", PositionType.Center, 0, 1, "vPositionType=Center vEdge=Top topVal=0 bottomVal=0 v=3 vUnits=Pixels vAlignType=Middle")]
    public void PositionTextsClearTheOldOffsetsAndSetTheChosenOne(bool horizontal, string text, PositionType type, int edge, int align, string changed) =>
        AssertChanges(Placed, changed, state =>
        {
            if (horizontal)
            {
                state.SetHorizontalPosition(text, type, (PositionEdgeHorz)edge, (PositionAlignHorz)align);
            }
            else
            {
                state.SetVerticalPosition(text, type, (PositionEdgeVert)edge, (PositionAlignVert)align);
            }
        });

    /// <summary>
    /// The suffix chooses the unit: % is a share of the parent, AR a multiple of the panel's other
    /// side, and a bare number is pixels. The start values give height and both limits something to
    /// lose, so the rows show that a null height and empty limits become 0 rather than being kept.
    /// </summary>
    [Theory]
    [InlineData("1.5AR", "50%", "", "", "widthVal=1.5 widthUnits=PercentPanelHeight heightVal=50 heightUnits=PercentParentHeight minAspectRatioVal=0 maxAspectRatioVal=0")]
    [InlineData("100", null, "", "", "widthVal=100 widthUnits=Pixels heightVal=0 minAspectRatioVal=0 maxAspectRatioVal=0")] // the height units stay
    [InlineData("50%", "0.5AR", "0.5", "2", "widthVal=50 widthUnits=PercentParentWidth heightVal=0.5 heightUnits=PercentPanelWidth minAspectRatioVal=0.5 maxAspectRatioVal=2")]
    [InlineData("20", "30", "", "1.5", "widthVal=20 widthUnits=Pixels heightVal=30 heightUnits=Pixels minAspectRatioVal=0 maxAspectRatioVal=1.5")]
    public void SizeTextsSetValuesUnitsAndLimits(string width, string? height, string minAR, string maxAR, string changed) =>
        AssertChanges("heightVal=5 heightUnits=PercentPanelWidth minAspectRatioVal=3 maxAspectRatioVal=4", changed, state => state.SetSize(width, height, minAR, maxAR));

    [Fact]
    public void MarginTextsSetEachSideAndEmptyMeansNone()
    {
        var state = new FrameState();
        // An empty text sets its side to 0, whereas sides left out altogether, as in the
        // one-argument call below, take the first value.
        state.SetMargins("1", "", "3", "4");
        Assert.Equal((1f, 0f, 3f, 4f), Margins(state));

        state.SetMargins("5");
        Assert.Equal((5f, 5f, 5f, 5f), Margins(state));

        // German writes 2.5 as "2,5", so this would fail if the number passed through text in the
        // machine's culture on its way to the fields.
        InCulture("de-DE", () => state.SetAllMargins(2.5f));
        Assert.Equal((2.5f, 2.5f, 2.5f, 2.5f), Margins(state));

        state.SetMatteColor(Color32.Red);
        Assert.Equal(Color32.Red, state.matteColor);
    }

    /// <summary>
    /// Under German rules the point separates groups, so a culture-bound parse would read "1.5" as
    /// 15. The AR suffix is removed before the number is read, and exponents are accepted.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1.5AR", 1.5f)]
    [InlineData("de-DE", "1.5AR", 1.5f)]
    [InlineData("en-US", "-2.25AR", -2.25f)]
    [InlineData("de-DE", "-2.25AR", -2.25f)]
    [InlineData("en-US", "1e2AR", 100f)]
    [InlineData("de-DE", "1e2AR", 100f)]
    public void SetterTextsReadTheSameOnEveryMachine(string culture, string text, float value)
    {
        var state = new FrameState();
        InCulture(culture, () => state.SetWidth(text));

        Assert.Equal((value, WidthUnits.PercentPanelHeight), (state.widthVal, state.widthUnits));
    }

    /// <summary>
    /// A comma, a space or the Unicode minus sign is an error even where the current culture would
    /// accept it, so "1,000" never becomes a thousand or one.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1,5AR")]
    [InlineData("de-DE", "1,5AR")]
    [InlineData("en-US", "1,000")]
    [InlineData("de-DE", "1.000,5")]
    [InlineData("en-US", "1 000")]
    [InlineData("en-US", "\u22122")]
    public void SetterTextsWithGroupSeparatorsOrAnotherMachinesDecimalsAreRefused(string culture, string text)
    {
        var state = new FrameState();
        // Assert.Throws returns the exception, so this call goes to the InCulture overload that
        // gives back a result.
        var error = InCulture(culture, () => Assert.Throws<FrameStateFormatException>(() => state.SetWidth(text)));

        Assert.Contains("is not a number", error.Message, StringComparison.Ordinal);
        // The width is still at its default, so nothing was read from the refused text.
        Assert.Equal(0f, state.widthVal);
    }

    /// <summary>
    /// The messages are compared whole, so they must name the field and quote only the part that
    /// failed: "10%,y" complains about "y", not the full offset. A null is reported as missing, an
    /// empty text as not a number.
    /// </summary>
    [Theory]
    [InlineData("en-US", "width", "abc", "the width text \"abc\" is not a number")]
    [InlineData("de-DE", "width", "1,5,5", "the width text \"1,5,5\" is not a number")]
    [InlineData("en-US", "width", "AR", "the width text \"AR\" is not a number")]
    [InlineData("en-US", "width", null, "the width text is missing")]
    [InlineData("de-DE", "height", "%", "the height text \"%\" is not a number")]
    [InlineData("en-US", "horizontal", "", "the horizontal position text \"\" is not a number")]
    [InlineData("en-US", "offset", "10%,y", "the offset text \"y\" is not a number")]
    [InlineData("en-US", "destination", "left", "the destination text \"left\" names no PanelPosition member")]
    [InlineData("en-US", "destination", "9", "the destination text \"9\" names no PanelPosition member")]
    [InlineData("en-US", "minAspect", "a", "the minimum aspect ratio text \"a\" is not a number")]
    [InlineData("de-DE", "margins", "x", "the right margin text \"x\" is not a number")]
    [InlineData("en-US", "margins", null, "the top margin text is missing")]
    public void ATextThatDoesNotReadIsAnErrorNamingItsField(string culture, string setter, string? text, string message)
    {
        var state = new FrameState();
        // The last arm serves the margins. A null text is passed for the top as well, so the top
        // is the side reported; otherwise the top gets a good "1" and the error falls on the
        // right.
        Action call = setter switch
        {
            "width" => () => state.SetWidth(text!),
            "height" => () => state.SetHeight(text),
            "horizontal" => () => state.SetHorizontalPosition(text!, PositionType.Center, PositionEdgeHorz.Left, PositionAlignHorz.Center),
            "offset" => () => state.MoveTo(PanelPosition.Center, text!),
            "destination" => () => state.MoveTo(text!),
            "minAspect" => () => state.SetSize("10", "10", text!, ""),
            _ => () => state.SetMargins(text == null ? null! : "1", text!, "", ""),
        };

        var error = InCulture(culture, () => Assert.Throws<FrameStateFormatException>(call));
        Assert.Equal(message, error.Message);
        // Callers that catch FormatException must keep catching this error too.
        Assert.IsAssignableFrom<FormatException>(error);
    }

    [Fact]
    public void WhatASetterClearedBeforeAnErrorStaysCleared()
    {
        // Each setter writes as it goes and rolls nothing back. SetHorizontalPosition clears h,
        // left and right before it reads "abc", but fails before changing the position type, which
        // stays Edge. SetSize stores the width 5, clears the height from 40 to 0, fails on "x" and
        // never reaches the limits, so the minimum stays 3.
        var state = Make(Placed + " widthVal=30 heightVal=40 minAspectRatioVal=3");
        Assert.Throws<FrameStateFormatException>(() => state.SetHorizontalPosition("abc", PositionType.Center, PositionEdgeHorz.Left, PositionAlignHorz.Left));
        Assert.Throws<FrameStateFormatException>(() => state.SetSize("5%", "x"));

        Assert.Equal((0f, 0f, 0f, PositionType.Edge), (state.h, state.leftVal, state.rightVal, state.hPositionType));
        Assert.Equal((5f, 0f, 3f), (state.widthVal, state.heightVal, state.minAspectRatioVal));
    }

    [Fact]
    public void ACloneCopiesTheLayoutButNotTheNameBorderOrResults()
    {
        // The values differ from the defaults, so a field that Clone forgets shows up as a
        // difference.
        var state = Make(Placed + " " + Margins10 + " " + Wide + " id=wide index=4 visibilityState=Off hAlignType=Right vAlignType=Bottom " +
            "minAspectRatioVal=0.5 maxAspectRatioVal=3 matteColor=#336699 borderSize=3 borderColor=#FF0000 isEditing=true");
        state.layout = new FrameLayoutText { width = "10" };
        // This fills in the calculated results before cloning; without it the test could not tell
        // whether they were copied.
        state.GetRect();

        var clone = state.Clone();

        // A field added to FrameState that Clone does not copy belongs in this list, or the
        // comparison fails once the field is set above.
        string[] notCopied = ["id", "index", "borderSize", "borderColor", "layout", "isEditing", "widthCalcMethod", "heightCalcMethod", "pxTop", "pxRight", "pxBottom", "pxLeft", "pxWidth", "pxHeight", "pxCenterH", "pxCenterV"];
        var fresh = FieldText.Describe(new FrameState());
        var original = FieldText.Describe(state);
        // For fields not copied, the line at the same position in a new state is expected instead,
        // so Describe has to list the fields in the same order for both states.
        var expected = original.Select((field, i) => notCopied.Contains(field[..field.IndexOf('=')]) ? fresh[i] : field);
        Assert.Equal(expected, FieldText.Describe(clone));
        Assert.Equal((0, Color32.Black), (clone.borderSize, clone.borderColor));
    }

    [Fact]
    public void ConstructorsStartFromTheDefaultsAndNameOrNumberTheState()
    {
        // Comparing with a default state that has one field set shows that the constructor changes
        // that field and no other.
        Assert.Equal(FieldText.Describe(FieldText.Set(new FrameState(), "index=7")), FieldText.Describe(new FrameState(7)));
        Assert.Equal(FieldText.Describe(FieldText.Set(new FrameState(), "id=Close-up")), FieldText.Describe(new FrameState("Close-up")));
        Assert.Equal("Frame State \"Close-up\"", new FrameState("Close-up").ToString());
    }

    /// <summary>
    /// Runs the function under the named culture and hands back its result. The old culture is
    /// restored in a finally block, so a failed assertion inside does not leave later code on the
    /// thread in the wrong culture.
    /// </summary>
    internal static T InCulture<T>(string culture, Func<T> run)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Wraps an action as a function with an unused result, so both forms share the same switch and
    /// restore.
    /// </summary>
    internal static void InCulture(string culture, Action run) => InCulture(culture, () =>
    {
        run();
        return 0;
    });

    private static FrameState Make(string fields)
    {
        // The scale is not a FrameState field: it is taken out of the text and set on FolioCore.
        // Everything from "scale=" on is cut off, so it must be the last entry, or the fields
        // after it are lost.
        const string scale = "scale=";
        var at = fields.IndexOf(scale, StringComparison.Ordinal);
        if (at >= 0)
        {
            FolioCore.resolutionScale = float.Parse(fields[(at + scale.Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
            fields = fields[..at];
        }

        return FieldText.Set(new FrameState(), fields);
    }

    /// <summary>Runs <paramref name="change"/> on a state set up by <paramref name="start"/> and checks that exactly <paramref name="changed"/> differs.</summary>
    private static void AssertChanges(string start, string changed, Action<FrameState> change)
    {
        var state = Make(start);
        // The expected state is copied before the change runs. FieldText.Copy is used rather than
        // Clone, which leaves some fields behind and is itself under test here.
        var expected = FieldText.Set(FieldText.Copy(state), changed);
        change(state);

        Assert.Equal(FieldText.Describe(expected), FieldText.Describe(state));
    }

    private static (float, float, float, float) Margins(FrameState state) =>
        (state.marginTopVal, state.marginRightVal, state.marginBottomVal, state.marginLeftVal);

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Compared to three decimals, since percentages and ratios in float arithmetic need not
        // land exactly on the written value.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
