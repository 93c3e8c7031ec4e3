/*
 * Drives a headless 1024 by 768 host through a three-step comic and checks where the caption boxes
 * sit, how opaque they are and whether they are active. The constructor builds the scene from
 * Comic and MovingPanel plus a panel without a frame, then steps the host so that the narration
 * has made its boxes. Tests move through the comic with GoTo and ShowBetween, which write step
 * state that belongs to the process. That state is therefore reset before and after each test, and
 * the class joins the collection that does not run in parallel.
 */
using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>Captions on a comic built in code: one panel whose frame moves from the left half of the page to the right half and on to the middle.</summary>
[Collection(FolioStateCollection.Name)]
public sealed class DemoNarrationTests : IDisposable
{
    /// <summary>
    /// Distance between a box and the frame edges at its corner. It is given to the narration in
    /// Comic and used again in the expected positions, so both stay in agreement.
    /// </summary>
    private const float Inset = 16f;

    private readonly HeadlessHost _host;
    private readonly DemoNarration _narration;
    private readonly Panel _panel;

    public DemoNarrationTests()
    {
        // Must come before the scene is loaded, since the step left by an earlier comic would
        // otherwise carry over into this one.
        FolioCore.ResetProcessState();
        // The content folder holds the panels' shader; no input controller, so nothing eases the display.
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        _host = new HeadlessHost(fixedStep: 1 / 60.0, configure: options => options.Content = (content, AppComponents.CreateRegistry()));
        _host.SetScreenSize(1024, 768);
        DemoNarration narration = null!;
        Panel panel = null!;
        // The scene is filled by the callback, so the narration and panel are carried out through
        // locals; the readonly fields cannot be assigned inside a lambda.
        _host.Load("captions", scene =>
        {
            (var comic, narration) = Comic();
            panel = MovingPanel();
            var unframed = new SceneObject("Unframed");
            unframed.AddComponent<Camera>();
            var none = unframed.AddComponent<Panel>();
            // One entry for each of the three steps, so this panel shows no frame at any of them,
            // although its caption's range covers steps 0 to 2.
            none.frameStateScript = ["End", "End", "End"];
            // The order matters: the tests reach the boxes by index, 0 for the moving panel's
            // caption and 1 for the one on the unframed panel.
            narration.captions =
            [
                new DemoCaption { text = "On the first two steps.", fromStep = 0, toStep = 1, panel = panel, corner = DemoCaptionCorner.BottomRight },
                new DemoCaption { text = "On a panel with no frame.", fromStep = 0, toStep = 2, panel = none },
            ];
            scene.Add(comic);
            scene.Add(panel.SceneObject);
            scene.Add(unframed);
        });
        _narration = narration;
        _panel = panel;
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Dispose();
        FolioCore.ResetProcessState();
    }

