using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// The comic's stepping core per frame: a comic scene (step state, scene driver, renderer, a
/// thumbnail menu with four buttons, event manager, input controller, the canvas with its mask
/// and menu objects) with 20 subscribers to the step change, at rest; and one whole swipe (the
/// contact begins, 30 frames of dragging, it ends and the step turns for all 20). The same frames
/// on an empty scene, fed the same way, are the baselines, so the difference is the comic's.
/// </summary>
/// <remarks>
/// The drag is fed by an input source of this file that replays precomputed frames, because the
/// headless backend's scripted input builds its queued frames on the heap and would be counted.
/// </remarks>
[MemoryDiagnoser]
public class FolioCoreBenchmarks
{
    private const int Subscribers = 20;
    private const int Width = 1024;
    private const int Height = 768;

    private readonly MemoryLogSink _comicLog = new();
    private readonly MemoryLogSink _emptyLog = new();
    private Engine _comic = null!;
    private Engine _empty = null!;
    private DragInput _comicInput = null!;
    private DragInput _emptyInput = null!;
    private Listener[] _listeners = null!;
    private int _comicTurn;
    private int _emptyTurn;

    [Params(DeviceKind.Desktop, DeviceKind.Handheld)]
    public DeviceKind Device { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        FolioCore.ResetProcessState();
        _comicInput = new DragInput(Device);
        _comic = NewEngine(_comicInput, _comicLog);
        _comic.Scenes.Code.Register("comic", static scene => BuildComic(scene));
        Require(_comic.Scenes.Load("comic"), "the comic scene did not load");

        _listeners = new Listener[Subscribers];
        for (var i = 0; i < Subscribers; i++)
        {
            _listeners[i] = new Listener();
            FolioEventManager.OnTargetStepChanged += _listeners[i].OnStep;
        }

        // Past the start routine's delay, and long enough for the menu strip and the display to
        // come to rest, so every later frame is alike.
        var driver = _comic.Scene.FindComponent<FolioScene>()!;
        Run(_comic, 600);
        Require(FolioCore.targetStep == 1 && driver.initialTargetStep == 1, $"the start routine did not advance to step 1 (at {FolioCore.targetStep})");
        Require(FolioCore.menu is { IsInitialized: true }, "the thumbnail menu did not initialise");
        Require(_comic.Scene.FindComponent<FolioThumbnailMenu>()!.thumbnails.Count == 4, "the thumbnails are missing");
        Require(FolioEventManager.SubscriptionCount == Subscribers, "the subscribers are missing");

        // A swipe each way must turn the page for every subscriber, or the swipe benchmark
        // would be timing a gesture that the controller ignores.
        var heard = _listeners[0].Count;
        Swipe();
        Require(FolioCore.targetStep == 2, $"a forward swipe left the step at {FolioCore.targetStep}");
        Swipe();
        Require(FolioCore.targetStep == 1, $"a backward swipe left the step at {FolioCore.targetStep}");
        Require(_listeners[0].Count == heard + 2 && _listeners[Subscribers - 1].Count == heard + 2, "the subscribers did not hear both swipes");
        Run(_comic, 300);
        RequireNoErrors(_comicLog, "comic");

        _emptyInput = new DragInput(Device);
        _empty = NewEngine(_emptyInput, _emptyLog);
        _empty.Scenes.Code.Register("empty", static _ => { });
        Require(_empty.Scenes.Load("empty"), "the empty scene did not load");
        Run(_empty, 600);
        RequireNoErrors(_emptyLog, "empty");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var listener in _listeners)
        {
            FolioEventManager.OnTargetStepChanged -= listener.OnStep;
        }

        _comic.Shutdown();
        _empty.Shutdown();
        FolioCore.ResetProcessState();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame();

    [Benchmark]
    public void ComicFrame() => _comic.RunFrame();

    /// <summary>One swipe, alternately forward and back so the reader never runs into an end of the scene.</summary>
    [Benchmark]
    public void Swipe()
    {
        _comicInput.Begin(forward: (_comicTurn++ & 1) == 0);
        Run(_comic, DragInput.Frames);
    }

    /// <summary>The same input on the empty scene: what feeding and sampling it costs the engine.</summary>
    [Benchmark]
    public void SwipeOnEmptyScene()
    {
        _emptyInput.Begin(forward: (_emptyTurn++ & 1) == 0);
        Run(_empty, DragInput.Frames);
    }

