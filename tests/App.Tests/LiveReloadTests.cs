using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>
/// Live reload over a copy of the content folder: the demo comic runs headless at step 5, half
/// way to step 6, and one kind of file is changed under it.
/// </summary>
[Collection(FolioStateCollection.Name)]
public sealed class LiveReloadTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "inkmere-live-" + Guid.NewGuid().ToString("N"));
    private TimeSpan _now;

    public LiveReloadTests()
    {
        FolioCore.ResetProcessState();
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        CopyFolder(content, _root);
    }

    public void Dispose()
    {
        FolioCore.ResetProcessState();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The running scene's file or a template reloads the scene on its step; another scene's file, or art, leaves it.</summary>
    [Theory]
    [InlineData("scenes/demo.json", true)]
    [InlineData("templates/CaptionBalloon.json", true)]
    [InlineData("scenes/gallery.json", false)]
    [InlineData("art/README.md", false)]
    public void ASceneOrTemplateChangeReloadsTheSceneOnItsStep(string file, bool reloads)
    {
        using var host = DemoHost();
        using var live = new LiveReload(host.Engine, host.Engine.Content!, new ContentWatcher(_root, () => _now));
        var before = OnStepFiveAndAHalf(host);

        File.AppendAllText(Path.Combine(_root, file), " ");
        WaitForBatch(host, live, () => live.Reloads > 0 || host.Log.Any(line => line.Contains("Changed: content/" + file, StringComparison.Ordinal)));
        host.Step(2);

        Assert.Equal(reloads, !ReferenceEquals(before, host.Scene));
        Assert.Equal(("demo", 5), (host.Scene.Name, FolioCore.targetStep));
        AssertDisplayKept();
        Assert.Empty(live.Problems);
    }

    [Fact]
    public void ABrokenSceneKeepsTheRunningOneUntilItIsFixed()
    {
        using var host = DemoHost();
        using var live = new LiveReload(host.Engine, host.Engine.Content!, new ContentWatcher(_root, () => _now));
        var notice = new ReloadProblemNotice(live);
        host.Engine.AddOverlay(notice);
        var before = OnStepFiveAndAHalf(host);
        var file = Path.Combine(_root, "scenes", "demo.json");
        var good = File.ReadAllText(file);

        File.WriteAllText(file, good.Replace("\"stepCount\": 9", "\"stepCount\": \"nine\"", StringComparison.Ordinal));
        WaitForBatch(host, live, () => live.Problems.Count > 0);
        host.Step(2);

        Assert.Same(before, host.Scene);
        Assert.Contains(live.Problems, problem => problem.JsonPath.EndsWith("stepCount", StringComparison.Ordinal));
        Assert.Contains(host.Log, line => line.StartsWith("Not reloaded:", StringComparison.Ordinal) && line.Contains("stepCount", StringComparison.Ordinal));

        // On screen over the running scene, which keeps its input.
        Assert.Contains("stepCount", notice.Text, StringComparison.Ordinal);
        Assert.Contains(host.Draws, Band);
        Assert.False(host.Engine.IsOverlayOpen);

        File.WriteAllText(file, good);
        WaitForBatch(host, live, () => live.Reloads > 0);
        host.Step(2);

        Assert.NotSame(before, host.Scene);
        Assert.Empty(live.Problems);
        Assert.DoesNotContain(host.Draws, Band);
        Assert.Equal(5, FolioCore.targetStep);
        AssertDisplayKept();
    }

    private static bool Band(DrawCall call) =>
        call.Kind == DrawCallKind.FillRect && call.Color == ReloadProblemNotice.Band && call.Rect.Width == 1280;

    /// <summary>The display eases back toward step 5 from where it was, 5.5; a reload that lost it would start from 5 or 0.</summary>
    private static void AssertDisplayKept() => Assert.InRange(FolioCore.interpolatedStep, 5.2f, 5.5f);

    [Fact]
    public void ChangesAreHandedOverOnceTheFolderHasBeenQuiet()
    {
        using var watcher = new ContentWatcher(_root, () => _now);
        var batch = new List<string>();
        var file = Path.Combine(_root, "scenes", "demo.json");

        File.AppendAllText(file, " ");
        File.AppendAllText(file, " ");
        Thread.Sleep(300);

        // However long it really took, the watcher's clock has not moved: still changing.
        Assert.False(watcher.TryTakeBatch(batch));
        WaitUntil(() =>
        {
            Thread.Sleep(20);
            _now += ContentWatcher.Quiet;
            return watcher.TryTakeBatch(batch);
        });

        Assert.Equal(["scenes/demo.json"], batch);
        _now += ContentWatcher.Quiet;
        Assert.False(watcher.TryTakeBatch(batch));
    }

    private Scene OnStepFiveAndAHalf(HeadlessHost host)
    {
        Assert.True(host.Load("demo"), string.Join('\n', host.Log));
        host.Step(2);
        FolioCore.SetTargetStep(5);
        FolioCore.interpolatedStep = 5.5f;
        return host.Scene;
    }

    /// <summary>Moves the clock past the quiet time, frame by frame, until the batch has been applied.</summary>
    private void WaitForBatch(HeadlessHost host, LiveReload live, Func<bool> applied) => WaitUntil(() =>
    {
        Thread.Sleep(20);
        _now += TimeSpan.FromMilliseconds(50);
        live.Apply();
        return applied();
    });

    private static void WaitUntil(Func<bool> condition)
    {
        // The system reports changes on its own threads; this only bounds a watcher that never does.
        for (var i = 0; i < 500; i++)
        {
            if (condition())
            {
                return;
            }
        }

        Assert.Fail("the change was not seen");
    }

    private HeadlessHost DemoHost()
    {
        var host = new HeadlessHost(configure: options => options.Content = (_root, AppComponents.CreateRegistry()));
        host.SetScreenSize(1280, 720);
        return host;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
