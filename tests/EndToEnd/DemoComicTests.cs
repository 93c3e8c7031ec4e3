using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The demo comic read as a reader reads it: the app runs in a real window, the pointer and keys
/// come through the X server, and what is on screen is read back from the window while it runs.
/// Which page is shown is told by the page's own marks, worked out from the scene files: the
/// paper of the caption boxes read on that step, just inside the corners of their panels they are
/// aligned to, whether drawn as balloon objects or in the GUI, and the bone-white borders of the
/// framed panels drawn on top.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DemoComicTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Long enough for a slow software-rendered start and the scene driver's waits.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public DemoComicTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void DraggingAcrossTheComicFromRightToLeftTurnsThePage()
    {
        using var reader = Start();
        var demo = reader.Scene("demo");
        reader.WaitFor(demo, 1, "the first step the scene advances to by itself");

        // The comic is 4:3 in a 16:9 window: page-coloured bars beside it.
        var page = ComicPage.Of(Width, Height);
        reader.AssertColor((int)(page.X / 2), Height / 2, demo.PageColor, "the bar left of the comic");
        reader.AssertColor((int)(page.XMax + ((Width - page.XMax) / 2)), Height / 2, demo.PageColor, "the bar right of the comic");

        // A second drag can only reach the step after next if the first one moved the target:
        // while a drag goes on the display is pulled at most one step from the target.
        reader.Drag(Width * 3 / 4, Width / 3, Height / 2);
        reader.WaitFor(demo, 2, "the step after the first drag");

        // The splash has become a grid: the paper of the page shows in the gutter between panels.
        var gutter = demo.GutterBetween("Panel House", "Panel Gate", 2);
        var (x, y) = page.ToWindow(gutter);
        reader.WaitForColor(x, y, demo.PaperColor, "the gutter under the house");

        reader.Drag(Width * 3 / 4, Width / 3, Height / 2);
        reader.WaitFor(demo, 3, "the step after the second drag");
        reader.Close();
    }

    [SkippableFact]
    public void AClickWhileThePageIsStillGlidingAfterAFlickLeavesItTurned()
    {
        using var reader = Start();
        var demo = reader.Scene("demo");
        reader.WaitFor(demo, 1, "the first step the scene advances to by itself");

        reader.FlickThenClick(Width * 3 / 4, Width / 3, Height / 2, pause: 0.1);
        reader.WaitFor(demo, 2, "the step after the drag");

        // Long past the glide: a click that paged back would show the first step again by now.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        reader.AssertShowing(demo, 2, "the step after the drag, with the click long done");
        reader.Close();
    }

    [SkippableFact]
    public void PagingPastTheEndOpensTheSecondSceneAndBackPastItsStartReturnsToTheFirstAtItsEnd()
    {
        using var reader = Start();
        var demo = reader.Scene("demo");
        var second = reader.Scene("demo-2");
        reader.WaitFor(demo, 1, "the first step");

        // The driver chains only once its scene is 3 s old and the reader has left the first step.
        reader.PressKey("End");
        reader.WaitFor(second, 1, "the second scene's first step");

        // Entered backwards, the first scene opens on its last step and slides back one. Its last
        // step but one (a close-up with the window inset over it) is a page the first scene shows
        // nowhere near its start, so reaching it means the scene was entered at its end.
        reader.PressKey("Home");
        reader.WaitFor(demo, demo.StepCount - 2, "the first scene again, one step before its end");
        reader.Close();
    }

    public void Dispose() => _temp.Dispose();

    private Reader Start(params string[] extra)
    {
        var display = _display.Require();
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        var app = RunningApp.Launch(display, ["--scene", "demo", "--size", $"{Width}x{Height}", "--language", "English", "--settings-dir", _temp["settings"], .. extra]);
        try
        {
            return new Reader(display, app, X11Window.Find(display, "Inkmere"), _temp["settings/inkmere.log"]);
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }
}
