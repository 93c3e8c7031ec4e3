using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// One step change answered by an episode manager's step table, in the manager itself: the row
/// and the nested row it sets off, with the timed calls it schedules. After each change the
/// waiting calls are dropped, so the scheduler holds the same few entries every time. Nothing
/// should be allocated.
/// </summary>
[MemoryDiagnoser]
public class EpisodeStepBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(From8To9Then11))]
    public void SecondStory()
    {
        Start<GameManagerEp02>(4, (m, art) =>
        {
            m._P = art;
            m.videoMorvaneGetUp = art[3];
            art[3].AddComponent<VideoPlayer>();
        });

        // Once, so that the video (which has no clip here: it shows its poster) is playing before measuring.
        From8To9Then11();
    }

    [GlobalSetup(Target = nameof(From15To16Then17))]
    public void ThirdEpisode() => Start<BriarwickE03>(7, (m, art) => m._Artworks = art);

    [GlobalSetup(Target = nameof(From23To24Then25))]
    public void FirstEpisode() => Start<BriarwickE01>(3, (m, art) => m._Artworks = art);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        FolioCore.ResetProcessState();
    }

    /// <summary>Step 9 of the second story and the nested row of 11: show, go to, next, lock and three hides, and the video asked to play while it plays.</summary>
    [Benchmark(Baseline = true)]
    public void From8To9Then11()
    {
        FolioCore.targetStep = 8;
        FolioCore.IncrementStep();
        _host.Engine.Scheduler.CancelAll();
    }

    /// <summary>Step 16 of the third episode (show, snap, step on) and the nested row of 17 (next).</summary>
    [Benchmark]
    public void From15To16Then17()
    {
        FolioCore.targetStep = 15;
        FolioCore.IncrementStep();
        _host.Engine.Scheduler.CancelAll();
    }

    /// <summary>Step 24 of the first episode (snap, go to 25) and the nested row of 25 (unlock, tutor).</summary>
    [Benchmark]
    public void From23To24Then25()
    {
        FolioCore.targetStep = 23;
        FolioCore.IncrementStep();
        _host.Engine.Scheduler.CancelAll();
    }

    private void Start<T>(int artworks, Action<T, List<SceneObject>> give)
        where T : EpisodeScript, new()
    {
        FolioCore.ResetProcessState();
        _host = new HeadlessHost();
        _host.Load("episode", scene =>
        {
            var comic = scene.CreateObject("Comic");
            comic.AddComponent<FolioCore>();
            var driver = comic.AddComponent<FolioScene>();
            driver.advanceOnStart = false;
            comic.AddComponent<FolioEventManager>();
            var holder = scene.CreateObject(typeof(T).Name);
            var art = new List<SceneObject>();
            for (var i = 0; i < artworks; i++)
            {
                art.Add(holder.CreateChild("Artwork" + i));
            }

            var manager = new T { tutor = holder.CreateChild("Tutor") };
            driver.stepCount = manager.StepsNeeded;
            give(manager, art);
            holder.AddComponent(manager);
        });
        _host.Step(3);
    }
}
