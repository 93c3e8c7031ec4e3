using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// The yardstick for the gallery scene's frame time: a plain raylib program that draws what the
/// gallery draws (five art layers in 3D into an off-screen image, that image through the panel
/// border shader, labels in the shipped faces, buttons, a slider, a shadowed line and a star)
/// with no engine around it, and prints the same statistics line as the app's <c>--stats</c>.
/// Usage: BareGallery FRAMES WIDTH HEIGHT ART_DIR [CONTENT_DIR]
/// ART_DIR holds sky.png, moon.png, hills.png, house.png and fence.png, the gallery's SVG layers
/// rasterised at the height the app renders them at (bench/gallery-ratio.sh makes them).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 4)
        {
            Console.Error.WriteLine("usage: BareGallery FRAMES WIDTH HEIGHT ART_DIR [CONTENT_DIR]");
            return 2;
        }

        var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var art = args[3];
        var content = args.Length > 4 ? args[4] : "content";

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Inkmere");
        var screen = new GalleryScreen(width, height, art, content);

        var times = new double[frames];
        var watch = new Stopwatch();
        long allocatedAfterFirst = 0;
        var measured = 0;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            watch.Restart();
            screen.Draw();
            times[frame] = watch.Elapsed.TotalMilliseconds;
            measured++;
            if (frame == 0)
            {
                // As the app does, the first frame's allocations (first uploads, first glyphs) are left out.
                allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterFirst;
        screen.Dispose();
        Raylib.CloseWindow();

        Array.Sort(times, 0, measured);
        var median = times[measured / 2];
        var p95 = times[Math.Min(measured - 1, (int)(measured * 0.95))];
        var perFrame = measured > 1 ? allocated / (measured - 1) : 0;
        Console.WriteLine(FormattableString.Invariant($"frames={measured} median_ms={median:F2} p95_ms={p95:F2} alloc_bytes_per_frame={perFrame}"));
        return 0;
    }
}
