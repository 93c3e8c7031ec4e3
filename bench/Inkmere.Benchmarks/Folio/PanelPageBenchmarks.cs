using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// A whole comic page per frame, headless (draw calls recorded, nothing rendered): the scene
/// content/scenes/bench-page.json, eight panels with 48 artwork layers on sprites (half resting in
/// runs of Hold, half moving between steps 2 and 3), eight panel effects, frame, camera and
/// passive-motion scripts, at 1280x720 with its SVG art. Measured at rest on step 2, and while the
/// display sweeps between steps 2 and 3 and back (the first panel growing, the second sliding off
/// the screen). The baseline is the same page with every comic component switched off and each
/// camera, sprite and viewport left where the comic put them, its panels copied to the screen by
/// a plain image effect: what the platform alone costs, so the difference is the comic engine's
/// own work (script resolution, blending, layout, effect properties).
/// </summary>
/// <remarks>
/// The display is moved by setting the step state from a precomputed sweep before each frame, so
/// no input is queued (the headless backend's scripted input would allocate its queued frames).
/// <see cref="KeepPictures"/> off draws every panel's picture every frame (the app's
/// --always-redraw); on, a panel whose picture did not change is only composed again, so at rest
/// no layer is drawn at all.
/// The load benchmarks time opening a page with its art and running its first frame: cold, in a
/// new engine whose texture library has rendered nothing yet; warm, in an engine that showed the
/// page before and another scene since, so every SVG comes from the cache.
/// </remarks>
[MemoryDiagnoser]
public class PanelPageBenchmarks
{
    private const string PageScene = "bench-page";
    private const int Width = 1280;
    private const int Height = 720;

    private const int RestStep = 2;
    private const int SweepFrames = 30;
    private const string OtherScene = "blank";

    private HeadlessHost _page = null!;
    private HeadlessHost _baseline = null!;
    private float[] _sweep = null!;
    private int[] _sweepTargets = null!;
    private int _frame;
    private HeadlessHost? _loader;

    /// <summary>Whether panels keep pictures that did not change (the app's default) or draw them every frame.</summary>
    [Params(true, false)]
    public bool KeepPictures { get; set; }

    [GlobalSetup(Targets = [nameof(BaselineAtRest), nameof(PageAtRest), nameof(PageMoving)])]
    public void Setup()
    {
        FolioCore.ResetProcessState();

        // The baseline first: its comic components are switched off before any of them starts,
        // so the step state belongs to the page opened after it.
        _baseline = Open();
        SwitchOffComic(_baseline.Scene);

        // Checked drawing every picture, so the counts show the work; then as the benchmark asks.
        _page = Open();
        KeepUnchangedPictures(false);
        Require(Count<Panel>(_page) == 8 && Count<Artwork>(_page) == 48 && Count<PanelEffects>(_page) == 8, "the page does not have 8 panels, 48 artworks and 8 effects");
        Rest();
        _page.Step(300);
        RequireNoErrors(_page, "page");
        var drawn = Count(_page.Draws, DrawCallKind.Mesh);
        Require(drawn == 48, $"the page drew {drawn} layers at rest, not 48");
        Require(Count(_page.Draws, DrawCallKind.Image) == 8, "the page did not draw 8 panel images");

        CopyPlacements(_page.Scene, _baseline.Scene);
        _baseline.Step(10);
        RequireNoErrors(_baseline, "baseline");
        Require(Count(_baseline.Draws, DrawCallKind.Mesh) == drawn && Count(_baseline.Draws, DrawCallKind.Image) == 8, "the baseline does not draw what the page draws");
        KeepUnchangedPictures(KeepPictures);

        (_sweep, _sweepTargets) = Sweep();

        // One sweep first, so the moving frames start from where they will keep passing.
        for (var i = 0; i < _sweep.Length; i++)
        {
            PageMoving();
        }

        Rest();
        _page.Step(300);
        RequireNoErrors(_page, "page");
    }

    /// <summary>An engine that has shown the page once and then another scene, its texture cache full.</summary>
    [GlobalSetup(Target = nameof(LoadWarm))]
    public void SetupWarm()
    {
        FolioCore.ResetProcessState();
        _loader = new HeadlessHost(configure: Configure);
        Prepare(_loader);
        _loader.Scenes.Code.Register(OtherScene, static _ => { });
        LoadWarm();
        var rendered = _loader.Engine.Content!.Textures.DecodeCount;
        LoadWarm();
        Require(rendered > 0 && _loader.Engine.Content!.Textures.DecodeCount == rendered, "loading the page again rendered its art again");
        RequireNoErrors(_loader, "page");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _page?.Dispose();
        _baseline?.Dispose();
        _loader?.Dispose();
        FolioCore.ResetProcessState();
    }

    [Benchmark(Baseline = true)]
    public void BaselineAtRest() => _baseline.Engine.RunFrame();

    [Benchmark]
    public void PageAtRest() => _page.Engine.RunFrame();

    /// <summary>One frame of the sweep 2 → 3 → 2: the target leads the display, as a swipe's would.</summary>
    [Benchmark]
    public void PageMoving()
    {
        var i = _frame;
        _frame = i + 1 == _sweep.Length ? 0 : i + 1;
        FolioCore.targetStep = _sweepTargets[i];
        FolioCore.interpolatedStep = _sweep[i];
        _page.Engine.RunFrame();
    }

