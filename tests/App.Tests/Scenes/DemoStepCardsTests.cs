/*
 * Checks the demo's step cards against its scenes: one card per step, a drag that still turns the
 * page, and a layout that stays inside the comic after a resize. Each test builds a host with
 * Host, loads a scene and waits for FolioCore's target step to reach 1 before it acts. The step
 * lives in static state that outlasts a host, so the constructor and Dispose reset it around each
 * case.
 */
using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>The demo comic's scenes from the content folder, run headless with the app's own component kinds.</summary>
public sealed class DemoStepCardsTests : IDisposable
{
    public DemoStepCardsTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    [Theory]
    [InlineData("demo")]
    [InlineData("demo-2")]
    public void EachStepHasItsCardAndADragAcrossTheCardsTurnsThePage(string scene)
    {
        using var host = Host(1280, 720);
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);
        var cards = host.Scene.FindComponent<DemoStepCards>()!;

        // Sequences are compared in order, so a swapped caption fails as well as a missing one.
        Assert.Equal(host.Scene.FindComponent<FolioScene>()!.stepCount, cards.Cards.Count);
        Assert.Equal(cards.captions, cards.Cards.Select(card => card.Caption.text));

        // Nothing on the cards may take the pointer, or the controller would leave the drag to the UI.
        host.Input.Drag(new Vector2(960, 360), new Vector2(400, 360), frames: 20);
        // The drag is spread over 20 frames of queued input, so the step is read only once the
        // queue is empty: 560 pixels leftward take it from 1 to 2.
        host.RunUntil(() => host.Input.QueuedFrames == 0, maxFrames: 60);
        Assert.Equal(2, FolioCore.targetStep);
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(600, 1000)]
    [InlineData(800, 600)]
    public void AfterAResizeTheShownCardAndItsLetteringStayInsideTheComic(int width, int height)
    {
        // The starting size differs from each case's size, so the later SetScreenSize is a real
        // change.
        using var host = Host(1024, 768);
        host.Load("demo");
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);
        var cards = host.Scene.FindComponent<DemoStepCards>()!;

        // Step 4's card was hidden when the window changed, so it was laid out while off screen.
        host.SetScreenSize(width, height);
        FolioCore.SetTargetStep(4);
        // The interpolated step trails the target, so this waits until it is within 0.0001 of 4
        // and the card is at rest.
        host.RunUntil(() => MathF.Abs(FolioCore.interpolatedStep - 4f) < 1e-4f, maxFrames: 600);
        var comic = host.Scene.FindComponent<FolioRenderer>()!.screenRect;
        var shown = cards.Cards[4];

        Assert.Equal(comic, cards.GetComponent<RectTransform>()!.ScreenRect);
        Assert.True(Inside(shown.Rect.ScreenRect, comic), $"card {shown.Rect.ScreenRect} leaves the comic {comic}");
        Assert.Equal(comic.Center.X, shown.Rect.ScreenRect.Center.X, 0.5f);
        var face = shown.Face.RectTransform!.ScreenRect;
        foreach (var part in new[] { shown.Number.RectTransform!, shown.Header.RectTransform!, shown.CaptionBox, shown.CaptionShade })
        {
            Assert.True(Inside(part.ScreenRect, face), $"{part.SceneObject.Name} {part.ScreenRect} leaves the card {face}");
        }

        // The narration box holds its caption: as wide as one line needs, or wrapped within it.
        var line = shown.Caption.RectTransform!.Rect;
        Assert.True(shown.Caption.PreferredHeight <= line.Height + 1f, $"the caption needs {shown.Caption.PreferredHeight} of {line.Height}");
        // Both neighbours must be inactive for this to pass; index 5 also needs the scene to have
        // at least six cards.
        Assert.False(cards.Cards[3].Root.ActiveSelf || cards.Cards[5].Root.ActiveSelf, "the neighbours of a card at rest are hidden");
    }

    private static HeadlessHost Host(int width, int height)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        var host = new HeadlessHost(configure: options =>
        {
            options.Content = (content, AppComponents.CreateRegistry());
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop };
        });
        host.SetScreenSize(width, height);
        return host;
    }

    /// <summary>
    /// Allows half a pixel of rounding on each edge: within an outer span of 0 to 640, an inner one
    /// of -0.5 to 640.5 passes.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
