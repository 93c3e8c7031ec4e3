/*
 * Starts the app on a settings folder, moves its window or seeds a saved placement, and compares
 * the window's real geometry and the placement on disk with what is expected. The app and the
 * tests share state only through that folder: a placement has to be saved before a launch to
 * affect it, and the final one is read after the app has finished. Window changes arrive
 * asynchronously, so geometry is polled through WaitFor and not read once.
 */
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>The window opens where the reader left it, and a saved place no monitor shows comes back onto the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public WindowPlacementTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void AWindowMovedAndResizedOpensThereNextTime()
    {
        var display = RequireWindowTools();
        // The block ends the first process before the second launch, so the two never have the
        // settings folder open together.
        using (var app = RunningApp.Launch(display, "--scene", "primitives", "--settings-dir", _temp["settings"]))
        {
            var window = X11Window.Find(display, "Inkmere");
            window.MoveAndResize(300, 200, 900, 500);
            WaitFor(() => window.Geometry() == (300, 200, 900, 500), window);
            // The placement is written within a second of the change, before the quit writes it again.
            WaitFor(() => Saved() is { Width: 900 }, window);
            window.RequestClose();
            var run = app.Finish();
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        // Read after the exit, so this covers the placement as the quit left it, position
        // included; the poll above looked only at the width.
        Assert.Equal(new WindowPlacement(300, 200, 900, 500, false, false), Saved());
        using (var again = RunningApp.Launch(display, "--scene", "primitives", "--settings-dir", _temp["settings"]))
        {
            var window = X11Window.Find(display, "Inkmere");
            WaitFor(() => window.Geometry() == (300, 200, 900, 500), window);
            window.RequestClose();
            Assert.Equal(0, again.Finish().ExitCode);
        }
    }

    /// <summary>
    /// Both expected windows are centred on (960, 540), the middle of a 1920x1080 screen: (1920 -
    /// 800) / 2 = 560 and (1080 - 600) / 2 = 240. The second row is also too small, and 120x80
    /// comes back as 640x360.
    /// </summary>
    [SkippableTheory]
    [InlineData(5000, 3000, 800, 600, 560, 240, 800, 600)]
    [InlineData(-4000, 100, 120, 80, 640, 360, 640, 360)]
    public void ASavedPlaceOffTheScreenComesBackOntoIt(int x, int y, int width, int height, int fx, int fy, int fwidth, int fheight)
    {
        var display = RequireWindowTools();
        var settings = FileSettingsStore.Open(_temp["settings"], Log.Null);
        WindowPlacementSettings.Write(settings, new WindowPlacement(x, y, width, height, false, false));
        settings.Save();

        using var app = RunningApp.Launch(display, "--scene", "primitives", "--settings-dir", _temp["settings"]);
        var window = X11Window.Find(display, "Inkmere");
        WaitFor(() => window.Geometry() == (fx, fy, fwidth, fheight), window);
        window.RequestClose();
        Assert.Equal(0, app.Finish().ExitCode);
        // The corrected place has to replace the bad one on disk as well.
        Assert.Equal(new WindowPlacement(fx, fy, fwidth, fheight, false, false), Saved());
    }

    [SkippableFact]
    public void ASizeOnTheCommandLineWinsOverTheSavedPlace()
    {
        var display = RequireWindowTools();
        var settings = FileSettingsStore.Open(_temp["settings"], Log.Null);
        WindowPlacementSettings.Write(settings, new WindowPlacement(100, 100, 1000, 700, false, false));
        settings.Save();

        var run = AppRun.Start(display, "--scene", "primitives", "--frames", "10", "--size", "700x400", "--settings-dir", _temp["settings"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The file started with 1000x700, so this fails both if the saved size won and if the run
        // did not store its own.
        Assert.Equal((700, 400), (Saved()!.Value.Width, Saved()!.Value.Height));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Opens the store afresh on each call to see what the app has written since. Null while no
    /// file exists, which a polling condition takes as not yet.
    /// </summary>
    private WindowPlacement? Saved() =>
        File.Exists(_temp["settings/settings.json"]) ? WindowPlacementSettings.Read(FileSettingsStore.Open(_temp["settings"], Log.Null), Log.Null) : null;

    private string RequireWindowTools()
    {
        var display = _display.Require();
        Skip.IfNot(_display.OwnsDisplay, "the display was given from outside, so its monitors are unknown");
        // On CI the assertion fails before the skip is reached, so a missing tool cannot pass
        // unnoticed there; elsewhere the test is skipped.
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        return display;
    }

    private static void WaitFor(Func<bool> condition, X11Window window)
    {
        // The window can be moved before the app's first frame has run; on a machine busy with the
        // other test assemblies that first frame may be many seconds away.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // The condition is tried before the deadline, so a change that arrives late still passes
        // if it is seen on the next check.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"the window stayed at {window.Geometry()}");
            Thread.Sleep(50);
        }
    }
}
