using Inkmere.Platform;

namespace Inkmere.EndToEnd;

[Collection(WindowCollection.Name)]
public sealed class TitleScreenTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public TitleScreenTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void TheTitleStandsInTheMiddleOfItsDarkPage()
    {
        var shot = Screenshot(frames: 30);

        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        foreach (var (x, y) in new[] { (1, 1), (Width - 2, 1), (1, Height - 2), (Width - 2, Height - 2) })
        {
            Assert.Equal(TitleScreen.Background.ToBytes(), shot.GetBytes(x, y));
        }

        // The name is light ink on a dark page: many bright pixels in the middle, none near the edges.
        Assert.True(CountBright(shot, Width / 4, Height / 4, Width * 3 / 4, Height / 2) > 1000, "the title's ink is in the middle");
        // This searches the top 45 rows (360 / 8) over the full width; the corner pixels above
        // stand for the rest of the border.
        Assert.Equal(0, CountBright(shot, 0, 0, Width, Height / 8));
    }

    [SkippableFact]
    public void TheAccentBarChangesFromFrameToFrame()
    {
        var early = Screenshot(frames: 5, name: "early.png");
        var later = Screenshot(frames: 90, name: "later.png");
        var bar = TitleScreen.BarBounds(Width, Height);

        var differing = 0;
        for (var y = (int)bar.Y; y < (int)bar.YMax; y++)
        {
            for (var x = (int)bar.X; x < (int)bar.XMax; x++)
            {
                differing += early.GetBytes(x, y) != later.GetBytes(x, y) ? 1 : 0;
            }
        }

        Assert.True(differing > 0, "the bar looks the same at frame 5 and frame 90");
        // A pixel of the page outside the bar must hold still, so that a change of the whole
        // picture does not pass for a moving bar.
        Assert.Equal(early.GetBytes(2, 2), later.GetBytes(2, 2));
    }

    [SkippableFact]
    public void TheTitleSceneStillOpensByNameNowThatTheMenuIsSceneZero()
    {
        var shot = Screenshot(frames: 3, extra: ["--scene", "title"]);

        Assert.Equal(TitleScreen.Background.ToBytes(), shot.GetBytes(1, 1));
    }

    [SkippableFact]
    public void FullScreenCoversTheWholeDisplayAndIsRememberedAtQuitUnlessASizeIsAskedFor()
    {
        _display.Require();
        Skip.IfNot(_display.OwnsDisplay, "the display was given from outside, so its size is unknown");
        var display = (DisplayFixture.ScreenWidth, DisplayFixture.ScreenHeight);

        var asked = Screenshot(frames: 5, name: "asked.png", extra: ["--fullscreen"]);
        var remembered = ScreenshotAtTheSavedSize("remembered.png");
        var sized = Screenshot(frames: 5, name: "sized.png");
        var windowedAgain = ScreenshotAtTheSavedSize("windowed.png");

        Assert.Equal(display, (asked.Width, asked.Height));
        Assert.Equal(display, (remembered.Width, remembered.Height));
        Assert.Equal((Width, Height), (sized.Width, sized.Height));

        // The sized run was left as a window, and that is what the next start remembers.
        Assert.NotEqual(display, (windowedAgain.Width, windowedAgain.Height));
    }

    public void Dispose() => _temp.Dispose();

    // The title is no longer scene 0 (the menu is), so it is asked for by name; a later --scene wins.
    private PixelImage Screenshot(int frames, string name = "shot.png", string[]? extra = null) =>
        AppShots.Take(_display.Require(), _temp, Width, Height, frames, name, extra ?? ["--scene", "title"]);

    /// <summary>Five frames with neither a size nor full screen asked for, so the window opens as the last run left it.</summary>
    private PixelImage ScreenshotAtTheSavedSize(string name)
    {
        var run = AppRun.Start(_display.Require(), "--frames", "5", "--screenshot", _temp[Path.Combine("shots", name)], "--settings-dir", _temp["settings"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PixelImage.Load(_temp[Path.Combine("shots", name)]);
    }

    private static int CountBright(PixelImage image, int x0, int y0, int x1, int y1) => AppShots.CountBright(image, x0, y0, x1, y1);
}
