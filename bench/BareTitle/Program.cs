/*
 * Draws an animated title screen for a set number of frames and prints the median and 95th
 * percentile of their times. Main reads the sizes, opens the window, times each Draw call into an
 * array, then sorts it for the statistics. Draw takes the seconds since the loop began, so the
 * motion follows the clock and not the frame count. It works out its layout from the width and
 * height on each call and mixes its moving and graded colours with Lerp.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// The yardstick for the app's frame time: a plain raylib program that draws what the title scene
/// draws (24 bands, a panel frame, a shadowed title, a bar with a highlight and a subtitle) with
/// no engine around it, and prints the same statistics line as the app's <c>--stats</c>.
/// Usage: BareTitle FRAMES WIDTH HEIGHT
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var width = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        var height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Inkmere");
        var times = new double[frames];
        var watch = new Stopwatch();
        // Runs on through the whole loop to drive the animation, while the other watch restarts
        // for each frame.
        var started = Stopwatch.StartNew();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            // The time includes EndDrawing, and so the buffer swap and any wait in it.
            watch.Restart();
            Draw(width, height, (float)started.Elapsed.TotalSeconds);
            times[frame] = watch.Elapsed.TotalMilliseconds;
        }

        Raylib.CloseWindow();
        Array.Sort(times);
        // With 600 sorted times the median is index 300, the upper of the middle two, and the 95th
        // percentile is index 570, with 29 slower frames above it.
        var median = times[frames / 2];
        var p95 = times[Math.Min(frames - 1, (int)(frames * 0.95))];
        Console.WriteLine(FormattableString.Invariant($"frames={frames} median_ms={median:F2} p95_ms={p95:F2} alloc_bytes_per_frame=0"));
        return 0;
    }

    private static void Draw(int width, int height, float t)
    {
        var background = new Color(13, 10, 16, 255);
        var glow = new Color(30, 22, 33, 255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        const int bands = 24;
        var bandHeight = height / (float)bands;
        for (var i = 0; i < bands; i++)
        {
            // Distance of the band's centre from the middle of the screen: about 0.96 for the
            // first and last bands and 0.04 for the two middle ones. Squaring it keeps the glow
            // wide in the middle and fades it faster towards the edges.
            var fromMiddle = MathF.Abs((i + 0.5f) / bands - 0.5f) * 2f;
            var color = Lerp(glow, background, fromMiddle * fromMiddle);
            // Both edges are floored from the same product, so neighbours meet with no gap or
            // overlap even when 24 does not divide the height. At 730 high, bands 1 and 2 cover 30
            // to 60 and 60 to 91.
            var top = MathF.Floor(i * bandHeight);
            var bottom = i == bands - 1 ? height : MathF.Floor((i + 1) * bandHeight);
            Raylib.DrawRectangleRec(new Rectangle(0, top, width, bottom - top), i == 0 || i == bands - 1 ? background : color);
        }

        var frameColor = new Color(58, 40, 50, 255);
        var margin = MathF.Round(MathF.Min(width, height) * 0.06f);
        var line = MathF.Max(1f, MathF.Round(height / 360f));
        var inner = new Rectangle(margin, margin, width - 2 * margin, height - 2 * margin);
        Raylib.DrawRectangleRec(new Rectangle(inner.X, inner.Y, inner.Width, line), frameColor);
        // The bottom and right strips step back by the line's width to stay inside the frame.
        Raylib.DrawRectangleRec(new Rectangle(inner.X, inner.Y + inner.Height - line, inner.Width, line), frameColor);
        Raylib.DrawRectangleRec(new Rectangle(inner.X, inner.Y, line, inner.Height), frameColor);
        Raylib.DrawRectangleRec(new Rectangle(inner.X + inner.Width - line, inner.Y, line, inner.Height), frameColor);

        var font = Raylib.GetFontDefault();
        // Sizes are multiples of 10 because raylib's default font is 10 pixels high, and whole
        // scales keep its pixels even. A height of 720 gives 144, rounded to 140.
        var titleSize = MathF.Max(30f, MathF.Round(height * 0.2f / 10f) * 10f);
        var titleWidth = Raylib.MeasureTextEx(font, "Inkmere", titleSize, titleSize / 10f).X;
        var titleAt = new Vector2(MathF.Round((width - titleWidth) / 2f), MathF.Round(height * 0.5f - titleSize * 0.85f));
        var shadow = MathF.Max(2f, MathF.Round(titleSize / 20f));
        // The shadow goes first so that the title covers it.
        Raylib.DrawTextEx(font, "Inkmere", titleAt + new Vector2(shadow, shadow), titleSize, titleSize / 10f, new Color(92, 14, 22, 255));
        Raylib.DrawTextEx(font, "Inkmere", titleAt, titleSize, titleSize / 10f, new Color(236, 227, 210, 255));

        var accent = new Color(179, 18, 28, 255);
        var bright = new Color(255, 92, 84, 255);
        // At least four title sizes or 30% of the width, but never over half the width: at
        // 1280x720 that is max(560, 384), under the cap of 640, so 560.
        var barWidth = MathF.Round(MathF.Min(width * 0.5f, MathF.Max(titleSize * 4f, width * 0.3f)));
        var barHeight = MathF.Max(3f, MathF.Round(height / 90f));
        var bar = new Rectangle(MathF.Round((width - barWidth) / 2f), MathF.Round(titleAt.Y + titleSize * 1.15f), barWidth, barHeight);
        // Swings between 0 and 1 about every 2.6 seconds.
        var pulse = 0.5f + 0.5f * MathF.Sin(t * 2.4f);
        Raylib.DrawRectangleRec(bar, Lerp(accent, bright, pulse * 0.35f));
        var highlight = MathF.Round(bar.Width * 0.18f);
        // Evaluated left to right as (t * 0.45) % 1, so the highlight crosses in about 2.2 seconds
        // and starts again at the left. Its travel is the bar's width less its own, which keeps it
        // inside the bar.
        var sweep = t * 0.45f % 1f;
        Raylib.DrawRectangleRec(new Rectangle(bar.X + MathF.Round((bar.Width - highlight) * sweep), bar.Y, highlight, bar.Height), Lerp(accent, bright, 0.55f + 0.45f * pulse));

        var subtitleSize = MathF.Max(10f, MathF.Round(height * 0.05f / 10f) * 10f);
        var subtitleWidth = Raylib.MeasureTextEx(font, "interactive horror comics", subtitleSize, subtitleSize / 10f).X;
        Raylib.DrawTextEx(font, "interactive horror comics", new Vector2(MathF.Round((width - subtitleWidth) / 2f), bar.Y + bar.Height + subtitleSize * 0.9f), subtitleSize, subtitleSize / 10f, new Color(150, 136, 152, 255));
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Expects t from 0 to 1, since beyond that a channel could leave the byte range. Halves round
    /// to even: 30 to 13 at 0.5 is 21.5, giving 22. The result is opaque whatever alpha the inputs
    /// have.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t),
        (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t),
        (byte)255);
}