    /// <summary>A new engine, its texture library empty: the page opened and its first frame run.</summary>
    [Benchmark]
    public void LoadCold()
    {
        using var host = new HeadlessHost(configure: Configure);
        Prepare(host);
        LoadPage(host);
        host.Step();
    }

    /// <summary>Another scene, then the page again and its first frame; only the page's part is meant, the blank scene costs next to nothing.</summary>
    [Benchmark]
    public void LoadWarm()
    {
        var host = _loader!;
        host.Load(OtherScene);
        host.Step();
        LoadPage(host);
        host.Step();
    }

    private void KeepUnchangedPictures(bool keep)
    {
        CameraPass.Install(_page.Engine).KeepUnchangedPictures = keep;
        CameraPass.Install(_baseline.Engine).KeepUnchangedPictures = keep;
    }

    private static void LoadPage(HeadlessHost host)
    {
        if (!host.Load(PageScene))
        {
            throw new InvalidOperationException($"Benchmark set-up: {PageScene} did not load: {string.Join("; ", host.Log)}");
        }
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(configure: Configure);
        Prepare(host);
        LoadPage(host);
        return host;
    }

    private static void Configure(EngineOptionsBuilder options)
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        options.Content = (ContentFolder(), registry);
        options.Device = new DeviceInfo { Kind = DeviceKind.Desktop };
    }

    /// <summary>The window's size, and SVG art rendered for its height as the app renders it.</summary>
    private static void Prepare(HeadlessHost host)
    {
        host.SetScreenSize(Width, Height);
        host.Engine.Content!.Textures.DefaultSvgHeight = Height;

        // The pointer in the middle of the window, where the tilt is zero.
        host.Input.MousePosition = new Vector2(Width / 2f, Height / 2f);
    }

    /// <summary>The repository's content folder, found above wherever the benchmark runs from.</summary>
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

    private static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException("Benchmark set-up: " + failure);
        }
    }

    private static void RequireNoErrors(HeadlessHost host, string name)
    {
        foreach (var line in host.LogLines)
        {
            Require(line.Level != LogLevel.Error, $"the {name} logged an error: {line.Message}");
        }
    }

    private static void Rest()
    {
        FolioCore.targetStep = RestStep;
        FolioCore.interpolatedStep = RestStep;
    }

    /// <summary>Forward from step 2 to 3 in even frames, then back; the target is the step being approached.</summary>
    private static (float[] Display, int[] Target) Sweep()
    {
        var display = new float[2 * SweepFrames];
        var target = new int[2 * SweepFrames];
        for (var i = 0; i < SweepFrames; i++)
        {
            var t = (i + 1) / (float)SweepFrames;
            display[i] = RestStep + t;
            target[i] = RestStep + 1;
            display[SweepFrames + i] = RestStep + 1 - t;
            target[SweepFrames + i] = RestStep;
        }

        return (display, target);
    }

    /// <summary>Switches off every comic component and gives each camera a plain copy in place of the panel effect.</summary>
    private static void SwitchOffComic(Scene scene)
    {
        var folio = typeof(FolioCore).Assembly;
        var components = new List<Component>();
        scene.FindComponents(components);
        foreach (var component in components)
        {
            if (component.GetType().Assembly == folio)
            {
                component.Enabled = false;
            }
        }

        var cameras = new List<Camera>();
        scene.FindComponents(cameras);
        foreach (var camera in cameras)
        {
            if (camera.SceneObject.GetComponent<PanelEffects>() != null)
            {
                camera.SceneObject.AddComponent<PlainCopy>();
            }
        }
    }

    /// <summary>Puts the baseline's cameras and sprites where the comic put the page's.</summary>
    private static void CopyPlacements(Scene from, Scene to)
    {
        var cameras = new List<Camera>();
        from.FindComponents(cameras);
        foreach (var camera in cameras)
        {
            var twin = to.Find(camera.SceneObject.Path)!.GetComponent<Camera>()!;
            twin.PixelRect = camera.PixelRect;
            twin.FieldOfView = camera.FieldOfView;
            twin.Enabled = camera.Enabled;
            Copy(camera.Transform, twin.Transform);
        }

        var sprites = new List<SpriteRenderer>();
        from.FindComponents(sprites);
        foreach (var sprite in sprites)
        {
            var twin = to.Find(sprite.SceneObject.Path)!.GetComponent<SpriteRenderer>()!;
            twin.Color = sprite.Color;
            twin.Material.RenderQueue = sprite.Material.RenderQueue;
            Copy(sprite.Transform, twin.Transform);
        }
    }

    private static void Copy(Transform from, Transform to)
    {
        to.Position = from.Position;
        to.Rotation = from.Rotation;
        to.LocalScale = from.LocalScale;
    }

    private static int Count<T>(HeadlessHost host)
        where T : Component
    {
        var found = new List<T>();
        host.Scene.FindComponents(found);
        return found.Count;
    }

    private static int Count(IReadOnlyList<DrawCall> calls, DrawCallKind kind)
    {
        var count = 0;
        foreach (var call in calls)
        {
            count += call.Kind == kind ? 1 : 0;
        }

        return count;
    }

    /// <summary>The platform's own image effect work without the panel's: the camera image copied to its viewport.</summary>
    public sealed class PlainCopy : Component
    {
        protected internal override void OnAfterCameraDraw(RenderImage source, RenderImage? destination) => ImageEffects.Blit(source, destination, null);
    }
}