    private static void Run(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame();
        }
    }

    private static Engine NewEngine(DragInput input, MemoryLogSink sink)
    {
        var log = new Log(sink);
        var backend = new BenchBackend(log, input);
        backend.Window.Width = Width;
        backend.Window.Height = Height;
        return new Engine(new EngineOptions
        {
            Backend = backend,
            Clock = new ManualFrameClock(1.0 / 60.0),
            Log = log,
            Device = new DeviceInfo { Kind = input.Device },
            Random = new SystemRandom(12345),
        });
    }

    /// <summary>The comic object laid out as scene content lays it out, with the controller beside it.</summary>
    private static void BuildComic(Scene scene)
    {
        var comic = new SceneObject("Comic");
        comic.AddComponent<FolioCore>();
        comic.AddComponent<FolioScene>();
        comic.AddComponent<FolioRenderer>();
        var menu = comic.AddComponent<FolioThumbnailMenu>();
        comic.AddComponent<FolioEventManager>();
        menu.useThumbnailMenu = true;
        menu.buttonPrefab = Template.FromFactory("ThumbnailButton", static () =>
        {
            var button = new SceneObject("Thumbnail");
            button.AddComponent<RectTransform>();
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            return button;
        });
        var picture = TextureFactory.Solid(Color32.Gray, 4, 3);
        for (var i = 0; i < 4; i++)
        {
            menu.thumbnails.Add(new ThumbnailMenuItem { thumbnail = picture, step = i * 5 });
        }

        comic.CreateChild("Foreground Camera").AddComponent<Camera>().depth = 1;
        comic.CreateChild("Background Camera").AddComponent<Camera>().depth = -1;

        var canvasObject = comic.CreateChild("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();
        Stretched(canvasObject.CreateChild("Mask"));

        var menuRoot = Stretched(canvasObject.CreateChild("Menu")).SceneObject;
        var strip = menuRoot.CreateChild("ThumbnailMenu").AddComponent<RectTransform>();
        strip.anchorMin = new Vector2(0f, 0f);
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = new Vector2(0.5f, 0f);
        strip.sizeDelta = new Vector2(0f, 100f);
        strip.SceneObject.AddComponent<Image>().color = new Color32(0f, 0f, 0f, 0.8f);
        var viewport = Stretched(strip.SceneObject.CreateChild("Viewport")).SceneObject;
        var content = Stretched(viewport.CreateChild("Content")).SceneObject;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        row.spacing = 8f;

        var toggleObject = menuRoot.CreateChild("MenuButton");
        var toggleRect = toggleObject.AddComponent<RectTransform>();
        toggleRect.anchorMin = toggleRect.anchorMax = new Vector2(1f, 0f);
        toggleRect.pivot = new Vector2(1f, 0f);
        toggleRect.anchoredPosition = new Vector2(-10f, 110f);
        toggleRect.sizeDelta = new Vector2(40f, 40f);
        toggleObject.AddComponent<Image>();
        toggleObject.AddComponent<Button>();

        scene.Add(comic);
        scene.CreateObject("Controller").AddComponent<FolioController>();
    }

    private static RectTransform Stretched(SceneObject target)
    {
        var rect = target.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    private static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException("Benchmark set-up: " + failure);
        }
    }

    private static void RequireNoErrors(MemoryLogSink sink, string name)
    {
        foreach (var line in sink.Lines)
        {
            Require(line.Level != LogLevel.Error, $"the {name} scene logged an error: {line.Message}");
        }
    }

    private sealed class Listener
    {
        public int Count;

        public void OnStep(int oldStep, int newStep) => Count++;
    }

    /// <summary>The headless window, renderer and audio with <see cref="DragInput"/> in place of scripted input.</summary>
    private sealed class BenchBackend(Log log, DragInput input) : IBackend
    {
        public HeadlessWindow Window { get; } = new();

        public IRenderer Renderer { get; } = new HeadlessRenderer();

        public IInputSource Input => input;

        public IAudioDevice Audio { get; } = new HeadlessAudio(log);

        IWindow IBackend.Window => Window;

        public void PollEvents()
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Replays a straight drag across the middle of the window, held with the mouse on a desktop
    /// and with one finger on a handheld: the contact begins, moves for 30 frames and ends.
    /// Between drags the pointer rests and no finger is down.
    /// </summary>
    private sealed class DragInput : IInputSource
    {
        public const int Moves = 30;
        public const int Frames = Moves + 2;

        private static readonly Vector2 Right = new(Width * 0.7f, Height * 0.5f);
        private static readonly Vector2 Left = new(Width * 0.3f, Height * 0.5f);
        private static readonly Vector2 Rest = new(Width * 0.5f, Height * 0.5f);

        private readonly Touch[] _forward = Path(Right, Left);
        private readonly Touch[] _backward = Path(Left, Right);
        private Touch[] _path;
        private int _frame = Frames;

        public DragInput(DeviceKind device)
        {
            Device = device;
            _path = _forward;
        }

        public DeviceKind Device { get; }

        /// <summary>Starts a drag in the next frame: right to left pages forward, left to right back.</summary>
        public void Begin(bool forward)
        {
            _path = forward ? _forward : _backward;
            _frame = 0;
        }

        public void Sample(InputState state)
        {
            var touchDevice = Device == DeviceKind.Handheld;
            state.SetTouchSupported(touchDevice);
            var dragging = _frame < Frames;
            if (!dragging)
            {
                state.SetMousePosition(Rest);
                state.SetMouseButtonHeld(MouseButton.Left, false);
                return;
            }

            var touch = _path[_frame++];
            if (touchDevice)
            {
                state.AddTouch(touch);
            }
            else
            {
                state.SetMousePosition(touch.Position);
                state.SetMouseButtonHeld(MouseButton.Left, touch.Phase != TouchPhase.Ended);
            }
        }

        private static Touch[] Path(Vector2 from, Vector2 to)
        {
            var path = new Touch[Frames];
            path[0] = new Touch(0, from, Vector2.Zero, TouchPhase.Began);
            var previous = from;
            for (var i = 1; i <= Moves; i++)
            {
                var at = Vector2.Lerp(from, to, i / (float)Moves);
                path[i] = new Touch(0, at, at - previous, TouchPhase.Moved);
                previous = at;
            }

            path[Frames - 1] = new Touch(0, to, Vector2.Zero, TouchPhase.Ended);
            return path;
        }
    }
}
