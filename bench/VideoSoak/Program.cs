/*
 * Makes a test clip with ffmpeg, plays it through the engine in a scene built in code, and prints
 * one line of figures. Main creates the temporary content folder, passes it to Run and deletes it
 * even when a step throws. Run works in stages: it runs frames until the player is prepared, then
 * 30 unmeasured ones, then a timed loop that sorts frames by whether FramesShown rose. The ffmpeg
 * program must be findable by name.
 */
using System.Diagnostics;
using Inkmere.Platform;

namespace Inkmere.Benchmarks.Video;

/// <summary>
/// Plays a 20 s clip at 1280x720 and 30 frames a second in a real window, the decoder spawned at
/// scene load, and prints: the time from play to the first frame on screen, the main thread's
/// time per frame with a new video frame (its upload included) against frames without one, the
/// managed bytes allocated per frame, and the frames shown and dropped.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/VideoSoak</code>
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Sets the length of the clip and, with 5 s added, the longest the timed loop may run.
    /// </summary>
    private const int Seconds = 20;

    public static int Main()
    {
        // The process id keeps two runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "inkmere-video-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "video"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, "scenes", "scenes.json"), """{ "scenes": [] }""");
            MakeClip(Path.Combine(root, "video", "soak.mp4"));
            return Run(root);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Run(string root)
    {
        var log = new Log(new ConsoleLogSink());
        using var backend = new RaylibBackend(Width, Height, fullscreen: false, vsync: false, log);
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        var engine = new Engine(new EngineOptions { Backend = backend, Log = log, Content = new ContentLibrary(root, registry, log) });
        // Assigned inside the scene callback, so it can be used only once Load has run that
        // callback.
        VideoPlayer player = null!;
        engine.Scenes.Code.Register("soak", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var picture = canvas.CreateChild("Picture");
            var rect = picture.AddComponent<RectTransform>();
            // Anchors at opposite corners with no extra size stretch the picture over the whole
            // canvas.
            rect.anchorMin = new(0, 0);
            rect.anchorMax = new(1, 1);
            rect.sizeDelta = new(0, 0);
            var image = picture.AddComponent<Image>();
            player = scene.CreateObject("Player").AddComponent<VideoPlayer>();
            player.clip = new AssetPath("video/soak.mp4");
            player.targetImage = image;
        });
        engine.Scenes.Load("soak");

        // Scene load: the decoder is spawned and waits at its first frames.
        var prepared = Stopwatch.StartNew();
        // After 10 s the run goes on even if the player is not prepared; the rest of the
        // preparation then counts in first_frame_ms.
        while (!player.IsPrepared && prepared.Elapsed < TimeSpan.FromSeconds(10))
        {
            engine.RunFrame();
        }

        for (var i = 0; i < 30; i++)
        {
            engine.RunFrame();
        }

        var shownTimes = new List<double>();
        var otherTimes = new List<double>();
        long allocated = 0;
        var frames = 0;
        // Started before Play, so the cost of that call is part of first_frame_ms.
        var play = Stopwatch.StartNew();
        player.Play();
        // Stays at -1 in the printed line if no video frame was shown.
        double firstFrameMs = -1;
        // The time limit, 25 s for a 20 s clip, ends the loop if playback never reports its end.
        while (player.IsPlaying && play.Elapsed < TimeSpan.FromSeconds(Seconds + 5))
        {
            var shownBefore = player.FramesShown;
            // Counts this thread only; what other threads allocate is not in the figure.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            engine.RunFrame();
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // The first frame's bytes are left out, which is why the average divides by frames -
            // 1: 601 frames give a sum over 600. Its time is still recorded.
            if (frames > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }

            frames++;
            if (player.FramesShown > shownBefore)
            {
                if (firstFrameMs < 0)
                {
                    firstFrameMs = play.Elapsed.TotalMilliseconds;
                }

                shownTimes.Add(ms);
            }
            else
            {
                otherTimes.Add(ms);
            }
        }

        // Both counters are read before the engine shuts down.
        var shown = player.FramesShown;
        var dropped = player.FramesDropped;
        engine.Shutdown();
        Console.WriteLine(
            $"first_frame_ms={firstFrameMs:0.0} frame_ms_with_video_frame={Median(shownTimes):0.00} frame_ms_without={Median(otherTimes):0.00} " +
            $"alloc_bytes_per_frame={(frames > 1 ? allocated / (double)(frames - 1) : 0):0.0} frames_shown={shown} frames_dropped={dropped} loop_frames={frames}");
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle value when the count is even: 1,
    /// 2, 3, 4 gives 3. An empty list gives NaN, which is printed as such.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        values.Sort();
        return values[values.Count / 2];
    }

    private static void MakeClip(string path)
    {
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            "-nostdin", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc2=size={Width}x{Height}:rate=30:duration={Seconds}",
            "-f", "lavfi", "-i", $"sine=frequency=330:sample_rate=44100:duration={Seconds}",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-c:a", "aac", path,
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Read to the end before waiting: ffmpeg would block on a full error pipe, and waiting
        // first could then hang both processes.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("ffmpeg could not make the clip: " + errors);
        }
    }
}
