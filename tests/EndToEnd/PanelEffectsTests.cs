using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The panel shader drawn for real: <c>--scene test-panel-effect</c> at two window sizes, read back
/// by pixel around every edge of the panel's viewport and of the comic's screen rectangle. What
/// each pixel should be is worked out from the scene's values below.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PanelEffectsTests : IDisposable
{
    private const string SceneName = "test-panel-effect";

    // The scene's values.
    private const float ReferenceAspect = 600f / 400f;
    private const float BorderTop = 6f;
    private const float BorderRight = 10f;
    private const float BorderBottom = 14f;
    private const float BorderLeft = 18f;
    private static readonly Rect ViewportFractions = new(0.0625f, 0.125f, 0.5f, 0.5f);
    private static readonly Rect PageCameraFractions = new(0.9f, 0.9f, 0.1f, 0.1f);
    private static readonly Color32 Page = new(0.1f, 0.5f, 0.2f);
    private static readonly Color32 CameraImage = new(0.2f, 0.4f, 0.8f);
    private static readonly Color32 Matte = new(1f, 0.8f, 0f, 0.5f);
    private static readonly Color32 Ink = new(0.9f, 0.1f, 0.1f);

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public PanelEffectsTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableTheory]
    [InlineData(800, 400)] // bars left and right: the panel reaches into the left one
    [InlineData(480, 480)] // bars above and below: the panel reaches into the lower one
    public void ThePanelShowsItsBorderMatteAndThePageOutsideTheComic(int width, int height)
    {
        var display = _display.Require();
        var shotPath = _temp[Path.Combine("shots", $"panel-{width}x{height}.png")];
        var run = AppRun.Start(
            display,
            "--scene", SceneName,
            "--frames", "10",
            "--screenshot", shotPath,
            "--size", $"{width}x{height}",
            "--settings-dir", _temp["settings"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(_temp["settings/inkmere.log"]);
        Assert.DoesNotContain("PanelShader", log, StringComparison.Ordinal);

        var shot = PixelImage.Load(shotPath);
        Assert.Equal((width, height), (shot.Width, shot.Height));

        var viewport = new Rect(ViewportFractions.X * width, ViewportFractions.Y * height, ViewportFractions.Width * width, ViewportFractions.Height * height);
        var screen = ComicRectangle(width, height);
        var pageCorner = new Rect(PageCameraFractions.X * width, PageCameraFractions.Y * height, PageCameraFractions.Width * width, PageCameraFractions.Height * height);
        var columns = Around(viewport.XMin, viewport.XMin + BorderLeft, viewport.XMax - BorderRight, viewport.XMax, screen.XMin, screen.XMax, viewport.Center.X);
        var rows = Around(viewport.YMin, viewport.YMin + BorderBottom, viewport.YMax - BorderTop, viewport.YMax, screen.YMin, screen.YMax, viewport.Center.Y);

        var wrong = new List<string>();
        var kinds = new HashSet<string>();
        foreach (var x in columns)
        {
            foreach (var y in rows)
            {
                // Columns and rows count from the bottom-left, as viewports do; a pixel is judged by its centre.
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                if (x < 0 || y < 0 || x >= width || y >= height || pageCorner.Contains(centre))
                {
                    continue;
                }

                var (what, expected) = Expected(centre, viewport, screen);
                kinds.Add(what);
                var (r, g, b, _) = shot.GetBytes(x, height - 1 - y);
                var (er, eg, eb, _) = expected.ToBytes();
                if (Math.Abs(r - er) > 3 || Math.Abs(g - eg) > 3 || Math.Abs(b - eb) > 3)
                {
                    wrong.Add($"{what} at ({x}, {y}) from the bottom-left: ({r}, {g}, {b}), expected ({er}, {eg}, {eb})");
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Equal(["border", "matte", "page", "window"], kinds.Order());
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>What the scene should show at a pixel centre given from the bottom-left.</summary>
    private static (string What, Color32 Color) Expected(Vector2 p, Rect viewport, Rect screen)
    {
        if (!viewport.Contains(p))
        {
            return ("window", Color32.Black);
        }

        if (!screen.Contains(p))
        {
            return ("page", Page);
        }

        if (p.X < viewport.XMin + BorderLeft || p.X > viewport.XMax - BorderRight || p.Y < viewport.YMin + BorderBottom || p.Y > viewport.YMax - BorderTop)
        {
            return ("border", Ink);
        }

        return ("matte", Color32.Lerp(CameraImage, Matte.WithAlpha(1f), Matte.A));
    }

    /// <summary>The comic's rectangle: the largest centred one of the reference aspect.</summary>
    private static Rect ComicRectangle(int width, int height)
    {
        var (w, h) = ReferenceAspect > (float)width / height ? ((float)width, width / ReferenceAspect) : (ReferenceAspect * height, (float)height);
        return new Rect((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>Pixels two either side of each edge, so none is judged on an edge itself.</summary>
    private static SortedSet<int> Around(params float[] edges)
    {
        var pixels = new SortedSet<int>();
        foreach (var edge in edges)
        {
            var at = (int)MathF.Round(edge);
            pixels.Add(at - 2);
            pixels.Add(at + 1);
        }

        return pixels;
    }
}
