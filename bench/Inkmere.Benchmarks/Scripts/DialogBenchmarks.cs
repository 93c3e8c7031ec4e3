using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// The exercise scene (content/scenes/exercise.json) at 1280x720 with its two-blank dialog open
/// and filled, a choice made, and the score panel shown over it: one whole headless frame with the
/// count stopped (nothing should be allocated), one while it counts (the log line of the
/// percentage, and texts only when a shown number changes), and one choice with the sentence
/// drawn again (the new sentence string alone).
/// </summary>
[MemoryDiagnoser]
public class DialogBenchmarks
{
    private HeadlessHost _host = null!;
    private ExerciseDemo _manager = null!;
    private Score _score = null!;
    private int _choice;

    [GlobalSetup]
    public void Setup()
    {
        FolioCore.ResetProcessState();
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        ScriptsComponents.Register(registry);
        _host = new HeadlessHost(configure: options => options.Content = (ContentFolder(), registry));
        _host.SetScreenSize(1280, 720);
        if (!_host.Load("exercise"))
        {
            throw new InvalidOperationException(string.Join('\n', _host.Log));
        }

        _host.Scene.FindComponent<FolioScene>()!.advanceOnStart = false;
        _host.Step();
        _manager = _host.Scene.FindComponent<ExerciseDemo>()!;
        FolioCore.SetTargetStep(3);
        _host.RunFor(2.0);
        _manager.playerChoiseTask0(1);
        _score = _host.Scene.Find("Canvas/ScorePanel")!.GetComponent<Score>()!;
        Score.playerScore = 3;
        Score.totalScore = 5;
        _score.SceneObject.SetActive(true);
        _host.RunFor(2.0);
        if (_score.begin || !_manager.IsFilled || _manager.currentSent != 1)
        {
            throw new InvalidOperationException("the dialog did not fill or the count did not stop");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        FolioCore.ResetProcessState();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithTheCountStopped() => _host.Step();

    [Benchmark]
    public void FrameWhileCounting()
    {
        _score.begin = true;
        _score.progress = 1.5f;
        _host.Step();
    }

    [Benchmark]
    public void ChoiceAndRedraw()
    {
        _choice = 1 - _choice;
        _manager.playerChoiseTask1(_choice);
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkmere.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("the repository (Inkmere.sln) is not above " + AppContext.BaseDirectory);
    }
}
