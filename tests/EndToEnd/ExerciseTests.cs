using Inkmere.Platform;
using static Inkmere.EndToEnd.DialogColours;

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
}
