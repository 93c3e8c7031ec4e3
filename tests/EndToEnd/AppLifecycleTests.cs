/*
 * Runs the built app as a child process on a real display and checks what it leaves behind: exit
 * code, output, log, settings and screenshots. Most tests go through Run, which waits for the app
 * to end before anything is read. The keyboard test instead drives a live RunningApp through
 * X11Window and collects its result after closing the window. xUnit builds a new instance per
 * test, so each has its own temp folder for settings.
 */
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
        Assert.Contains("Scene \"menu\" loaded", File.ReadAllText(_temp["settings/inkmere.log"]), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void StatsAreTheLastLineOfOutput()
    {
        var run = Run("--frames", "20", "--stats");

        Assert.True(run.ExitCode == 0, run.ToString());
        // StdoutLines drops empty lines, so a trailing newline does not count as the last line.
        Assert.Matches(StatsLine(), run.StdoutLines[^1]);
    }

    [SkippableFact]
    public void ASceneThatCannotLoadExits1WithTheReason()
    {
        var run = Run("--frames", "5", "--scene", "no such scene");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("\"no such scene\" could not be loaded", run.Stderr, StringComparison.Ordinal);
        // .NET stack trace lines begin with "   at ", so this shows the reason came without a
        // trace.
        Assert.DoesNotContain("   at ", run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("under-a-file")]
    [InlineData("/proc/shot.png")]
    public void AScreenshotThatCannotBeWrittenIsReportedOnceAndExits1(string where)
    {
        var path = where;
        if (where == "under-a-file")
        {
            File.WriteAllText(_temp["plain-file"], "a file, so no folder can be made here");
            path = Path.Combine(_temp["plain-file"], "shot.png");
        }

        var run = Run("--frames", "3", "--screenshot", path);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Only error lines naming the path count, and Assert.Single fails on none as well as on
        // two.
        var reports = run.Stderr.Split('\n').Where(line => line.StartsWith("error:", StringComparison.Ordinal) && line.Contains(path, StringComparison.Ordinal));
        Assert.Single(reports);
    }

    [SkippableFact]
    public void WithoutADisplayItSaysSoAndExits1()
    {
        _display.Require();

        // No X server listens on a display number this high. Run is bypassed because it would pass
        // the fixture's working display.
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
        // No --frames here: the app runs until its window is closed, and the screenshot then shows
        // the size it closed at.
        using var app = RunningApp.Launch(display, "--size", "640x360", "--settings-dir", _temp["settings"], "--screenshot", shot);
        var window = X11Window.Find(display, "Inkmere");

        window.PressKey("Escape");
        PressUntilSize(window, "F11", (DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight));
        // Checked only after F11 has been answered, which gives a wrongly handled Escape time to
        // end the app.
        Assert.False(app.HasExited, "Escape closed the window");
        PressUntilSize(window, "alt+Return", (640, 360));
        PressUntilSize(window, "F11", (DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight));
        window.RequestClose();
        var run = app.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PixelImage.Load(shot);
        Assert.Equal((DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight), (image.Width, image.Height));
        // Three toggles from a window (F11, alt+Return, F11) end in full screen, so the saved
        // value is 1.
        Assert.Equal(1, FileSettingsStore.Open(_temp["settings"], Log.Null).GetInt(WindowApp.FullscreenSetting));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Presses a key and waits for the window to take the size it should. A key sent while the
    /// window is still being remapped after the last toggle can be dropped by the window system
    /// on a busy machine, so an unanswered press is sent again, a few times at most.
    /// </summary>
    private static void PressUntilSize(X11Window window, string key, (int Width, int Height) expected)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            window.PressKey(key);
            // Each press gets 8 s, so three attempts last about 24 s. The wait is long because the
            // keys toggle: resending after a merely slow response would switch the window back.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(8);
            while (DateTime.UtcNow < deadline)
            {
                if (window.Size() == expected)
                {
                    return;
                }

                Thread.Sleep(50);
            }
        }

        Assert.Fail($"the window stayed {window.Size()} instead of {expected} after pressing {key}");
    }

    /// <summary>
    /// Matches, for example, "frames=20 median_ms=1.25 p95_ms=2.50 alloc_bytes_per_frame=0". The 20
    /// must equal the --frames value the stats test passes.
    /// </summary>
    [GeneratedRegex(@"^frames=20 median_ms=\d+\.\d\d p95_ms=\d+\.\d\d alloc_bytes_per_frame=\d+$")]
    private static partial Regex StatsLine();

    private AppRun Run(params string[] args) =>
        AppRun.Start(_display.Require(), [.. args, "--size", "640x360", "--settings-dir", _temp["settings"]]);
}
