using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The gallery scene puts every kind of drawing on one screen; these read its pixels at places
/// worked out from the scene's own layout (1280x720, the camera's viewport 0.03, 0.1, 0.47, 0.8).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The panel camera's viewport in screen pixels, top-left origin.
    private const int PanelLeft = 38;
    private const int PanelTop = 72;
    private const int PanelRight = 640;
    private const int PanelBottom = 648;

    private static readonly (byte R, byte G, byte B, byte A) Border = (236, 227, 210, 255);

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public GalleryTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void ThePanelEffectFramesTheCameraImageInItsBorderColour()
    {
        var shot = Screenshot();

        foreach (var (x, y) in new[] { (PanelLeft + 4, 360), (PanelRight - 5, 360), (340, PanelTop + 4), (340, PanelBottom - 5) })
        {
            AssertNear(Border, shot.GetBytes(x, y), $"border at ({x}, {y})");
        }

        // Inside the border: the night sky of the camera image, dark and bluish.
        var (r, g, b, _) = shot.GetBytes(100, 150);
        Assert.True(b > r && r < 90 && g < 90, $"sky at (100, 150) is ({r}, {g}, {b})");

        // Outside the viewport the window's clear colour.
        Assert.Equal((byte)0, shot.GetBytes(10, 360).R);
        Assert.Equal((byte)0, shot.GetBytes(660, 360).G);
    }

    [SkippableFact]
    public void LabelTextStaysInsideItsBox()
    {
        var shot = Screenshot();

        // The narration box: paper from x 704 to 1216, its text in dark ink on it.
        var ink = 0;
        var outside = 0;
        for (var y = 62; y < 90; y++)
        {
            for (var x = 706; x < 1214; x++)
            {
                ink += shot.GetBytes(x, y).R < 120 ? 1 : 0;
            }

            for (var x = 1220; x < Width; x++)
            {
                outside += shot.GetBytes(x, y).R > 40 ? 1 : 0;
            }
        }

        Assert.True(ink > 300, $"only {ink} ink pixels inside the narration box");
        Assert.Equal(0, outside);
    }

    [SkippableFact]
    public void AButtonLightsUpUnderThePointer()
    {
        var display = _display.Require();
        Skip.IfNot(X11Window.XdotoolInstalled, X11Window.InstallHint);
        var calm = Screenshot("calm.png");

        var hoveredPath = _temp[Path.Combine("shots", "hover.png")];
        using var app = RunningApp.Launch(display, "--scene", "gallery", "--frames", "120", "--size", $"{Width}x{Height}", "--settings-dir", _temp["settings"], "--screenshot", hoveredPath);
        X11Window.Find(display, "Inkmere").MoveMouse(804, 431);
        var run = app.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
        var hovered = PixelImage.Load(hoveredPath);

        // A point of the "Read" button's face away from its label; the "Leave" button stays as it was.
        var before = calm.GetBytes(740, 410);
        var after = hovered.GetBytes(740, 410);
        Assert.True(after.R > before.R + 30, $"the hovered button went from {before} to {after}");
        Assert.Equal(calm.GetBytes(1080, 410), hovered.GetBytes(1080, 410));
    }

    public void Dispose() => _temp.Dispose();

    private PixelImage Screenshot(string name = "gallery.png")
    {
        var display = _display.Require();
        var path = _temp[Path.Combine("shots", name)];
        var run = AppRun.Start(display, "--scene", "gallery", "--frames", "20", "--screenshot", path, "--size", $"{Width}x{Height}", "--settings-dir", _temp["settings"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        return PixelImage.Load(path);
    }

    private static void AssertNear((byte R, byte G, byte B, byte A) expected, (byte R, byte G, byte B, byte A) actual, string where) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6,
            $"{where}: expected {expected}, got {actual}");
}
