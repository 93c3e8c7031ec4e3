using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>The author overlay's scrubber over the demo comic, run headless.</summary>
[Collection(FolioStateCollection.Name)]
public sealed class StepScrubberTests : IDisposable
{
    private readonly List<(int Old, int New)> _changes = new();

    public StepScrubberTests()
    {
        FolioCore.ResetProcessState();
        FolioEventManager.OnTargetStepChanged += (oldStep, newStep) => _changes.Add((oldStep, newStep));
    }

    public void Dispose() => FolioCore.ResetProcessState();

    [Fact]
    public void ScrubbingRunsNoRowAndLettingGoRunsTheChosenStepsRowOnce()
    {
        using var host = DemoAtStep(2);
        var scrubber = new StepScrubber();

        Assert.True(scrubber.Begin(3.4f));
        scrubber.Move(5.6f);
        host.Step(3);
        scrubber.Move(7.2f);
        host.Step(3);

        Assert.Empty(_changes);
        Assert.Equal((7, 7f), (FolioCore.targetStep, FolioCore.interpolatedStep));

        scrubber.Release();
        Assert.Equal([(2, 7)], _changes);
        Assert.Equal(7, FolioCore.targetStep);
    }

    [Fact]
    public void CancellingPutsTargetAndDisplayBackWithNoEvent()
    {
        using var host = DemoAtStep(2);
        FolioCore.interpolatedStep = 2.5f;
        var scrubber = new StepScrubber();

        scrubber.Begin(6f);
        host.Step(2);
        scrubber.Cancel();

        Assert.Empty(_changes);
        Assert.Equal((2, 2.5f), (FolioCore.targetStep, FolioCore.interpolatedStep));
    }

    [Fact]
    public void HoldingTheLastStepDoesNotChainToTheNextScene()
    {
        using var host = DemoAtStep(2);
        var scrubber = new StepScrubber();

        scrubber.Begin(8f);
        host.RunFor(4);

        Assert.Equal(("demo", 8), (host.Scene.Name, FolioCore.targetStep));
        scrubber.Cancel();
        Assert.False(FolioCore.scene!.nextSceneCalled);
    }

    /// <summary>
    /// Through the overlay as an author uses it: F1 opens it, a drag along the track at the
    /// bottom scrubs (the comic under it does not see the drag), Escape goes back, and a second
    /// drag let go on the last step's end runs that step's row once. Closed, it takes nothing.
    /// </summary>
    [Fact]
    public void TheOverlaysTrackScrubsAndLeavesTheComicItsInputElsewhere()
    {
        using var host = DemoAtStep(2);
        var overlay = new AuthorOverlay(host.Engine);
        host.Engine.AddOverlay(overlay);
        var trackY = 30f;
        var (left, right) = (40f, 1240f);

        // Closed: a drag along the bottom is the comic's own, and it pages.
        host.Input.Drag(new Vector2(right - 200, trackY), new Vector2(left + 200, trackY), frames: 10);
        host.Step(14);
        Assert.Equal([(2, 3)], _changes);
        _changes.Clear();

        overlay.Toggle();
        host.Input.HoldButton();
        host.Input.MousePosition = new Vector2(left + 10, trackY);
        host.Step(2);
        host.Input.MousePosition = new Vector2(right / 2, trackY);
        host.Step(2);
        Assert.True(overlay.Scrubber.IsScrubbing);
        Assert.Equal(4, FolioCore.targetStep);
        host.Input.Tap("escape");
        host.Step(1);
        host.Input.ReleaseButton();
        host.Step(2);
        Assert.Equal((false, 3), (overlay.Scrubber.IsScrubbing, FolioCore.targetStep));

        host.Input.Drag(new Vector2(left + 100, trackY), new Vector2(right, trackY), frames: 6);
        host.Step(9);
        Assert.Equal([(3, 8)], _changes);
        Assert.Contains("target 8", overlay.Text, StringComparison.Ordinal);
    }

    private HeadlessHost DemoAtStep(int step)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        var host = new HeadlessHost(configure: options => options.Content = (content, AppComponents.CreateRegistry()));
        host.SetScreenSize(1280, 720);
        Assert.True(host.Load("demo"));
        Assert.True(host.Scene.FindComponent<FolioScene>()!.OpenAt(step));
        host.Step(3);
        host.RunFor(0.5);
        _changes.Clear();
        return host;
    }
}
