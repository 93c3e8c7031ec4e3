using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>The app run for a number of frames with its own screenshot, and the pixel counts the window tests read from it.</summary>
internal static class AppShots
{
    /// <summary>A channel above this in all of red, green and blue is light ink on the app's dark pages.</summary>
    public const int BrightChannel = 200;

    /// <summary>Runs the app on <paramref name="display"/> at the given size for <paramref name="frames"/> frames, saving the last as shots/<paramref name="name"/> in <paramref name="temp"/>.</summary>
    public static AppRun Run(string display, TempFolder temp, int width, int height, int frames, string name, params string[] extra)
    {
        string[] args =
        [
            "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", temp[Path.Combine("shots", name)],
            "--size", $"{width}x{height}",
            "--settings-dir", temp["settings"],
            .. extra,
        ];
        var run = AppRun.Start(display, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>Like <see cref="Run"/>, giving the picture.</summary>
    public static PixelImage Take(string display, TempFolder temp, int width, int height, int frames, string name, params string[] extra)
    {
        Run(display, temp, width, height, frames, name, extra);
        return PixelImage.Load(temp[Path.Combine("shots", name)]);
    }

    /// <summary>How many pixels of the box from (x0, y0) up to (x1, y1), exclusive, are bright in every channel.</summary>
    public static int CountBright(PixelImage image, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = image.GetBytes(x, y);
                count += r > BrightChannel && g > BrightChannel && b > BrightChannel ? 1 : 0;
            }
        }

        return count;
    }
}
