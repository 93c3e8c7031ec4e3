using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>
/// A panel in a 1000 x 600 comic whose reference size is the screen's, so the resolution scale
/// is 0.5: margins take their own value in pixels and the field of view is the state's angle
/// times the viewport's share of the screen height. The display only moves when a test moves it.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed partial class PanelTests : IDisposable
{
    private const int ScreenW = 1000;
    private const int ScreenH = 600;

    private static readonly Color32 OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly Color32 NudgedBlack = new(0.001f, 0f, 0f, 1f);

    private ComicHost? _comic;

    private ComicHost Comic => _comic ?? throw new InvalidOperationException("No comic is open");

    public void Dispose() => _comic?.Dispose();

    [Theory]
    // Forward from 0 to 1 and back from 2 to 0 through the same point give the same blend.
    [InlineData(1, 0.5f, true, true, 50f, 25f, 200f, 150f)]
    [InlineData(0, 0.5f, true, true, 50f, 25f, 200f, 150f)]
    [InlineData(1, 0.25f, true, true, 25f, 12f, 150f, 125f)] // 12.5 rounds to the even 12
    // Forward travel uses the previous-current blend; without interpolation it stays on the state left.
    [InlineData(1, 0.5f, false, true, 0f, 0f, 100f, 100f)]
    [InlineData(1, 0.5f, true, false, 50f, 25f, 200f, 150f)]
    // Backward travel uses the current-next blend; without interpolation it shows the state left.
    [InlineData(0, 0.5f, true, false, 100f, 50f, 300f, 200f)]
    [InlineData(0, 0.5f, false, true, 50f, 25f, 200f, 150f)]
    // At rest the frame is the step's own; without interpolation only arriving changes it.
    [InlineData(1, 1f, true, true, 100f, 50f, 300f, 200f)]
    [InlineData(0, 0f, true, false, 0f, 0f, 100f, 100f)]
    public void TheFrameBlendsTheTwoStatesAroundTheDisplay(int target, float display, bool interpolatePrevious, bool interpolateNext, float x, float y, float w, float h)
    {
        var panel = Open(p =>
        {
            p.Frames.States.AddRange([Pixels("S0", 0, 0, 100, 100), Pixels("S1", 100, 50, 300, 200), Pixels("S2", 200, 100, 100, 100)]);
            p.Frames.Script.AddRange(["S0", "S1", "S2", "Hold"]);
            p.interpolatePreviousFS = interpolatePrevious;
            p.interpolateNextFS = interpolateNext;
        });

        Show(target, display);

        var expected = new Rect(x, y, w, h);
        Assert.Equal(expected, panel.frameRect);
        Assert.Equal(expected, panel.camera!.PixelRect);
        Assert.True(panel.camera.Enabled);
    }

    [Theory]
    [InlineData("S0,S1,S1", 0, 1, true)]
    [InlineData("S0,S1,End", 0, 0, true)]
    [InlineData("S0,S1,End", 0, 1, false)] // at rest the step after is needed too
    [InlineData("S0,S1,End,Hold,S0", 0, 3, true)] // a Hold after End holds the state before it
    [InlineData("S0,S1,Gone,S0", 0, 2, false)]
    [InlineData("S0,S1", 0, 1, false)] // past the frame script there is no frame
    [InlineData("S0,S1", 0, 5, false)]
    [InlineData("S0,S1", 3, 2, false)] // before the script starts
    [InlineData("S0,S1", 3, 3, true)]
    public void WithoutAFrameStateOnEitherSideThePanelIsHidden(string script, int startIndex, int step, bool shown)
    {
        var panel = Open(p =>
        {
            p.Frames.States.AddRange([Pixels("S0", 0, 0, 100, 100), Pixels("S1", 100, 50, 300, 200)]);
            p.Frames.States[0].matteColor = new Color32(0.5f, 0.5f, 0.5f, 0.5f);
            p.Frames.States[1].matteColor = new Color32(0.5f, 0.5f, 0.5f, 0.5f);
            p.Frames.States[1].borderSize = 2;
            p.Frames.Script.AddRange(script.Split(','));
            p.startIndex = startIndex;
        });

        Show(step, step);

        Assert.Equal(shown, panel.camera!.Enabled);
        if (!shown)
        {
            Assert.Equal(default, panel.frameRect);
            Assert.Equal((0f, OpaqueBlack, NudgedBlack), (panel.borderSize, panel.borderColor, panel.matteColor));
        }
    }

    [Theory]
    [InlineData(PanelPosition.OffscreenLeft, false, 0.5f, -50f, 75f)]
    [InlineData(PanelPosition.OffscreenLeft, false, 0.25f, -225f, 38f)] // 37.5 rounds to 38
    [InlineData(PanelPosition.OffscreenRight, false, 0.5f, 650f, 75f)]
    [InlineData(PanelPosition.OffscreenBottom, false, 0.5f, 150f, -75f)]
    [InlineData(PanelPosition.OffscreenTop, false, 0.5f, 150f, 375f)]
    [InlineData(PanelPosition.OffscreenLeft, true, 0.25f, 125f, 112f)] // sliding out, 112.5 rounds to 112
    [InlineData(PanelPosition.OffscreenTop, true, 0.25f, 225f, 262f)]
    public void AFrameSlidingAcrossTheScreensEdgeKeepsItsOnScreenSize(PanelPosition outsidePosition, bool leaving, float t, float x, float y)
    {
        // A full-screen frame moved off the screen, blended with a centred 400 x 300 one at (300, 150).
        var outside = new FrameState("Outside");
        outside.MoveTo(outsidePosition);
        var inside = new FrameState("Inside") { widthVal = 400f, widthUnits = WidthUnits.Pixels, heightVal = 300f, heightUnits = HeightUnits.Pixels };
        var panel = Open(p =>
        {
            p.Frames.States.AddRange([outside, inside]);
            p.Frames.Script.AddRange(leaving ? ["Inside", "Outside", "Hold"] : ["Outside", "Inside", "Hold"]);
        });

        Show(1, t);

        Assert.Equal(new Rect(x, y, 400f, 300f), panel.frameRect);
        Assert.True(panel.camera!.Enabled);
    }

    [Theory]
    [InlineData(10.5f, 100f, 10f, 100f, true)]
    [InlineData(11.5f, 100f, 12f, 100f, true)]
    [InlineData(20f, 0.4f, 20f, 1f, false)] // at least 1, and 1 is not more than 1.5
    [InlineData(20f, 1.4f, 20f, 1f, false)]
    [InlineData(20f, 1.6f, 20f, 2f, true)]
    [InlineData(-99.5f, 100f, -100f, 100f, false)] // right edge 0 only touches the screen
    [InlineData(-98.5f, 100f, -98f, 100f, true)]
    [InlineData(999.5f, 100f, 1000f, 100f, false)]
    public void TheFrameIsRoundedToWholePixelsAndShownOnlyWhenMoreThanASliverIsOnTheScreen(float left, float width, float x, float w, bool shown)
    {
        var panel = Open(p =>
        {
            p.Frames.States.Add(Pixels("S", left, 100f, width, 200f));
            p.Frames.Script.AddRange(["S", "Hold"]);
        });

        Show(0, 0f);

        Assert.Equal(new Rect(x, 100f, w, 200f), panel.frameRect);
        Assert.Equal(shown, panel.camera!.Enabled);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0.001f, 0f, 0f, 1f)] // opaque black is nudged so the effect never passes it through
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.5f, 0.2f, 0.4f, 0.6f, 0.5f)]
    public void TheEffectGetsTheBlendedMatteAndBorder(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        var panel = Open(p =>
        {
            p.Frames.States.AddRange([Pixels("A", 0, 0, 500, 300), Pixels("B", 0, 0, 500, 300)]);
            p.Frames.States[0].matteColor = new Color32(r, g, b, a);
            p.Frames.States[1].matteColor = new Color32(r, g, b, a);
            (p.Frames.States[0].borderSize, p.Frames.States[0].borderColor) = (2, new Color32(1f, 0f, 0f, 1f));
            (p.Frames.States[1].borderSize, p.Frames.States[1].borderColor) = (5, new Color32(0f, 0f, 1f, 0f));
            p.Frames.Script.AddRange(["A", "B", "Hold"]);
        });

        Show(1, 0.5f);

        var effect = panel.PanelEffect!;
        Assert.Same(effect, panel.SceneObject.GetComponent<PanelEffects>());
        var expected = new Color32(er, eg, eb, ea);
        Assert.Equal(expected, panel.matteColor);
        Assert.Equal(expected, effect.matteColor);
        Assert.Equal(new Color32(0.5f, 0f, 0.5f, 0.5f), effect.borderColor);
        Assert.Equal((3.5f, 3.5f, 3.5f, 3.5f), (effect.border.top, effect.border.right, effect.border.bottom, effect.border.left));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)] // hidden at this step, so the controller no longer sees it
    public void AnInterceptingPanelKeepsGesturesOnlyWhereItsFrameIsShown(int step, bool intercepts)
    {
        // A frame over the window's middle quarter, in shares of the screen.
        var panel = Open(p =>
        {
            p.interceptInteraction = true;
            p.Frames.States.Add(new FrameState("Middle")
            {
                hPositionType = PositionType.Edge,
                leftVal = 25f,
                leftUnits = PositionUnits.Percent,
                vPositionType = PositionType.Edge,
                vEdge = PositionEdgeVert.Bottom,
                bottomVal = 25f,
                bottomUnits = PositionUnits.Percent,
                widthVal = 50f,
                heightVal = 50f,
            });
            p.Frames.Script.AddRange(["Middle", "Hold", "End"]);
        });

        Show(step, step);

        Assert.Equal(intercepts, Comic.Parts.Controller.PointCannotBeUsedForNavigation(new Vector2(ScreenW / 2f, ScreenH / 2f)));
        Assert.False(Comic.Parts.Controller.PointCannotBeUsedForNavigation(new Vector2(10f, 10f)));
        Assert.Equal(intercepts ? new Rect(250f, 150f, 500f, 300f) : default, panel.frameRect);
    }

    [Fact]
    public void AStateWhoseLayoutDoesNotReadIsLeftOutWithOneLineAndTheRestStillDraws()
    {
        Panel other = null!;
        var panel = Open(p =>
        {
            var bad = Pixels("Bad", 0, 0, 100, 100);
            bad.layout = new FrameLayoutText { width = "wide" };
            p.Frames.States.AddRange([Pixels("Good", 0, 0, 100, 100), bad]);
            p.Frames.Script.AddRange(["Good", "Good", "Bad", "Bad"]);
        }, parts => other = AddPanel(parts, "Other", p =>
        {
            p.Frames.States.Add(Pixels("Wide", 0, 0, 900, 500));
            p.Frames.Script.AddRange(["Wide", "Hold", "Hold", "Hold"]);
        }));

        var line = Assert.Single(PanelErrors());
        Assert.Contains("frame state \"Bad\": the width text \"wide\" is not a number", line, StringComparison.Ordinal);
        Assert.Equal(["Good"], panel.Frames.States.Select(s => s.id));

        Show(0, 0f);
        Assert.True(panel.camera!.Enabled);
        Show(2, 2f);
        Assert.False(panel.camera.Enabled);
        Assert.True(other.camera!.Enabled);
    }

    [Theory]
    // Panels start in the order given; each sees the home positions of those before it as moved.
    [InlineData(new[] { 0f, 0.5f, 200f }, new[] { 250f, 0.5f, 200f })] // 0.5 rounds to 0: the first moves past all
    [InlineData(new[] { 1.5f, 2.25f }, new[] { 52.25f, 2.25f })] // both round to 2
    [InlineData(new[] { 10f, 20f, 30f }, new[] { 10f, 20f, 30f })]
    [InlineData(new[] { -5f, -5f }, new[] { 50f, -5f })] // beyond 0 at least
    public void APanelWhoseSetWouldStandOnAnothersMovesBeyondAllOfThem(float[] homes, float[] settled)
    {
        var panels = new List<Panel>();
        Open(p => p.homePosition = new Vector3(-1000f, 0f, 0f), parts =>
        {
            for (var i = 0; i < homes.Length; i++)
            {
                panels.Add(AddPanel(parts, $"P{i}", p => p.homePosition = new Vector3(homes[i], 1f, 2f)));
            }
        });

        Assert.Equal(settled, panels.Select(p => p.homePosition.X));
        Assert.All(panels, p => Assert.Equal((1f, 2f), (p.homePosition.Y, p.homePosition.Z)));
    }

    [Fact]
    public void SimplePanelsCountAmongTheSetsAPanelMustNotStandOn()
    {
        SimplePanel simple = null!;
        var panel = Open(p => p.homePosition = new Vector3(3f, 0f, 0f), parts => simple = SimplePanelTests.AddSimplePanel(parts, "Simple", s => s.homePosition = new Vector3(3.25f, 0f, 0f)));

        Assert.Equal(53.25f, panel.homePosition.X);
        Assert.Equal(3.25f, simple.homePosition.X);
    }

    /// <summary>The errors the panel named "Panel" logged; the effect it adds logs its own for the shader missing here.</summary>
    private IEnumerable<string> PanelErrors() =>
        Comic.Host.LogLines.Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("Panel on \"Panel\": ", StringComparison.Ordinal)).Select(l => l.Message);

    /// <summary>A frame state at (x, y) from the screen's bottom-left, sized in pixels.</summary>
    internal static FrameState Pixels(string id, float x, float y, float w, float h) => new(id)
    {
        hPositionType = PositionType.Edge,
        hEdge = PositionEdgeHorz.Left,
        leftVal = x,
        vPositionType = PositionType.Edge,
        vEdge = PositionEdgeVert.Bottom,
        bottomVal = y,
        widthVal = w,
        widthUnits = WidthUnits.Pixels,
        heightVal = h,
        heightUnits = HeightUnits.Pixels,
    };

    /// <summary>A panel with its camera, set up by <paramref name="setUp"/> before the comic loads.</summary>
    private static Panel AddPanel(ComicParts parts, string name, Action<Panel> setUp)
    {
        var panel = parts.AddPanel(name, new Rect(0f, 0f, 1f, 1f));
        setUp(panel);
        return panel;
    }

    /// <summary>
    /// Loads the comic with one panel named "Panel" (added first, so it starts first) and runs
    /// until the scene driver has placed the reader on step 0.
    /// </summary>
    private Panel Open(Action<Panel> setUp, Action<ComicParts>? more = null, Vector2? reference = null)
    {
        _comic = new ComicHost(width: ScreenW, height: ScreenH);
        Panel panel = null!;
        _comic.Load(setUp: parts =>
        {
            parts.Driver.advanceOnStart = false;
            parts.Controller.gestureRate = 0f;
            parts.Renderer.referenceScreenSize = reference ?? new Vector2(ScreenW, ScreenH);
            panel = AddPanel(parts, "Panel", setUp);
            more?.Invoke(parts);
        });
        _comic.Step(3);
        return panel;
    }

    /// <summary>Puts the step state at (<paramref name="target"/>, <paramref name="display"/>) and runs one frame.</summary>
    private void Show(int target, float display)
    {
        FolioCore.targetStep = target;
        FolioCore.interpolatedStep = display;
        Comic.Step();
    }
}
