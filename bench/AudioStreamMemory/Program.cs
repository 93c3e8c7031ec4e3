using System.Diagnostics;
using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.Benchmarks.AudioStreamMemory;

/// <summary>
/// How much resident memory a long loop costs while the raylib backend streams it: the same
/// engine runs frames for a while without the loop and then while it plays (through a wrap at
/// its end), and the peaks of the two are compared.
/// Usage: AudioStreamMemory CONTENT_FOLDER CLIP [SECONDS] [--warm]; run.sh beside this file makes the clip
/// and an audio server to play into.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: AudioStreamMemory CONTENT_FOLDER CLIP [SECONDS]");
            return 2;
        }

        var seconds = args.Length > 2 && !args[2].StartsWith('-') ? double.Parse(args[2], CultureInfo.InvariantCulture) : 15;
        var log = new Log(new ConsoleLogSink());
        var audio = new RaylibAudio(log);
        if (!audio.IsAvailable)
        {
            Console.Error.WriteLine("No audio device could be opened: start an audio server first (run.sh does)");
            return 1;
        }

        var content = new ContentLibrary(args[0], new ComponentRegistry(), log);
        using var engine = new Engine(new EngineOptions { Backend = new SoundOnlyBackend(audio), Log = log, Content = content });
        var clip = content.Audio.Load(new AssetPath(args[1]));
        if (clip == null)
        {
            return 1;
        }

        engine.Scenes.Code.Register("memory", scene => scene.CreateObject("Loop").AddComponent<AudioSource>());
        engine.Scenes.Load("memory");
        var source = engine.Scene.Roots[0].GetComponent<AudioSource>()!;
        source.clip = clip;
        source.loop = true;

        if (args.Contains("--warm"))
        {
            // The decoder's code is compiled on first use; a muted second of the clip does it
            // before the baseline, so the figure below is the stream's own memory.
            source.volume = 0;
            source.Play();
            Run(engine, 1, null);
            source.Stop();
            source.volume = 1;
        }

        var without = Run(engine, seconds, null);
        var before = Managed();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        source.Play();
        var with = Run(engine, seconds, source);
        var after = Managed();
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var played = source.Time;

        var decoded = (long)clip.Samples * clip.Channels * sizeof(float);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clip: {clip}, {clip.Length:F1} s; streamed: {clip.IsStreamed}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident peak without the loop: {Mb(without)} MB; while it streams: {Mb(with)} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"audio memory while streaming: {Mb(with - without)} MB (decoded whole it would hold {Mb(decoded)} MB)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed heap committed: {Mb(before)} MB before, {Mb(after)} MB while streaming; {Mb(allocated)} MB allocated in all while streaming"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the loop wrapped and stood at {played:F2} s when measuring ended"));
        return 0;
    }

    /// <summary>Runs frames at about 60 a second for <paramref name="seconds"/>; the highest resident size seen.</summary>
    private static long Run(Engine engine, double seconds, AudioSource? source)
    {
        var watch = Stopwatch.StartNew();
        long peak = 0;
        var nextSample = 0.0;
        var wrapped = false;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            engine.RunFrame();
            var now = watch.Elapsed.TotalSeconds;
            if (source != null && !wrapped && now > seconds / 2)
            {
                // Jump near the end so the measurement includes a wrap back to the start.
                wrapped = true;
                source.TimeSamples = source.clip!.Samples - (source.clip.Frequency * 2);
            }

            if (now >= nextSample)
            {
                nextSample = now + 0.25;
                GC.Collect();
                peak = Math.Max(peak, MemoryProbe.ResidentBytes());
                if (Environment.GetEnvironmentVariable("AUDIO_MEMORY_TRACE") == "1")
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {now:F2} s: {Mb(MemoryProbe.ResidentBytes())} MB resident, {Mb(GC.GetGCMemoryInfo().TotalCommittedBytes)} MB managed"));
                }
            }

            Thread.Sleep(15);
        }

        return peak;
    }

    private static long Managed()
    {
        GC.Collect();
        return GC.GetGCMemoryInfo().TotalCommittedBytes;
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F2", CultureInfo.InvariantCulture);
}
