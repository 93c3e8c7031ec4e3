using Inkmere.Platform;
using static Inkmere.EndToEnd.DialogColours;

namespace Inkmere.EndToEnd;

/// <summary>
/// The first story's first episode in a real window at 1280x720, from the main menu to step 25,
/// played with the mouse: the story started, each of the three dialogs
/// answered, confirmed and continued, until the page is free and the tutorial hint shows. The
/// places are the scene's, read off screenshots; each check reads the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EpisodeTests : IDisposable
{
    private const int RowY = 538;
    private const int ConfirmY = 660;

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public EpisodeTests(DisplayFixture display)
    {
        _display = display;
    }

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void TheFirstEpisodeFromTheMenuThroughItsDialogsToTheTutorialHint()
    {
        var display = _display.Require();
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        // The consent form answered beforehand, so the menu shows its story buttons at once.
        Directory.CreateDirectory(_temp["settings"]);
        File.WriteAllText(_temp["settings/settings.json"], """{ "version": 1, "values": { "LocalConsentAnswer": { "int": 1 } } }""");
        using var app = RunningApp.Launch(display, "--size", "1280x720", "--language", "English", "--settings-dir", _temp["settings"]);
        var window = X11Window.Find(display, "Inkmere");
        using var pixels = new WindowPixels(display, window.Id);
        WaitFor(pixels, (198, 612), c => c.R > c.G + 0.08f && c.R > c.B + 0.05f && c.R > 0.12f, "the first story's red button", 20);
        window.Click(198, 612);

        // Dialog 0 (two blanks), 1 (one) and 2 (three), one chosen word per blank: a dialog is
        // filled once its last row's button shows (its bone rim), where the dialog before had none.
        int[][] rows = [[428, 985], [506], [81, 773, 1198]];
        foreach (var row in rows)
        {
            WaitFor(pixels, (row[^1] - 58, RowY), IsBone, $"the dialog with {row.Length} blanks", 60);
            // A press before the dialog has filled is not taken, so each word is pressed until it shows chosen.
            foreach (var x in row)
            {
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
                do
                {
                    window.Click(x, RowY);
                    Thread.Sleep(300);
                }
                while (!IsYellow(pixels.Read(x - 58, RowY)) && DateTime.UtcNow < deadline);
                Assert.True(IsYellow(pixels.Read(x - 58, RowY)), $"the chosen word at {x} did not turn yellow");
            }

            window.Click(640, ConfirmY);
            WaitFor(pixels, (row[0] - 46, RowY - 26), c => IsGreen(c) || IsRed(c), "the first row's marker", 10);
            window.Click(640, ConfirmY);
            WaitFor(pixels, (row[0] - 58, RowY), c => !IsYellow(c), "the dialog moving on", 10);
        }

        // Step 25 frees the page and, 5 s later, shows the hint along the bottom: its lit arrow key.
        WaitFor(pixels, (644, 574), IsLamp, "the tutorial hint's right arrow key", 40);
        Assert.False(IsBone(pixels.Read(640, 660)), "the dialog's continue is still on screen with the hint");
    }

    private static bool IsLamp(Color32 c) => c.R > 0.85f && c.G > 0.75f && c.B is > 0.3f and < 0.6f;
}
