using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The captions scene drawn for real at 1024x768, where the 4:3 comic fills the window: inside
/// each balloon or box the fill colour covers most of it and the ink of its text lies in its
/// middle, and a balloon's dark outline runs round its fill. The places are the scene's, read off
/// a screenshot of it. The lettering is the same on a machine without font packages.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CaptionTests : IDisposable
{
    private const int Width = 1024;
    private const int Height = 768;

    private static readonly Color32 White = new(1f, 1f, 1f);
    private static readonly Color32 Bone = new(0.94f, 0.91f, 0.85f);

    // The balloon template's outline colour, "#15111a".
    private static readonly Color32 Ink = Color32.FromBytes(0x15, 0x11, 0x1a);

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public CaptionTests(DisplayFixture display)
    {
        _display = display;
    }

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void BalloonsAndBoxesShowTheirFillWithTheirTextInside()
    {
        var display = _display.Require();
        var shotPath = _temp[Path.Combine("shots", "captions.png")];
        var run = AppRun.Start(
            display,
            "--scene", "captions",
            "--frames", "30",
            "--screenshot", shotPath,
            "--size", $"{Width}x{Height}",
            "--language", "English",
            "--settings-dir", _temp["settings"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ALERT", File.ReadAllText(_temp["settings/inkmere.log"]), StringComparison.Ordinal);

        var shot = PixelImage.Load(shotPath);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));

        // (what, fill colour, inside the fill (x0, y0, x1, y1 from the top-left), where the text runs)
        var wrong = new List<string>();
        Check(shot, "Mara's balloon", White, (42, 607, 288, 640), (60, 614, 270, 634), wrong);
        Check(shot, "the call from the house", White, (535, 170, 748, 202), (556, 176, 728, 196), wrong);
        Check(shot, "the narration box on the canvas", Bone, (38, 36, 356, 58), (90, 38, 305, 56), wrong);
        Check(shot, "the narration box in the GUI", Bone, (284, 701, 586, 738), (312, 710, 560, 730), wrong);
        CheckOutline(shot, "Mara's balloon, left", (60, 623), (-1, 0), wrong);
        CheckOutline(shot, "Mara's balloon, top", (160, 615), (0, -1), wrong);
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    /// <summary>
    /// The lettering is the comic's own: on a machine without any font package (fontconfig pointed
    /// at a configuration with no font folders) every caption is drawn pixel for pixel as where
    /// the packages are installed.
    /// </summary>
    [SkippableFact]
    public void TheLetteringIsTheSameWithoutTheSystemsFonts()
    {
        var display = _display.Require();
        var noFonts = _temp["empty-fonts.conf"];
        File.WriteAllText(noFonts, "<?xml version=\"1.0\"?>\n<fontconfig/>\n");
        var withSystem = Shot(display, "system", new Dictionary<string, string>());
        var without = Shot(display, "none", new Dictionary<string, string> { ["FONTCONFIG_FILE"] = noFonts });

        // (what, where its text runs, from the top-left)
        var differ = new List<string>();
        foreach (var (what, box) in new[]
        {
            ("Mara's balloon", (42, 607, 288, 640)),
            ("the call from the house", (535, 170, 748, 202)),
            ("the narration box on the canvas", (38, 36, 356, 58)),
            ("the narration box in the GUI", (284, 701, 586, 738)),
        })
        {
            var changed = Count(withSystem, box, (x, y) => withSystem.GetBytes(x, y) != without.GetBytes(x, y));
            if (changed > 0)
            {
                differ.Add($"{what}: {changed} pixels in {box} differ without the system's fonts");
            }
        }

        Assert.True(differ.Count == 0, string.Join(Environment.NewLine, differ));
    }

    private PixelImage Shot(string display, string name, IReadOnlyDictionary<string, string> environment)
    {
        var shotPath = _temp[Path.Combine("shots", name + ".png")];
        using var app = RunningApp.Launch(
            display,
            environment,
            "--scene", "captions", "--frames", "30", "--screenshot", shotPath, "--size", $"{Width}x{Height}",
            "--language", "English", "--settings-dir", _temp["settings-" + name]);
        var run = app.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
        return PixelImage.Load(shotPath);
    }

    /// <summary>
    /// Walks out of a balloon's white fill from a point inside it: the line beyond the fill is the
    /// outline's ink, a few pixels wide, and past it the picture behind shows again.
    /// </summary>
    private static void CheckOutline(PixelImage shot, string what, (int X, int Y) inside, (int X, int Y) step, List<string> wrong)
    {
        var (x, y) = inside;
        var walked = 0;
        while (walked < 200 && Near(Pixel(shot, x, y), White, 0.06f))
        {
            (x, y, walked) = (x + step.X, y + step.Y, walked + 1);
        }

        var seen = new List<string>();
        var ink = 0;
        var firstInk = -1;
        for (var i = 0; i < 10; i++)
        {
            var c = Pixel(shot, x + (step.X * i), y + (step.Y * i));
            seen.Add(Hex(c));
            if (Near(c, Ink, 0.05f))
            {
                ink++;
                firstInk = firstInk < 0 ? i : firstInk;
            }
        }

        var beyond = firstInk < 0 ? Ink : Pixel(shot, x + (step.X * (firstInk + 7)), y + (step.Y * (firstInk + 7)));
        if (ink < 2 || Near(beyond, Ink, 0.05f))
        {
            wrong.Add($"{what}: no outline of {Hex(Ink)} a few pixels wide past the fill edge at ({x}, {y}); seen {string.Join(", ", seen)}, then {Hex(beyond)}");
        }
    }

    private static string Hex(Color32 c) =>
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";

    private static Color32 Pixel(PixelImage shot, int x, int y)
    {
        var (r, g, b, _) = shot.GetBytes(x, y);
        return Color32.FromBytes(r, g, b);
    }

    private static void Check(PixelImage shot, string what, Color32 fill, (int X0, int Y0, int X1, int Y1) box, (int X0, int Y0, int X1, int Y1) text, List<string> wrong)
    {
        var filled = Count(shot, box, c => Near(c, fill, 0.06f));
        var area = (box.X1 - box.X0) * (box.Y1 - box.Y0);
        if (filled < area / 2)
        {
            wrong.Add($"{what}: {filled} of {area} pixels in {box} are its fill {fill}");
        }

        var ink = Count(shot, text, c => c.R + c.G + c.B < 0.6f);
        if (ink < 60)
        {
            wrong.Add($"{what}: only {ink} dark text pixels in {text}");
        }
    }

    private static int Count(PixelImage shot, (int X0, int Y0, int X1, int Y1) box, Func<Color32, bool> test) =>
        Count(shot, box, (x, y) =>
        {
            var (r, g, b, _) = shot.GetBytes(x, y);
            return test(Color32.FromBytes(r, g, b));
        });

    private static int Count(PixelImage shot, (int X0, int Y0, int X1, int Y1) box, Func<int, int, bool> test)
    {
        var n = 0;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                if (test(x, y))
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static bool Near(Color32 a, Color32 b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
