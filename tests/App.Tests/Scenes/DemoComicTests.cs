using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>The demo comic's two scenes from the content folder, run headless with the app's own component kinds.</summary>
[Collection(FolioStateCollection.Name)]
public sealed class DemoComicTests : IDisposable
{
    public DemoComicTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// At rest on every step: panels stay on the page, a panel drawn over another is an inset
    /// lying wholly inside it or covers it wholly, the rest keep apart, and every caption read there sits inside its
    /// panel's frame without touching another caption. Wide, tall and small windows alike, since
    /// the lettering is measured for each.
    /// </summary>
    [Theory]
    [InlineData("demo", 1280, 720)]
    [InlineData("demo", 600, 1000)]
    [InlineData("demo-2", 1920, 1080)]
    [InlineData("demo-2", 800, 600)]
    public void EveryStepIsAPageOfPanelsWithItsCaptionsInsideThem(string scene, int width, int height)
    {
        using var host = Host(width, height);
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);

        // The tour stays in this scene: its ends would otherwise lead on to the other one.
        var driver = host.Scene.FindComponent<FolioScene>()!;
        driver.nextSceneName = string.Empty;
        driver.previousSceneName = string.Empty;
        var page = host.Scene.FindComponent<FolioRenderer>()!;
        var narration = host.Scene.FindComponent<DemoNarration>()!;
        var panels = new List<Panel>();
        host.Scene.FindComponents(panels);
        Assert.InRange(panels.Count, 3, 6);

        for (var step = 0; step < driver.stepCount; step++)
        {
            FolioCore.SetTargetStep(step);
            FolioCore.interpolatedStep = step;
            host.Step(2);
            var shown = panels.Where(p => p.camera!.Enabled).ToList();
            Assert.NotEmpty(shown);
            foreach (var panel in shown)
            {
                Assert.True(Inside(panel.frameRect, page.screenRect), $"step {step}: {panel.SceneObject.Name} {panel.frameRect} leaves the page {page.screenRect}");
            }

            foreach (var (lower, upper) in Pairs(shown))
            {
                if (lower.frameRect.Overlaps(upper.frameRect))
                {
                    Assert.True(Inside(upper.frameRect, lower.frameRect) || Inside(lower.frameRect, upper.frameRect), $"step {step}: {upper.SceneObject.Name} {upper.frameRect} is drawn over part of {lower.SceneObject.Name} {lower.frameRect}");
                }
            }

            var read = narration.Boxes.Where(b => b.Opacity >= 1f).ToList();
            Assert.NotEmpty(read);
            foreach (var box in read)
            {
                var frame = box.Caption.panel!.frameRect;
                Assert.True(Inside(box.Rect.ScreenRect, frame), $"step {step}: \"{box.Caption.text}\" {box.Rect.ScreenRect} leaves its panel {frame}");
                Assert.True(box.Text.PreferredHeight <= box.Text.RectTransform!.Rect.Height + 1f, $"step {step}: \"{box.Caption.text}\" needs more lines than its box holds");
            }

            foreach (var (a, b) in Pairs(read))
            {
                Assert.False(a.Rect.ScreenRect.Overlaps(b.Rect.ScreenRect), $"step {step}: \"{a.Caption.text}\" and \"{b.Caption.text}\" overlap");
            }
        }

        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("demo")]
    [InlineData("demo-2")]
    public void ADragAcrossThePageTurnsIt(string scene)
    {
        using var host = Host(1280, 720);
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);

        // Nothing on the page may take the pointer, or the controller would leave the drag to the UI.
        host.Input.Drag(new Vector2(960, 360), new Vector2(400, 360), frames: 20);
        host.RunUntil(() => host.Input.QueuedFrames == 0, maxFrames: 60);
        Assert.Equal(2, FolioCore.targetStep);
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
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

    /// <summary>Every pair once, the one drawn later (higher camera depth) second.</summary>
    private static IEnumerable<(Panel Lower, Panel Upper)> Pairs(List<Panel> panels)
    {
        var ordered = panels.OrderBy(p => p.camera!.Depth).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            for (var j = i + 1; j < ordered.Count; j++)
            {
                yield return (ordered[i], ordered[j]);
            }
        }
    }

    private static IEnumerable<(DemoCaptionBox, DemoCaptionBox)> Pairs(List<DemoCaptionBox> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                yield return (boxes[i], boxes[j]);
            }
        }
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;
}
