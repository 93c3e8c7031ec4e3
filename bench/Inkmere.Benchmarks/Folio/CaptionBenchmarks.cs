using System.Reflection;
using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// Captions, headless (draw calls recorded, nothing rendered). The mesh: one speech balloon of 360
/// segments with its tail built into a vertex helper that has built it before. The page: the
/// scene content/scenes/captions.json at 1280x720 on its last step, every caption shown, with nine
/// more captions added to its panels so there are sixteen, eight drawn through balloon objects and
/// eight in the GUI, per frame at rest, while the display sweeps to the step before and back, and
/// while it rises from the first step to the last, so the captions that start clear fade in (and
/// begin clear again each time round). The baseline is the same page with every caption switched off.
/// </summary>
/// <remarks>
/// The app's text-file localizer lives in the app, which this project does not reference; a
/// stand-in registered under its name reads text/en.json once, so every caption lays out its
/// real English line. The mesh is built through the balloon's internal
/// entry point, reached once by reflection as an open delegate, so the call itself costs nothing.
/// The mesh is also measured without the balloon's outline, and with its tail turned along a
/// point of its ring (the case that sorts).
/// </remarks>
[MemoryDiagnoser]
public class CaptionBenchmarks
{
    private const string SceneName = "captions";
    private const int Width = 1280;
    private const int Height = 720;
    private const int Captions = 16;
    private const int SweepFrames = 30;
    private const int FadeFramesPerStep = 30;

    private HeadlessHost _page = null!;
    private HeadlessHost _baseline = null!;
    private UIText _balloon = null!;
    private VertexHelper _vertices = null!;
    private Action<UIText, VertexHelper> _populate = null!;
    private float[] _sweep = null!;
    private float[] _fade = null!;
    private int _frame;
    private int _fadeFrame;
    private int _lastStep;

