/*
 * Times a bare raylib loop over a recorded menu. Main has MenuPlan.Record build the lists first,
 * opens the window, uploads the textures and fonts they name, and then draws the same lists on
 * each frame, with Place aligning the labels. Frame times and the thread's allocations are
 * gathered in the loop and reduced to one line at the end. Uploads must follow InitWindow, which
 * creates the graphics context they need.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Inkmere.Platform;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// The yardstick for the main menu's frame time: the same art layers (the app's own SVG renders,
/// at the same sizes), pictures and labels in the same faces, drawn with plain raylib and no
/// engine, printing the same statistics line as the app's <c>--stats</c>. What to draw comes from
/// <see cref="MenuPlan"/>; no engine code runs once the window is open.
/// Usage: BareMenu FRAMES WIDTH HEIGHT [CONTENT_DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: BareMenu FRAMES WIDTH HEIGHT [CONTENT_DIR]");
            return 2;
        }

        var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var content = Path.GetFullPath(args.Length > 3 ? args[3] : "content");
        var plan = MenuPlan.Record(content, width, height);
        // Goes to the error stream so that standard output carries just the statistics line.
        Console.Error.WriteLine($"menu: {plan.Quads.Count} pictures, {plan.Labels.Count} labels");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Inkmere");
        var textures = new Dictionary<Texture, Texture2D>();
        // One white pixel stands in for quads without a texture: stretched and tinted, it gives a
        // flat rectangle in the quad's colour.
        var white = Upload(new Texture("white", 1, 1, [255, 255, 255, 255]));
        foreach (var quad in plan.Quads)
        {
            if (quad.Texture is { } t && !textures.ContainsKey(t))
            {
                textures[t] = Upload(t);
            }
        }

        var fonts = new Dictionary<(string, int), Raylib_cs.Font>();
        foreach (var label in plan.Labels)
        {
            // Labels with the same file and rounded size share one atlas. The drawing loop builds
            // this key again, and the two expressions must stay equal or its lookup throws.
            var key = (label.FontFile, (int)MathF.Round(label.Size));
            if (!fonts.ContainsKey(key))
            {
                // The atlas has a whole pixel size but text is drawn at the exact one, so a label
                // of 33.4 uses the 33 atlas slightly enlarged. Null and 0 ask for raylib's default
                // characters.
                fonts[key] = Raylib.LoadFontEx(label.FontFile, key.Item2, null, 0);
            }
        }

        // Filled up to measured, which stays below frames if the window is closed early.
        var times = new double[frames];
        var watch = new Stopwatch();
        long allocatedAfterFirst = 0;
        var measured = 0;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(5, 4, 12, 255));
            foreach (var quad in plan.Quads)
            {
                var texture = quad.Texture is { } t ? textures[t] : white;
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(quad.Rect.X, quad.Rect.Y, quad.Rect.Width, quad.Rect.Height), Vector2.Zero, 0, ToColor(quad.Color));
            }

            foreach (var label in plan.Labels)
            {
                var font = fonts[(label.FontFile, (int)MathF.Round(label.Size))];
                // Measured again on each frame, so the cost of text layout is part of the time
                // reported.
                var size = Raylib.MeasureTextEx(font, label.Text, label.Size, 0);
                var at = Place(label, size);
                if (label.ShadowColor is { } shadow)
                {
                    // The offset counts y upwards and the screen downwards, hence the minus: (2,
                    // -2) puts the shadow 2 right and 2 down.
                    Raylib.DrawTextEx(font, label.Text, at + new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y), label.Size, 0, ToColor(shadow));
                }

                Raylib.DrawTextEx(font, label.Text, at, label.Size, 0, ToColor(label.Color));
            }

            Raylib.EndDrawing();
            // Taken after EndDrawing, so the time includes the buffer swap and any wait in it.
            times[frame] = watch.Elapsed.TotalMilliseconds;
            measured++;
            if (frame == 0)
            {
                // The baseline is read after the first frame, which leaves its one-off allocations
                // out of the average.
                allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterFirst;
        Raylib.CloseWindow();
        // Sorts just the frames that ran; the zeros left after an early close would otherwise pull
        // the figures down.
        Array.Sort(times, 0, measured);
        var median = times[measured / 2];
        // With 600 frames this reads index 570 of the sorted times, and the median index 300.
        var p95 = times[Math.Min(measured - 1, (int)(measured * 0.95))];
        // One less than measured, as the first frame is not counted: 601 frames divide by 600. A
        // single frame reports 0.
        var perFrame = measured > 1 ? allocated / (measured - 1) : 0;
        Console.WriteLine(FormattableString.Invariant($"frames={measured} median_ms={median:F2} p95_ms={p95:F2} alloc_bytes_per_frame={perFrame}"));
        return 0;
    }

    /// <summary>
    /// Relies on the alignment values running three to a row, left to right and then top to bottom.
    /// Value 5 gives column 2 and row 1: against the right edge, halfway down. Text larger than its
    /// rectangle overhangs it.
    /// </summary>
    private static Vector2 Place(MenuPlan.Label label, Vector2 size)
    {
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = column switch { 0 => label.Rect.X, 1 => label.Rect.X + ((label.Rect.Width - size.X) / 2f), _ => label.Rect.XMax - size.X };
        var y = row switch { 0 => label.Rect.Y, 1 => label.Rect.Y + ((label.Rect.Height - size.Y) / 2f), _ => label.Rect.YMax - size.Y };
        return new Vector2(x, y);
    }

    /// <summary>
    /// Channels are fractions from 0 to 1; values outside are clamped and the rest cut down, so 0.5
    /// becomes 127.
    /// </summary>
    private static Color ToColor(Color32 c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    /// <summary>
    /// Expects four bytes per pixel in the order red, green, blue, alpha, without row padding.
    /// </summary>
    private static unsafe Texture2D Upload(Texture texture)
    {
        var pixels = texture.Pixels.ToArray();
        // Pinned so the collector cannot move the array while raylib reads it. The memory stays
        // managed, so the image must not go to UnloadImage; the pointer is not needed once the
        // texture is on the GPU.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var uploaded = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            return uploaded;
        }
    }
}
