using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Runs an engine without a window on a fixed time step, for tests:
/// <code>
/// using var host = new HeadlessHost();
/// host.Scenes.Code.Register("s", scene => scene.CreateObject("A").AddComponent&lt;Thing&gt;());
/// host.Load("s");
/// host.Input.Drag(new(100, 300), new(400, 300), frames: 10);
/// host.RunUntil(() => done, maxFrames: 300);
/// Assert.Contains("…", host.Log);
/// </code>
/// Time only moves when a frame is run, so nothing depends on the wall clock.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly MemoryLogSink _logSink = new();

    public HeadlessHost(double fixedStep = 1.0 / 60.0, ISettingsStore? settings = null, Action<EngineOptionsBuilder>? configure = null)
    {
        Clock = new ManualFrameClock(fixedStep);
        var log = new Log(_logSink);
        Backend = new HeadlessBackend(log);
        var builder = new EngineOptionsBuilder
        {
            Settings = settings ?? new MemorySettingsStore(),
        };
        configure?.Invoke(builder);
        Web = builder.Web ?? new RecordingWebOpener();
        Network = builder.Network ?? new FixedReachability(true);
        Engine = new Engine(new EngineOptions
        {
            Backend = Backend,
            Clock = Clock,
            Log = log,
            Settings = builder.Settings,
            Device = builder.Device,
            Random = builder.Random ?? new SystemRandom(12345),
            Web = Web,
            Network = Network,
            Advertising = builder.Advertising,
            Consent = builder.Consent,
            Content = builder.Content is { } content ? new ContentLibrary(content.Root, content.Registry, log) : null,
            FontFolder = builder.FontFolder,
        });
    }

    public Engine Engine { get; }

    public ManualFrameClock Clock { get; }

    public HeadlessBackend Backend { get; }

    public ScriptedInput Input => Backend.Input;

    public SceneManager Scenes => Engine.Scenes;

    public Scene Scene => Engine.Scene;

    public ISettingsStore Settings => Engine.Settings;

    public DeviceInfo Device => Engine.Device;

    public IWebOpener Web { get; }

    public IReachability Network { get; }

    /// <summary>Every message logged so far, in order.</summary>
    public IReadOnlyList<string> Log => _logSink.Messages;

    public IReadOnlyList<LogLine> LogLines => _logSink.Lines;

    /// <summary>What the renderer was asked to draw in the last frame.</summary>
    public IReadOnlyList<DrawCall> Draws => Backend.Renderer.LastFrame;

    public long Frame => Engine.Time.FrameCount;

    /// <summary>The window size the engine sees from the next frame on.</summary>
    public void SetScreenSize(int width, int height, float dpiScale = 1f)
    {
        Backend.Window.Width = width;
        Backend.Window.Height = height;
        Backend.Window.DpiScale = dpiScale;
    }

    /// <summary>Loads a scene at once (no frame is running); false when it could not be loaded.</summary>
    public bool Load(string name) => Engine.Scenes.Load(name);

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Engine.Scenes.Code.Register(name, build);
        if (!Engine.Scenes.Load(name))
        {
            throw new InvalidOperationException($"Scene \"{name}\" did not load: {string.Join("; ", Log)}");
        }

        return Engine.Scene;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Runs frames for a span of simulated time, rounded up to whole frames.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Clock.FixedStep - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails when it has not after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Engine.RunFrame();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames");
    }

    /// <summary>Text of every text draw call of the last frame, in order.</summary>
    public IEnumerable<string> DrawnTexts()
    {
        foreach (var call in Draws)
        {
            if (call.Kind == DrawCallKind.Text && call.Text != null)
            {
                yield return call.Text;
            }
        }
    }

    public void Dispose() => Engine.Shutdown();
}