    [GlobalSetup]
    public void Setup()
    {
        FolioCore.ResetProcessState();
        _baseline = Open();
        var off = new List<Caption>();
        _baseline.Scene.FindComponents(off);
        foreach (var caption in off)
        {
            caption.Enabled = false;
        }

        _page = Open();
        var captions = new List<Caption>();
        _page.Scene.FindComponents(captions);
        Require(captions.Count == Captions, $"the page has {captions.Count} captions, not {Captions}");
        var canvas = 0;
        foreach (var caption in captions)
        {
            canvas += caption.renderingMethod == RenderingMethod.Canvas ? 1 : 0;
        }

        Require(canvas == Captions / 2, $"{canvas} of the captions draw through balloons, not half");
        _lastStep = _page.Scene.FindComponent<FolioScene>()!.stepCount - 1;

        // Held on the last step every frame, since the comic puts the display on its first step
        // when it starts; long enough for the tails to grow in and every balloon to settle.
        for (var i = 0; i < 1500; i++)
        {
            Rest();
            _page.Step();
            if (i < 120)
            {
                _baseline.Step();
            }
        }

        var balloons = new List<UIText>();
        _page.Scene.FindComponents(balloons);
        Require(balloons.Count == Captions / 2, $"the page made {balloons.Count} balloons, not {Captions / 2}");
        RequireNoErrors(_page);

        _sweep = new float[2 * SweepFrames];
        for (var i = 0; i < SweepFrames; i++)
        {
            var t = (i + 1) / (float)SweepFrames;
            _sweep[i] = _lastStep - t;
            _sweep[SweepFrames + i] = _lastStep - 1 + t;
        }

        _fade = new float[(_lastStep * FadeFramesPerStep) + 1];
        for (var i = 0; i < _fade.Length; i++)
        {
            _fade[i] = i / (float)FadeFramesPerStep;
        }

        // The balloon with the widest tail: it cuts the most points out of its ring.
        _balloon = balloons.Find(b => b.SceneObject.Name.StartsWith("Panel Gate", StringComparison.Ordinal)) ?? balloons[0];
        Require(_balloon.Segments == 360, $"the balloon has {_balloon.Segments} segments, not 360");
        var method = typeof(UIText).GetMethod("PopulateMesh", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("Benchmark set-up: UIText has no PopulateMesh");
        _populate = method.CreateDelegate<Action<UIText, VertexHelper>>();
        _vertices = new VertexHelper();
        _populate(_balloon, _vertices);
        Require(_vertices.CurrentVertCount > 4 * 360, $"the balloon mesh has {_vertices.CurrentVertCount} vertices");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _page.Dispose();
        _baseline.Dispose();
        FolioCore.ResetProcessState();
    }

    [Benchmark]
    public int BalloonMesh()
    {
        _populate(_balloon, _vertices);
        return _vertices.CurrentVertCount;
    }

    /// <summary>The same balloon without its outline: the fan and the tail alone.</summary>
    [GlobalSetup(Target = nameof(BalloonMeshWithoutOutline))]
    public void SetupWithoutOutline()
    {
        Setup();
        _balloon.outlineWidth = 0f;
        Rest();
        _page.Step();
        _populate(_balloon, _vertices);
        Require(_vertices.CurrentVertCount == 4 * (_vertices.CurrentIndexCount / 6), "the balloon still has an outline");
    }

    [Benchmark]
    public int BalloonMeshWithoutOutline()
    {
        _populate(_balloon, _vertices);
        return _vertices.CurrentVertCount;
    }

    /// <summary>
    /// The balloon with round ends and its tail turned to point straight along +x, where the ring
    /// has a point of exactly the stem's angle: the one case that still sorts its ring.
    /// </summary>
    [GlobalSetup(Target = nameof(BalloonMeshTailAlongARingPoint))]
    public void SetupTailAlongARingPoint()
    {
        Setup();
        var captions = new List<Caption>();
        _page.Scene.FindComponents(captions);
        foreach (var caption in captions)
        {
            // The balloon's object is named after its caption's.
            if (_balloon.SceneObject.Name.StartsWith(caption.SceneObject.Name, StringComparison.Ordinal))
            {
                foreach (var state in caption.Track.States)
                {
                    state.cornerRounding = 1f;
                    state.tailRotation = 270f;
                }
            }
        }

        for (var i = 0; i < 120; i++)
        {
            Rest();
            _page.Step();
        }

        var ties = typeof(UIText).GetProperty("StemTies", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("Benchmark set-up: UIText has no StemTies");
        var before = (int)ties.GetValue(_balloon)!;
        _populate(_balloon, _vertices);
        Require((int)ties.GetValue(_balloon)! == before + 1, "the stem does not point along a ring point");
    }

    [Benchmark]
    public int BalloonMeshTailAlongARingPoint()
    {
        _populate(_balloon, _vertices);
        return _vertices.CurrentVertCount;
    }

    [Benchmark(Baseline = true)]
    public void PageWithoutCaptionsAtRest()
    {
        Rest();
        _baseline.Step();
    }

    [Benchmark]
    public void PageAtRest()
    {
        Rest();
        _page.Step();
    }

    [Benchmark]
    public void PageMoving()
    {
        var display = _sweep[_frame];
        _frame = (_frame + 1) % _sweep.Length;
        FolioCore.interpolatedStep = display;
        FolioCore.targetStep = _frame < SweepFrames ? _lastStep - 1 : _lastStep;
        _page.Step();
    }

    [Benchmark]
    public void PageFadingIn()
    {
        var display = _fade[_fadeFrame];
        _fadeFrame = (_fadeFrame + 1) % _fade.Length;
        FolioCore.interpolatedStep = display;
        FolioCore.targetStep = (int)MathF.Ceiling(display);
        _page.Step();
    }

    private void Rest()
    {
        FolioCore.targetStep = _lastStep;
        FolioCore.interpolatedStep = _lastStep;
    }

    private static HeadlessHost Open()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        var host = new HeadlessHost(configure: options =>
        {
            options.Content = (ContentFolder(), registry);
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop };
        });
        host.SetScreenSize(Width, Height);
        host.Engine.Content!.Textures.DefaultSvgHeight = Height;
        Require(host.Load(SceneName), $"{SceneName} did not load: {string.Join("; ", host.Log)}");
        host.Scene.FindComponent<FolioScene>()!.advanceOnStart = false;
        AddCaptions(host.Scene);
        return host;
    }

    /// <summary>Copies of the scene's captions on the same panels until there are sixteen, half of each kind.</summary>
    private static void AddCaptions(Scene scene)
    {
        var found = new List<Caption>();
        scene.FindComponents(found);
        var canvas = 0;
        foreach (var caption in found)
        {
            canvas += caption.renderingMethod == RenderingMethod.Canvas ? 1 : 0;
        }

        var gui = found.Count - canvas;
        for (var i = 0; found.Count + i < Captions; i++)
        {
            var source = found[i % found.Count];
            var copy = source.SceneObject.AddComponent<Caption>();
            copy.Track.States = source.Track.States;
            copy.Track.Script = source.Track.Script;
            var asCanvas = canvas < Captions / 2 && (gui >= Captions / 2 || i % 2 == 0);
            copy.renderingMethod = asCanvas ? RenderingMethod.Canvas : RenderingMethod.LegacyGUI;
            canvas += asCanvas ? 1 : 0;
            gui += asCanvas ? 0 : 1;
        }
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
            Require(line.Level != LogLevel.Error, $"the page logged an error: {line.Message}");
        }
    }
}
