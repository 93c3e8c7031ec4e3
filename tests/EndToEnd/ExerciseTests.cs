using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The exercise scene in a real window at 1280x720, answered with the mouse: the chosen word's
/// button takes the yellow, and after confirm every button of the row carries a marker, green on
/// the right word and red on the other two. The places are the scene's, read off a screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ExerciseTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The row of the first dialog sits in the middle; its buttons are 134 apart, 124 wide.
    private const int RowY = 538;
    private static readonly int[] ButtonX = [506, 640, 774];

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public ExerciseTests(DisplayFixture display)
    {
        _display = display;
    }

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void AChosenWordTurnsYellowAndConfirmMarksTheRightOneGreenAndTheOthersRed()
    {
        var display = _display.Require();
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        using var app = RunningApp.Launch(display, "--scene", "exercise", "--size", $"{Width}x{Height}", "--language", "English", "--settings-dir", _temp["settings"]);
        var window = X11Window.Find(display, "Inkmere");
        using var pixels = new WindowPixels(display, window.Id);

        // The rim of the middle button, on its left edge: bone while unchosen, yellow once chosen.
        var rim = (X: ButtonX[1] - 58, Y: RowY);
        WaitFor(pixels, rim, IsBone, "the filled dialog's middle button");
        window.Click(ButtonX[1], RowY);
        WaitFor(pixels, rim, IsYellow, "the chosen button's yellow rim");
        Assert.True(IsBone(pixels.Read(ButtonX[0] - 58, RowY)), $"the unchosen left button's rim is {pixels.Read(ButtonX[0] - 58, RowY).ToBytes()}");

        window.Click(640, 660);
        var markers = ButtonX.Select(x => (X: x - 54 + 8, Y: RowY - 26)).ToArray();
        foreach (var marker in markers)
        {
            WaitFor(pixels, marker, color => IsGreen(color) || IsRed(color), "a right or wrong marker");
        }

        var colours = markers.Select(marker => pixels.Read(marker.X, marker.Y)).ToArray();
        Assert.True(colours.Count(IsGreen) == 1 && colours.Count(IsRed) == 2, string.Join(", ", colours.Select(color => color.ToBytes())));
    }

    private static bool IsBone(Color32 c) => c.R > 0.8f && c.G > 0.8f && c.B > 0.7f;

    private static bool IsYellow(Color32 c) => c.R > 0.75f && c.G > 0.65f && c.B < 0.2f;

    private static bool IsGreen(Color32 c) => c.G > c.R + 0.15f && c.G > c.B + 0.15f;

    private static bool IsRed(Color32 c) => c.R > c.G + 0.3f && c.R > c.B + 0.3f;

    private static void WaitFor(WindowPixels pixels, (int X, int Y) at, Func<Color32, bool> wanted, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!wanted(pixels.Read(at.X, at.Y)))
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} was not shown at ({at.X}, {at.Y}) within 30 s: it is {pixels.Read(at.X, at.Y).ToBytes()}");
            Thread.Sleep(40);
        }
    }
}
