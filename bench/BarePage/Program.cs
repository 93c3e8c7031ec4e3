using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// The yardstick for a comic page's frame time: the page's panels drawn with plain raylib (the
/// same SVG textures at the same sizes, the same render textures, matrices, panel shader,
/// uniforms and viewports) with no engine around them, printing the same statistics line as the
/// app's <c>--stats</c>. What to draw is worked out first by the engine in a headless run of the
/// scene (see <see cref="PagePlan"/>); no engine code runs once the window is open.
/// Usage: BarePage FRAMES WIDTH HEIGHT [CONTENT_DIR] [SCENE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: BarePage FRAMES WIDTH HEIGHT [CONTENT_DIR] [SCENE]");
            return 2;
        }

        var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var content = Path.GetFullPath(args.Length > 3 ? args[3] : "content");
        var scene = args.Length > 4 ? args[4] : "bench-page";

        var plan = PagePlan.Record(content, scene, width, height);
        Console.Error.WriteLine($"{scene}: {plan.Panels.Count} panels, {plan.LayerCount} layers, {plan.Textures.Count} textures");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Inkmere");
        var screen = new PageScreen(plan, content);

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
                // As the app does, the first frame (first uploads to the driver) is left out of the allocations.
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
