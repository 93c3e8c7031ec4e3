using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The main menu in a real window: the story buttons, the staged start of a story (eyes in the
/// dark, then the fade) into the story's first episode. The consent
/// form is answered in the settings beforehand, so the menu itself is what shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The first story's button, its left eye in the bushes (beside the pupil) and the moon, in window pixels at
    // 1280x720: the art is 2400x1000 drawn 720 high about the window's centre.
    private static readonly (int X, int Y) Button = (198, 612);
    private static readonly (int X, int Y) Eye = (Art(1004), (int)(900 * 0.72));
    private static readonly (int X, int Y) Moon = (Art(1640), (int)(215 * 0.72));

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public MainMenuTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void AStoryClickShowsTheEyesThenFadesIntoTheStorysFirstEpisode()
    {
        var display = _display.Require();
        Skip.IfNot(X11Window.XdotoolInstalled, X11Window.InstallHint);
        Directory.CreateDirectory(_temp["settings"]);
        File.WriteAllText(_temp["settings/settings.json"], """{ "version": 1, "values": { "LocalConsentAnswer": { "int": 1 } } }""");
        using var app = RunningApp.Launch(display, "--size", $"{Width}x{Height}", "--settings-dir", _temp["settings"]);
        var window = X11Window.Find(display, "Inkmere");
        using var pixels = new WindowPixels(display, window.Id);

        WaitFor(app, () => IsRed(pixels.Read(Button.X, Button.Y)), "the first story's button");
        Assert.False(IsEyeYellow(pixels.Read(Eye.X, Eye.Y)), "the eyes are hidden before the click");
        var moonBefore = pixels.Read(Moon.X, Moon.Y);
        Assert.True(Brightness(moonBefore) > 0.6f, $"the moon is bright before the fade: {moonBefore}");

        window.MoveMouse(Button.X, Button.Y);
        X11Window.Xdotool(display, "mousedown", "1", "sleep", "0.15", "mouseup", "1");

        WaitFor(app, () => IsEyeYellow(pixels.Read(Eye.X, Eye.Y)), "the eyes in the dark");
        WaitFor(app, () => Brightness(pixels.Read(Moon.X, Moon.Y)) < 0.08f, "the fade over the moon");
        WaitFor(app, () => ReadLog().Contains("Scene \"briarwick-1\" loaded", StringComparison.Ordinal), "the first episode loaded");

        window.RequestClose();
        Assert.Equal(0, app.Finish().ExitCode);
    }

    public void Dispose() => _temp.Dispose();

    // The app has the log open for writing; read it beside it.
    private string ReadLog()
    {
        using var stream = new FileStream(_temp["settings/inkmere.log"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static int Art(int x) => (int)Math.Round(((x - 1200) * 0.72) + (Width / 2.0), MidpointRounding.ToEven);

    private static void WaitFor(RunningApp app, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(app.HasExited, $"the app quit while waiting for {what}");
            if (condition())
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"{what} did not show within {Patience.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
    }

    private static bool IsRed(Color32 c) => c.R > c.G + 0.08f && c.R > c.B + 0.05f && c.R > 0.12f;

    private static bool IsEyeYellow(Color32 c) => c.R > 0.7f && c.G > 0.7f && c.B < 0.55f;

    private static float Brightness(Color32 c) => (c.R + c.G + c.B) / 3f;
}
