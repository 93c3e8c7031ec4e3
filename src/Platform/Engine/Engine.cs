namespace Inkmere.Platform;

/// <summary>
/// Runs scenes: owns the current scene, the frame clock, input, timers and routines, and calls
/// every component at its fixed points of the frame (see <see cref="RunFrame"/>).
/// One engine runs on one thread; nothing here is locked.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly PausableClock _clock;
    private bool _disposed;

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Backend = options.Backend;
        _clock = new PausableClock(options.Clock);
        Log = options.Log;
        Settings = options.Settings;
        Device = options.Device;
        Random = options.Random;
        Web = options.Web;
        Network = options.Network;
        Time = new FrameTime(_clock);
        Frames = new FrameDemand(_clock);
        Scheduler = new Scheduler(_clock, Log);
        Routines = new RoutineRunner(_clock, Log);
        MainThread = new MainThreadQueue(_clock, Log);
        Scenes = new SceneManager(this);
        Fonts = new FontLibrary(Log, options.FontFolder ?? options.Content?.FontFolder);
        Gui = new Gui(Log, Fonts);
        Audio = new AudioMixer(Backend.Audio, Log);
        Content = options.Content;
        Build = options.Build ?? Content?.ReadBuildSettings() ?? new BuildSettings();
        if (Content != null)
        {
            // Without a device nothing is heard, so clips are not decoded past their headers.
            Content.Audio.DecodeOnLoad = Backend.Audio.IsAvailable;
            Content.LoadSceneList(Scenes.List);
            Scenes.AddSource(Content.Scenes);
        }

        Advertising = options.Advertising?.Invoke(this) ?? new LocalAdvertising(this);
        Consent = options.Consent?.Invoke(this) ?? new LocalConsent(this);
        UpdateScreen();
        Bindings = InputBindings.Read(Settings, Log);
        Input.UseBindings(Bindings);
        Bindings.Changed += () =>
        {
            Input.UseBindings(Bindings);
            Bindings.Write(Settings);
        };

        // Cameras draw first, then the canvases over them; the GUI pass comes after both.
        CameraPass.Install(this);
        AddRenderPass(new UiPass());
    }

    public IBackend Backend { get; }

    public Log Log { get; }

    public FrameTime Time { get; }

    public InputState Input { get; } = new();

    /// <summary>The reader's key and pad bindings, read from the settings at start and written back on every change.</summary>
    public InputBindings Bindings { get; }

    public Screen Screen { get; } = new();

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>Callbacks of services that answer later, run on this thread a frame after they were posted.</summary>
    public MainThreadQueue MainThread { get; }

    public IAdvertisingService Advertising { get; }

    public IConsentService Consent { get; }

    /// <summary>The shipped and the system's faces at the sizes drawn; one per engine, as fonts belong to the thread that draws.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>The immediate-mode GUI that <see cref="Component.OnGui"/> draws with.</summary>
    public Gui Gui { get; }

    /// <summary>Plays the scene's audio sources; its master volume is the listener's.</summary>
    public AudioMixer Audio { get; }

    public ISettingsStore Settings { get; }

    public DeviceInfo Device { get; }

    public IRandom Random { get; }

    public IWebOpener Web { get; }

    public IReachability Network { get; }

    /// <summary>Scenes, templates and assets on disk, when the engine was given a content folder.</summary>
    public ContentLibrary? Content { get; }

    /// <summary>Web addresses, store pages and advertising identifiers the build ships with.</summary>
    public BuildSettings Build { get; }

    /// <summary>The scene now running; an empty one until the first load.</summary>
    public Scene Scene => Scenes.Current;

    /// <summary>The colour the window is cleared to before anything draws.</summary>
    public Color32 ClearColor { get; set; } = Color32.Black;

    /// <summary>True while <see cref="RunFrame"/> is running; changes made then follow the deferred rules.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/> or by the window closing; the app's loop ends on it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Tells the scene the app is quitting (quit callbacks run), tears the scene down and saves
    /// the settings. Safe to call more than once.
    /// </summary>
    public void Shutdown()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        QuitRequested = true;
        Broadcast(ComponentEvent.Quit);
        Scenes.UnloadCurrent();
        Audio.StopAll();
        Scheduler.CancelAll();
        Routines.StopAll();
        MainThread.Clear();
        Fonts.Dispose();
        try
        {
            Settings.SaveIfChanged();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved at quit: {exception.Message}");
        }
    }

    public void Dispose() => Shutdown();

    private void UpdateScreen()
    {
        var window = Backend.Window;
        Screen.Set(window.Width, window.Height, window.DpiScale);
    }
}