    [Fact]
    public void ABoxStaysPinnedToItsCornerOfTheFrameAsTheFrameMoves()
    {
        var box = _narration.Boxes[0];
        // At step 0 the frame covers x 0 to 512, so its right edge less the inset gives 496. The
        // bottom corner is at y 16 because y counts up from the bottom of the screen.
        AssertPinned(box, new Vector2(512f - Inset, Inset));

        GoTo(1);
        Assert.Equal(new Rect(512f, 0f, 512f, 768f), _panel.frameRect);
        AssertPinned(box, new Vector2(1024f - Inset, Inset));
        Assert.DoesNotContain(_host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void ABoxFadesAsTheDisplayLeavesItsStepsAndGoesWhenItIsHalfAStepAway()
    {
        var box = _narration.Boxes[0];
        GoTo(1);
        Assert.Equal(1f, box.Text.color.A, 3);

        // A box loses its opacity over half a step beyond its range. The range ends at step 1, so
        // at 1.25 it is a quarter step out and 1 - 0.25 / 0.5 leaves 0.5.
        ShowBetween(1, 1.25f);
        Assert.Equal(0.5f, box.Opacity, 3);
        // The fade multiplies the paper's own alpha, so a paper that is translucent to begin with
        // stays in proportion.
        Assert.Equal(0.5f * _narration.paperColor.A, box.Paper!.color.A, 3);
        Assert.True(box.Root.ActiveSelf);

        // Step 2 is a whole step past the end of the range, beyond the half step of fading, so the
        // box's root is switched off and not just transparent.
        GoTo(2);
        Assert.False(box.Root.ActiveSelf, "a caption two steps' ends away is not drawn");
    }

    [Fact]
    public void ABoxOnAPanelThatShowsNoFrameIsNotDrawn()
    {
        Assert.False(_narration.Boxes[1].Root.ActiveSelf);
        Assert.True(_narration.Boxes[0].Root.ActiveSelf);
    }

    private void GoTo(int step)
    {
        // Both values are set because the target is the step aimed for and interpolatedStep is the
        // one displayed. With no input controller to ease between them, setting the target alone
        // would leave the display behind.
        FolioCore.SetTargetStep(step);
        FolioCore.interpolatedStep = step;
        _host.Step(2);
    }

    private void ShowBetween(int target, float shown)
    {
        // Leaves the display at a fraction between steps, which GoTo cannot do as it sets both
        // values to the same whole step.
        FolioCore.SetTargetStep(target);
        FolioCore.interpolatedStep = shown;
        _host.Step();
    }

    private static void AssertPinned(DemoCaptionBox box, Vector2 corner)
    {
        // The box's pivot is the corner it is pinned by.
        var rect = box.Rect.ScreenRect;
        // The pivot is a fraction of the box's size, so it is scaled by width and height and added
        // to the rect's origin to give a screen position.
        var pivot = new Vector2(rect.X + (box.Rect.pivot.X * rect.Width), rect.Y + (box.Rect.pivot.Y * rect.Height));
        Assert.Equal(corner.X, pivot.X, 0.5f);
        Assert.Equal(corner.Y, pivot.Y, 0.5f);
        // An empty rect could still have its pivot in the right place, so the size is checked as
        // well.
        Assert.True(rect.Width > 0f && rect.Height > 0f, $"the box {rect} has no size");
    }

    private static (SceneObject Comic, DemoNarration Narration) Comic()
    {
        var comic = new SceneObject("Comic");
        comic.AddComponent<FolioCore>();
        var driver = comic.AddComponent<FolioScene>();
        driver.stepCount = 3;
        // Keeps the comic at its first step after loading, which the first position check relies
        // on.
        driver.advanceOnStart = false;
        comic.AddComponent<FolioRenderer>();
        comic.CreateChild("Background Camera").AddComponent<Camera>().depth = -1;

        var canvas = comic.CreateChild("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var mask = canvas.CreateChild("Mask");
        var rect = mask.AddComponent<RectTransform>();
        // Anchors at 0 and 1 with no extra size stretch the mask over its whole parent, so
        // positions inside it match the screen.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var narration = mask.AddComponent<DemoNarration>();
        narration.inset = Inset;
        return (comic, narration);
    }

    private static Panel MovingPanel()
    {
        var frame = new SceneObject("Panel");
        frame.AddComponent<Camera>();
        var panel = frame.AddComponent<Panel>();
        panel.frameStates =
        [
            Half("left", PositionEdgeHorz.Left),
            Half("right", PositionEdgeHorz.Right),
            new FrameState("middle") { widthVal = 50f },
        ];
        // Names the frame state for steps 0, 1 and 2 in turn; the entries must match the ids given
        // to the states above.
        panel.frameStateScript = ["left", "right", "middle"];
        return panel;
    }

    /// <summary>
    /// A width of 50 is a percentage: on the 1024 wide screen it gives the 512 that the tests
    /// expect, set against the given edge.
    /// </summary>
    private static FrameState Half(string id, PositionEdgeHorz edge) =>
        new(id) { hPositionType = PositionType.Edge, hEdge = edge, widthVal = 50f };
}
