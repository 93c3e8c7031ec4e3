using System.Text.RegularExpressions;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

[Collection(WindowCollection.Name)]
public sealed partial class AppLifecycleTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public AppLifecycleTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void QuittingAfterItsFramesExits0AndSavesTheSettings()
    {
        var run = Run("--frames", "5");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(WindowApp.FullscreenSetting, File.ReadAllText(_temp["settings/settings.json"]), StringComparison.Ordinal);
        Assert.Contains("Scene \"title\" loaded", File.ReadAllText(_temp["settings/inkmere.log"]), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void StatsAreTheLastLineOfOutput()
    {
        var run = Run("--frames", "20", "--stats");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(StatsLine(), run.StdoutLines[^1]);
    }

    [SkippableFact]
    public void ASceneThatCannotLoadExits1WithTheReason()
    {
        var run = Run("--frames", "5", "--scene", "no such scene");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("\"no such scene\" could not be loaded", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithoutADisplayItSaysSoAndExits1()
    {
        _display.Require();

        var run = AppRun.Start(":" + int.MaxValue, "--frames", "5", "--settings-dir", _temp["settings"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("The window cannot be opened", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void KeysToggleFullScreenEscapeStaysAndClosingTheWindowQuitsCleanly()
    {
        var display = _display.Require();
        Skip.IfNot(_display.OwnsDisplay, "the display was given from outside, so its size is unknown");
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        var shot = _temp["closed.png"];
        using var app = RunningApp.Launch(display, "--size", "640x360", "--settings-dir", _temp["settings"], "--screenshot", shot);
        var window = X11Window.Find(display, "Inkmere");

        window.PressKey("Escape");
        window.PressKey("F11");
        WaitForSize(window, (DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight));
        Assert.False(app.HasExited, "Escape closed the window");
        window.PressKey("alt+Return");
        WaitForSize(window, (640, 360));
        window.PressKey("F11");
        WaitForSize(window, (DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight));
        window.RequestClose();
        var run = app.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PixelImage.Load(shot);
        Assert.Equal((DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight), (image.Width, image.Height));
        Assert.Equal(1, FileSettingsStore.Open(_temp["settings"], Log.Null).GetInt(WindowApp.FullscreenSetting));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>The window resizes on the app's next frame; a few seconds is ample even for a slow machine.</summary>
    private static void WaitForSize(X11Window window, (int Width, int Height) expected)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (window.Size() != expected)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the window stayed {window.Size()} instead of {expected}");
            Thread.Sleep(50);
        }
    }

    [GeneratedRegex(@"^frames=20 median_ms=\d+\.\d\d p95_ms=\d+\.\d\d alloc_bytes_per_frame=\d+$")]
    private static partial Regex StatsLine();

    private AppRun Run(params string[] args) =>
        AppRun.Start(_display.Require(), [.. args, "--size", "640x360", "--settings-dir", _temp["settings"]]);
}
