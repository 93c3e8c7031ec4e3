/*
 * Checks how AppCommandLine.Parse turns arguments into one of three results: a RunRequest with
 * options, a CheckRequest with a folder, or an ExitRequest with a text and an exit code. The Run
 * helper serves the tests that expect a normal start and fails if any other result comes back.
 * Help and errors are read from the ExitRequest, with exit code 0 for help and 2 for bad
 * arguments. Parse can also take a callback that supplies the list of scenes for the help text.
 */
namespace Inkmere.App.Tests;

public class AppCommandLineTests
{
    [Fact]
    public void NoArgumentsRunScene0InADefaultWindow()
    {
        var options = Run();

        // Compares two separate instances, so this relies on AppOptions having value equality; the
        // next lines pin the actual defaults, which this comparison alone would not.
        Assert.Equal(new AppOptions(), options);
        Assert.Equal((1280, 720, true, false), (options.Width, options.Height, options.VSync, options.Multisample));
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void EveryOptionReachesTheOptions()
    {
        var options = Run(
            "--scene", "Briarwick 01", "--step", "27", "--size", "640x360", "--fullscreen", "--frames", "30",
            "--screenshot", "out/shot.png", "--settings-dir", "/tmp/s", "--author", "--stats", "--no-vsync", "--multisample", "--always-redraw", "--stall-frame", "250");

        // The whole object is compared, so an option that is parsed but not stored, or that
        // changes a neighbour, fails the test. SizeGiven has no option of its own and follows from
        // --size.
        Assert.Equal(
            new AppOptions
            {
                Scene = "Briarwick 01", Step = 27, Width = 640, Height = 360, SizeGiven = true, Fullscreen = true, Frames = 30,
                Screenshot = "out/shot.png", SettingsDirectory = "/tmp/s", Author = true, Stats = true, VSync = false, StallFrameMilliseconds = 250,
                Multisample = true, AlwaysRedraw = true,
            },
            options);
    }

    /// <summary>
    /// An upper-case X and surrounding spaces are accepted. A width of 16384 passes here, while
    /// 20000 is refused among the bad arguments.
    /// </summary>
    [Theory]
    [InlineData("--size=800X600", 800, 600)]
    [InlineData("--size= 1x1 ", 1, 1)]
    [InlineData("--size=16384x9000", 16384, 9000)]
    public void SizesAreWidthByHeight(string arg, int width, int height)
    {
        var options = Run(arg);

        Assert.Equal((width, height), (options.Width, options.Height));
    }

    /// <summary>
    /// The first value is the saved full-screen state, the second how the run must start. The size
    /// 1280x720 equals the default, so with a saved state of true it can only win because the size
    /// was given, not because it differs. When both options are present, --fullscreen wins.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, false, "--size", "1280x720")]
    [InlineData(true, false, "--size", "1280x720")]
    [InlineData(false, true, "--fullscreen")]
    [InlineData(true, true, "--fullscreen")]
    [InlineData(false, true, "--size", "800x600", "--fullscreen")]
    public void ASizeOrFullScreenOnTheCommandLineWinsOverTheSavedStateForThatRun(bool saved, bool starts, params string[] args)
    {
        var options = Run(args);

        Assert.Equal(starts, options.StartsFullscreen(saved));
    }

    /// <summary>
    /// A number stays text and a name with a space stays whole; choosing between name and number is
    /// not the parser's task.
    /// </summary>
    [Theory]
    [InlineData("--scene", "2")]
    [InlineData("--scene", "main menu")]
    public void ScenesAreKeptAsGivenForNameOrNumber(string option, string value) => Assert.Equal(value, Run(option, value).Scene);

    /// <summary>
    /// A value that is itself a known option is reported as a missing value, yet -1 and -5 count as
    /// values and get the range message. The step 99999999999 exceeds the int maximum of
    /// 2147483647. An error also wins over help: --help with --bogus exits with 2, and --help
    /// straight after --screenshot does not show the help.
    /// </summary>
    [Theory]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "abc")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "0x720")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "-5x10")]
    [InlineData("--size must be WIDTHxHEIGHT", "--size", "20000x10")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "-1")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "abc")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "2.5")]
    [InlineData("--step must be a whole number of at least 0", "--step", "-1")]
    [InlineData("--step must be a whole number of at least 0", "--step", "ten")]
    [InlineData("--step must be a whole number of at least 0", "--step", "2.5")]
    [InlineData("--step must be a whole number of at least 0", "--step", "99999999999")]
    [InlineData("--step must be a whole number of at least 0", "--step", "")]
    [InlineData("--step needs a value, but the next argument is the option --author", "--step", "--author")]
    [InlineData("--stall-frame must be a whole number of milliseconds from 0 to 10000", "--stall-frame", "-5")]
    [InlineData("--stall-frame must be a whole number of milliseconds from 0 to 10000", "--stall-frame", "10001")]
    [InlineData("--screenshot needs a file name ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("--scene needs a scene name or number", "--scene", " ")]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("Required argument missing for option: '--frames'", "--frames")]
    [InlineData("Unrecognized command or argument 'extra'", "extra")]
    [InlineData("Unrecognized command or argument 'b'", "check", "a", "b")]
    [InlineData("--frames needs a value, but the next argument is the option --settings-dir", "--frames", "--settings-dir", "X")]
    [InlineData("--screenshot needs a value, but the next argument is the option --help", "--screenshot", "--help")]
    [InlineData("--scene needs a value, but the next argument is the option -h", "--scene", "-h")]
    [InlineData("Unrecognized command or argument '--bogus'", "--help", "--bogus")]
    [InlineData("Unrecognized command or argument", "check", "--size", "10x10")]
    public void BadArgumentsExplainThemselvesAndExit2(string message, params string[] args)
    {
        var exit = Assert.IsType<ExitRequest>(AppCommandLine.Parse(args));

        Assert.Equal(2, exit.ExitCode);
        Assert.True(exit.IsError);
        Assert.Contains(message, exit.Text, StringComparison.Ordinal);
        // Each error text must also point the user to --help.
        Assert.Contains("--help", exit.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsTheOptionsAndTheScenesAndExits0(params string[] args)
    {
        // The callback returns a fixed list, so the scene text expected below does not depend on a
        // content folder.
        var exit = Assert.IsType<ExitRequest>(AppCommandLine.Parse(args, static () => "0 title (built in), demo"));

        Assert.Equal(0, exit.ExitCode);
        foreach (var option in new[] { "--scene", "--step", "--size", "--fullscreen", "--frames", "--screenshot", "--settings-dir", "--author", "--language", "--stats", "check" })
        {
            Assert.Contains(option, exit.Text, StringComparison.Ordinal);
        }

        Assert.Contains("(here: 0 title (built in), demo)", exit.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The callback throws when called, so a normal start passes only if Parse leaves it alone.
    /// </summary>
    [Fact]
    public void TheScenesAreOnlyLookedForWhenHelpIsShown() =>
        Assert.IsType<RunRequest>(AppCommandLine.Parse(["--scene", "demo"], static () => throw new InvalidOperationException("looked for scenes")));

    /// <summary>
    /// Without a folder the request falls back to "content/"; a given folder is passed on
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("content/", "check")]
    [InlineData("elsewhere/content", "check", "elsewhere/content")]
    public void CheckTakesAnOptionalFolder(string expected, params string[] args) =>
        Assert.Equal(new CheckRequest(expected), AppCommandLine.Parse(args));

    /// <summary>
    /// IsType demands the exact type, so arguments that lead to an exit or a check fail here,
    /// before any option is compared.
    /// </summary>
    private static AppOptions Run(params string[] args) => Assert.IsType<RunRequest>(AppCommandLine.Parse(args)).Options;
}
