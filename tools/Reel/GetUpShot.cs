using SkiaSharp;

namespace Inkmere.Reel;

/// <summary>
/// The shot of the body sitting up under the sheet: the table seen side on, two flickers of the
/// tubes, the chest rising, the slow sit-up with the table's creaks, one breath through the
/// sheet, then a hold. Everything is a function of time, so any frame can be drawn on its own.
/// </summary>
internal static class GetUpShot
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int FramesPerSecond = 24;
    public const double Seconds = 20;

    /// <summary>Where the torso hinges at the hip, in the layers' 1600x1000 space.</summary>
    private static readonly SKPoint Hip = new(700, 640);

    /// <summary>Moments the sound track lines up with, in seconds.</summary>
    public static readonly double[] Creaks = [8.2, 11.0];
    public const double BreathAt = 15.4;

    public static int FrameCount => (int)Math.Round(Seconds * FramesPerSecond);

    public static void Draw(SKCanvas canvas, Layers layers, double t)
    {
        canvas.Clear(SKColors.Black);
        canvas.Save();

        // A slow push in from the whole table to the sitting figure, with a jolt at each creak.
        var push = Smooth(Clamp01(t / Seconds));
        var scale = (float)(0.8 + 0.12 * push);
        var (jx, jy) = Jolt(t);
        canvas.Translate(Width / 2f + jx, Height / 2f + jy);
        canvas.Scale(scale);
        canvas.Translate(-(800f + 20f * (float)push), -(500f - 100f * (float)push));

        canvas.DrawPicture(layers["room"]);
        DrawWithAlpha(canvas, layers["lights"], Light(t));
        canvas.DrawPicture(layers["table"]);
        DrawTorso(canvas, layers["torso"], t);
        canvas.DrawPicture(layers["legs"]);
        DrawBreath(canvas, layers["breath"], t);
        canvas.Restore();

        // The room darkens with the tubes; a flicker takes most of the light away for a few frames.
        var dark = (float)(1 - Light(t)) * 0.75f;
        if (dark > 0.001f)
        {
            using var paint = new SKPaint { Color = new SKColor(2, 8, 5, (byte)(dark * 255)) };
            canvas.DrawRect(0, 0, Width, Height, paint);
        }
    }

    /// <summary>How far the torso has come up, 0 lying to 1 sitting, with the first breath's small lift.</summary>
    public static double Rise(double t)
    {
        var chest = 0.05 * Bump(t, 3.0, 6.0);
        var sit = Smooth(Clamp01((t - 7.0) / 8.0));
        return Math.Clamp(chest + sit, 0, 1);
    }

    /// <summary>The tubes' light, 1 full; two flickers, the second longer.</summary>
    public static double Light(double t)
    {
        static double Flicker(double t, double start, double length)
        {
            if (t < start || t > start + length)
            {
                return 1;
            }

            // A fixed stutter rather than random, so the frames come out the same every run.
            var phase = (t - start) / length * 9;
            return (int)phase % 3 == 1 ? 0.15 : 0.7;
        }

        return Math.Min(Flicker(t, 2.0, 0.8), Flicker(t, 6.0, 1.2));
    }

    private static void DrawTorso(SKCanvas canvas, SKPicture torso, double t)
    {
        var rise = Rise(t);
        canvas.Save();
        canvas.Translate(Hip.X, Hip.Y);
        canvas.RotateDegrees((float)(-88 * (1 - rise)));

        // Lying flat the sheet over the chest is thin; it fills out as he sits.
        canvas.Scale((float)(0.45 + 0.55 * rise), 1);
        canvas.Translate(-Hip.X, -Hip.Y);
        canvas.DrawPicture(torso);
        canvas.Restore();
    }

    private static void DrawBreath(SKCanvas canvas, SKPicture breath, double t)
    {
        var puff = Bump(t, BreathAt, BreathAt + 1.2);
        if (puff <= 0.001)
        {
            return;
        }

        canvas.Save();
        canvas.Translate(960, 250);
        canvas.Scale((float)(0.6 + puff));
        canvas.Translate(-800, -180);
        DrawWithAlpha(canvas, breath, puff);
        canvas.Restore();
    }

    private static void DrawWithAlpha(SKCanvas canvas, SKPicture picture, double alpha)
    {
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Round(Clamp01(alpha) * 255)) };
        canvas.DrawPicture(picture, paint);
    }

    private static (float X, float Y) Jolt(double t)
    {
        foreach (var at in Creaks)
        {
            var since = t - at;
            if (since is >= 0 and < 0.4)
            {
                var amount = (float)((1 - since / 0.4) * 4);
                return (amount * (float)Math.Sin(since * 90), amount * (float)Math.Cos(since * 70));
            }
        }

        return (0, 0);
    }

    // A smooth hill from 0 at start to 1 in the middle and back to 0 at end.
    private static double Bump(double t, double start, double end) =>
        t <= start || t >= end ? 0 : Math.Sin((t - start) / (end - start) * Math.PI);

    private static double Smooth(double x) => x * x * (3 - 2 * x);

    private static double Clamp01(double x) => Math.Clamp(x, 0, 1);
}
