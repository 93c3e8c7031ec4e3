using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// The main menu per frame, headless (draw calls recorded, nothing rendered): the scene
/// content/scenes/menu.json at 1280x720 with its layered SVG art, its canvas of buttons and
/// labels, the ambient timer and the blinking eyes. Measured at rest, and in the story transition
/// with the eyes, the lit windows and the fade all showing. The network is unreachable, so no
/// consent form covers the menu.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private HeadlessHost _menu = null!;
    private HeadlessHost _transition = null!;

    [GlobalSetup]
    public void Setup()
    {
        FolioCore.ResetProcessState();
        _menu = Open();

        // Past the first animal call, so its clip is loaded and the timer is in its steady round.
        _menu.Step(600);

        // 3 s after the click: eyes, windows and the fade all up. The clock then stands (a step of
        // 0), so the frames measured stay in this state instead of reaching the story's load.
        _transition = Open();
        _transition.Step(600);
        _transition.Scene.FindComponent<MenuManager>()!.briarwickClick();
        _transition.RunFor(3);
        _transition.Scene.Find("World/Windows")!.SetActive(true);
        _transition.Clock.FixedStep = 0;
        _transition.Step(10);
    }

    [Benchmark(Baseline = true)]
    public void MenuFrame() => _menu.Engine.RunFrame();

    [Benchmark]
    public void TransitionFrame() => _transition.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _menu.Dispose();
        _transition.Dispose();
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(configure: options =>
        {
            var registry = new ComponentRegistry();
            PlatformComponents.Register(registry);
            FolioComponents.Register(registry);
            ScriptsComponents.Register(registry);
            options.Content = (ContentFolder(), registry);
            options.Network = new FixedReachability(false);
        });
        host.SetScreenSize(1280, 720);
        if (!host.Load("menu"))
        {
            throw new InvalidOperationException("the menu did not load: " + string.Join("; ", host.Log));
        }

        return host;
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
