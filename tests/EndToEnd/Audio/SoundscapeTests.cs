namespace Inkmere.EndToEnd;

/// <summary>
/// The demo's soundscape heard through a real sound server: the app plays into a null sink whose
/// monitor is recorded, so what a reader would hear can be measured.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundscapeTests : IClassFixture<AudioServer>, IDisposable
{
    // Levels of the recording's root mean square: the wind and drone of the first steps are
    // around 0.02 to 0.05; a faded-out sink is digital silence, a few units of the last bit at most.
    private const double Audible = 0.004;
    private const double Silent = 0.0005;

    // Far beyond what either wait takes on a loaded machine; reached only when the sound never comes or never goes.
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(45);

    // Stretches of a quarter second: two seconds of silence, three of sound.
    private const int QuietStretches = 8;
    private const int HeardStretches = 12;

    private readonly DisplayFixture _display;
    private readonly AudioServer _server;
    private readonly TempFolder _temp = new();

    public SoundscapeTests(DisplayFixture display, AudioServer server)
    {
        _display = display;
        _server = server;
    }

    [SkippableFact]
    public void TheFirstStepsAreHeardAndTheSilentStepFadesToSilence()
    {
        var display = _display.Require();
        _server.Require();
        if (!X11Window.XdotoolInstalled)
        {
            Assert.False(DisplayFixture.IsCi, X11Window.InstallHint);
            Skip.If(true, X11Window.InstallHint);
        }

        using var recording = _server.Record();
        using var app = RunningApp.Launch(display, _server.Environment, "--scene", "demo", "--size", "640x480", "--language", "English", "--settings-dir", _temp["settings"]);
        var appWindow = X11Window.Find(display, "Inkmere");

        // The scene moves to its first step by itself, 1.5 s after it starts to sound; the wind and
        // the drone fade in under it. The keys go once it has sounded for longer than that.
        var window = TimeSpan.FromSeconds(0.25);
        Assert.True(recording.WaitUntil(HeardForAWhile, window, Deadline), "the first steps should be heard within " + Deadline.TotalSeconds + " s");

        // On to the step of the grandmother's first words, where every sound falls away.
        for (var i = 0; i < 5; i++)
        {
            appWindow.PressKey("Right");
            Thread.Sleep(TimeSpan.FromSeconds(0.3));
        }

        // Listened to until a fade from the last loud stretch ends in two seconds of silence.
        recording.WaitUntil(FadedToSilence, window, Deadline);
        recording.Stop();
        var log = File.Exists(_temp["settings/inkmere.log"]) ? File.ReadAllText(_temp["settings/inkmere.log"]) : string.Empty;
        Assert.DoesNotContain("No audio device", log);

        // parec joins the server a moment after it is started, so the recording is read by its
        // shape rather than by the clock: loud first, then a fade, then silence to the end.
        var levels = recording.Levels(window);
        var lastLoud = Array.FindLastIndex(levels, level => level > Audible);
        var firstQuiet = lastLoud < 0 ? -1 : Array.FindIndex(levels, lastLoud, level => level < Silent);
        var envelope = $"levels every 0.25 s: {string.Join(" ", levels.Select(level => level.ToString("F4", System.Globalization.CultureInfo.InvariantCulture)))}\n{log}";
        Assert.True(lastLoud >= 0, "the first steps should be heard; " + envelope);
        Assert.True(firstQuiet >= 0 && levels[firstQuiet..].All(level => level < Silent), "the silent step should fall silent and stay so; " + envelope);
        Assert.True(firstQuiet - lastLoud >= 4, "the sound should fade over a second or more, not cut off; " + envelope);
    }

    private static bool HeardForAWhile(double[] levels)
    {
        var first = Array.FindIndex(levels, level => level > Audible);
        return first >= 0 && levels.Length - first >= HeardStretches;
    }

    private static bool FadedToSilence(double[] levels)
    {
        var lastLoud = Array.FindLastIndex(levels, level => level > Audible);
        var firstQuiet = lastLoud < 0 ? -1 : Array.FindIndex(levels, lastLoud, level => level < Silent);
        return firstQuiet >= 0 && levels.Length - firstQuiet >= QuietStretches && levels[firstQuiet..].All(level => level < Silent);
    }

    public void Dispose() => _temp.Dispose();
}
