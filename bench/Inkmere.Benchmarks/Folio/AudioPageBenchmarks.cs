using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// Step-driven sound, headless (the headless audio backend advances every source with the frame
/// clock). The page: a comic of 30 steps at rest on step 12 with 12 audio tracks (8 loops heard
/// and settled, 2 one-shots still playing a long clip, 2 that have played out) and a sequencer
/// of 8 instruments (6 loops heard, a one-shot playing and one played out), per frame. The
/// baseline is the same comic without them. The one-shot run: a track that starts a one-shot of
/// one sample every frame, the reader swapping between two audible steps, so its allocation per
/// frame is what starting one costs (the object, its source, its name and its timed removal);
/// an older one is removed in each of those frames too.
/// </summary>
/// <remarks>
/// The tracks' scripts name a state at step 0 and hold it to the end, so each frame every track
/// walks back twelve entries to find its state: tracks keep no Hold cache.
/// </remarks>
[MemoryDiagnoser]
public class AudioPageBenchmarks
{
    private const int Steps = 30;
    private const int RestStep = 12;
    private const int LoopTracks = 8;
    private const int PlayingShots = 2;
    private const int SpentShots = 2;
    private const int LoopInstruments = 6;

    private HeadlessHost _page = null!;
    private HeadlessHost _baseline = null!;
    private HeadlessHost _shots = null!;
    private AudioTrack _shotTrack = null!;
    private int _shotStep;

    [GlobalSetup]
    public void Setup()
    {
        FolioCore.ResetProcessState();
        _baseline = Open("silent", static _ => { });
        _page = Open("sounding", BuildSound);

        // Long enough for every loop to settle and the short one-shots to play out and go.
        Rest();
        _page.Step(1200);
        _baseline.Step(120);
        var sources = new List<AudioSource>();
        _page.Scene.FindComponents(sources);
        var playing = 0;
        foreach (var source in sources)
        {
            playing += source.IsPlaying ? 1 : 0;
        }

        var tracks = new List<AudioTrack>();
        _page.Scene.FindComponents(tracks);
        Require(tracks.Count == LoopTracks + PlayingShots + SpentShots, $"the page has {tracks.Count} tracks");
        Require(_page.Scene.FindComponent<FolioSequencer>()!.instruments!.Length == 8, "the sequencer has not 8 instruments");
        Require(playing == LoopTracks + PlayingShots + LoopInstruments + 1, $"{playing} sounds are playing");
        RequireNoErrors(_page);

        _shots = Open("shots", scene =>
        {
            var holder = scene.CreateObject("Knocks");
            _shotTrack = holder.AddComponent<AudioTrack>();
            _shotTrack.clip = AudioClip.Silent("blip", 1f / 44100f);
            _shotTrack.Track.States = [new InstrumentState { id = "A", volume = 0.5f }, new InstrumentState { id = "B", volume = 0.7f }];
            _shotTrack.Track.Script = ["A", "B"];
        });

        // Past the first second every frame both starts a one-shot and removes one.
        for (var i = 0; i < 120; i++)
        {
            StartOneShot();
        }

        var before = _shotTrack.source;
        StartOneShot();
        Require(_shotTrack.source != null && !ReferenceEquals(before, _shotTrack.source), "a frame started no one-shot");
        RequireNoErrors(_shots);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _page.Dispose();
        _baseline.Dispose();
        _shots.Dispose();
        FolioCore.ResetProcessState();
    }

    [Benchmark(Baseline = true)]
    public void PageWithoutSoundAtRest()
    {
        Rest();
        _baseline.Step();
    }

    [Benchmark]
    public void PageWithSoundAtRest()
    {
        Rest();
        _page.Step();
    }

    /// <summary>One frame in which a one-shot starts, on a comic with that one track.</summary>
    [Benchmark]
    public void StartOneShot()
    {
        _shotStep ^= 1;
        FolioCore.targetStep = _shotStep;
        FolioCore.interpolatedStep = _shotStep;
        _shots.Step();
    }

    private static void Rest()
    {
        FolioCore.targetStep = RestStep;
        FolioCore.interpolatedStep = RestStep;
    }

    private static HeadlessHost Open(string name, Action<Scene> addSound)
    {
        var host = new HeadlessHost(configure: options => options.Device = new DeviceInfo { Kind = DeviceKind.Desktop });
        host.Load(name, scene =>
        {
            var comic = scene.CreateObject("Comic");
            comic.AddComponent<FolioCore>();
            var driver = comic.AddComponent<FolioScene>();
            driver.stepCount = Steps;
            driver.advanceOnStart = false;
            comic.AddComponent<FolioEventManager>();
            addSound(scene);
        });
        host.Step(2);
        return host;
    }

    private static void BuildSound(Scene scene)
    {
        var script = new List<string>(Steps) { "Heard" };
        for (var i = 1; i < Steps; i++)
        {
            script.Add(InstrumentState.HoldCommand);
        }

        var tracks = scene.CreateObject("Tracks");
        for (var i = 0; i < LoopTracks + PlayingShots + SpentShots; i++)
        {
            var track = tracks.CreateChild("Track " + i).AddComponent<AudioTrack>();
            track.doesLoop = i < LoopTracks;
            var spent = i >= LoopTracks + PlayingShots;
            track.clip = AudioClip.Silent("sound" + i, spent ? 0.5f : 600f);
            track.Track.States =
            [
                new InstrumentState { id = "Quiet", volume = 0.1f },
                new InstrumentState { id = "Off", volume = 0f },
                new InstrumentState { id = "Heard", volume = 0.3f + (0.05f * i) },
            ];
            track.Track.Script = script;
        }

        var sequencer = scene.CreateObject("Sequencer").AddComponent<FolioSequencer>();
        var instruments = new Instrument[8];
        for (var i = 0; i < instruments.Length; i++)
        {
            var states = new InstrumentState[Steps];
            for (var s = 0; s < Steps; s++)
            {
                states[s] = new InstrumentState { volume = 0.2f + (0.05f * i) };
            }

            instruments[i] = new Instrument
            {
                name = "Instrument " + i,
                doesLoop = i < LoopInstruments,
                clip = AudioClip.Silent("instrument" + i, i == LoopInstruments + 1 ? 0.5f : 600f),
                states = states,
            };
        }

        sequencer.instruments = instruments;
    }

    private static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException("Benchmark set-up: " + failure);
        }
    }

    private static void RequireNoErrors(HeadlessHost host)
    {
        foreach (var line in host.LogLines)
        {
            Require(line.Level != LogLevel.Error, $"{host.Scene.Name} logged an error: {line.Message}");
        }
    }
}
