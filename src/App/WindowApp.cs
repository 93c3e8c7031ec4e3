using System.Diagnostics;
using System.Runtime.InteropServices;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// Runs the app in a window: builds the services, opens the window, loads the first scene and
/// runs frames until the window closes or the frame budget is spent, then quits cleanly (quit
/// callbacks run and settings are saved).
/// </summary>
internal static class WindowApp
{
    public const string LogFileName = "inkmere.log";

    /// <summary>1 when the window was left in full screen; the next start opens that way too.</summary>
    public const string FullscreenSetting = WindowPlacementSettings.Fullscreen;

    /// <summary>How long a resting loop sleeps between frames that draw nothing.</summary>
    private static readonly TimeSpan RestTick = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// How long the app goes on drawing after the last change it saw: page glides, caption fades
    /// and menu slides ease out over less than this, and not all of them ask for frames.
    /// </summary>
    private const double RestSettleSeconds = 1.0;

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        var settingsDir = Path.GetFullPath(options.SettingsDirectory ?? SettingsLocation.DefaultDirectory());
        FileLogSink? fileLog = null;
        try
        {
            fileLog = new FileLogSink(Path.Combine(settingsDir, LogFileName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"warning: the log file cannot be written in {settingsDir}: {exception.Message}");
        }

        var log = new Log(new ConsoleLogSink());
        if (fileLog != null)
        {
            log.AddSink(fileLog);
        }

        // A worker thread that throws ends the process from under this method's catch below.
        using var crashes = CrashLog.Install(fileLog, stderr);
        try
        {
            var outcome = RunWindow(options, settingsDir, log, stderr);
            if (outcome.Stats != null)
            {
                // Last line on purpose: scripts read it with `tail -n 1`.
                stdout.WriteLine(outcome.Stats.Format());
            }

            return outcome.ExitCode;
        }
        catch (WindowUnavailableException exception)
        {
            // Expected on a machine without a display: the reason is all there is to say.
            log.Error(exception.Message);
            return 1;
        }
        catch (Exception exception)
        {
            // One line for the reader; the whole story for whoever reads the log file.
            stderr.WriteLine($"error: Inkmere stopped: {exception.GetType().Name}: {exception.Message}");
            fileLog?.Write(new LogLine(LogLevel.Error, $"Inkmere stopped: {exception}"));
            return 1;
        }
        finally
        {
            fileLog?.Dispose();
        }
    }

    private static Outcome RunWindow(AppOptions options, string settingsDir, Log log, TextWriter stderr)
    {
        var settings = FileSettingsStore.Open(settingsDir, log);
        var fullscreen = options.StartsFullscreen(WindowPlacementSettings.SavedFullscreen(settings));
        var placement = options.SizeGiven || options.Fullscreen ? null : WindowPlacementSettings.Read(settings, log);
        using var backend = new RaylibBackend(options.Width, options.Height, fullscreen, options.VSync, log, options.Multisample, placement);
        var keeper = new WindowPlacementKeeper(settings);
        var content = OpenContent(log);
        if (content != null)
        {
            // Art drawn in vector form is rendered for the window's height, so it stays sharp.
            content.Textures.DefaultSvgHeight = backend.Window.Height;
        }

        var engine = new Engine(new EngineOptions
        {
            Content = content,
            Backend = backend,
            Clock = new StopwatchFrameClock(),
            Log = log,
            Settings = settings,
            Device = new DeviceInfo
            {
                Kind = DeviceKind.Desktop,
                SystemLanguage = SystemLanguage.EnglishName(),
                ChosenLanguage = options.Language,
                IsEditor = options.Author,
            },
            Random = new SystemRandom(),
            Web = new SystemWebOpener(log),
            Network = new SystemReachability(),
        });

        // Ctrl+C and a polite kill end the loop like closing the window, so quitting stays clean.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            engine.RequestQuit();
        };
        Console.CancelKeyPress += onCancel;
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            engine.RequestQuit();
        });

        try
        {
            CameraPass.Install(engine).KeepUnchangedPictures = !options.AlwaysRedraw;
            engine.RestsWhenIdle = !options.AlwaysRedraw;
            engine.RestSettleSeconds = RestSettleSeconds;
            AddScenes(engine);
            if (!LoadFirstScene(engine, options.Scene))
            {
                log.Error($"The scenes are: {SceneCatalog.Describe(content?.Root)}");
                return new Outcome(1, null);
            }

            if (options.Step is { } step && StartStep.Apply(engine.Scenes.Current, step) is { } stepError)
            {
                stderr.Write($"inkmere: {stepError}{Environment.NewLine}");
                return new Outcome(AppCommandLine.UsageExitCode, null);
            }

            // Only authors get a watcher: a reader's content does not change under the app.
            using var live = options.Author && content != null ? new LiveReload(engine, content, new ContentWatcher(content.Root)) : null;
            if (live != null)
            {
                engine.AddOverlay(new ReloadProblemNotice(live));
            }

            var overlay = options.Author ? new AuthorOverlay(engine) : null;
            if (overlay != null)
            {
                engine.AddOverlay(overlay);
            }

            var stats = RunFrames(engine, backend.Window, keeper, options, live, overlay);
            // The window has already said why; the exit code is what is left to tell.
            if (options.Screenshot != null && !backend.Window.LastScreenshotSaved)
            {
                return new Outcome(1, stats);
            }

            return new Outcome(0, stats);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            keeper.Flush(backend.Window.Placement);
            engine.Shutdown();
        }
    }

    private static ContentLibrary? OpenContent(Log log)
    {
        var contentDir = ContentLocator.Find(AppContext.BaseDirectory);
        if (contentDir == null)
        {
            log.Info($"No {ContentLocator.FolderName} folder was found beside the app: only built-in scenes can be opened");
            return null;
        }

        return new ContentLibrary(contentDir, AppComponents.CreateRegistry(), log);
    }

    private static void AddScenes(Engine engine)
    {
        TitleScene.Register(engine.Scenes);
        PrimitivesScene.Register(engine.Scenes);
    }

    /// <summary>Loads the scene asked for, or scene 0; false (the reason logged) when it cannot be loaded.</summary>
    private static bool LoadFirstScene(Engine engine, string? scene)
    {
        if (scene == null)
        {
            return engine.Scenes.Load(0);
        }

        return int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? engine.Scenes.Load(number)
            : engine.Scenes.Load(scene);
    }

    private static FrameStats? RunFrames(Engine engine, RaylibWindow window, WindowPlacementKeeper keeper, AppOptions options, LiveReload? live, AuthorOverlay? overlay)
    {
        var stats = options.Stats ? new FrameStats(Math.Min(options.Frames ?? 4096, 1 << 16)) : null;
        var shot = options.Screenshot;
        var frames = 0;
        var armed = false;
        while (!engine.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            // Armed before the last frame, the screenshot is that frame as it finishes drawing.
            if (shot != null && frames + 1 == options.Frames)
            {
                armed = true;
                if (!window.SaveScreenshot(shot))
                {
                    return stats;
                }

                // A resting engine would present nothing to read back.
                engine.Frames.RequestFrame();
            }

            live?.Apply();
            if (options.StallFrameMilliseconds > 0)
            {
                // Input that arrives meanwhile waits for the next poll, as it does in a slow frame.
                Thread.Sleep(options.StallFrameMilliseconds);
            }

            if (stats == null)
            {
                engine.RunFrame();
            }
            else
            {
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                engine.RunFrame();
                var elapsed = Stopwatch.GetElapsedTime(started);
                stats.Add(elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            }

            keeper.Update(window.Placement, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);

            // The frame's input stays readable until the next frame samples it.
            if (overlay != null && engine.Input.GetKeyDown(Key.F1))
            {
                overlay.Toggle();
            }

            frames++;
            if (!engine.DrewLastFrame)
            {
                // Resting: nothing was presented, so nothing paced the loop. Waking this often
                // keeps audio streams fed and answers input and scheduled calls within a frame.
                Thread.Sleep(RestTick);
            }
        }

        // Closed before the last frame, or no frame count given: the screenshot takes one more
        // frame. One that was tried and failed is not tried again, so it is reported once.
        if (shot != null && !armed && window.SaveScreenshot(shot))
        {
            engine.Frames.RequestFrame();
            engine.RunFrame();
        }

        return stats;
    }

    private readonly record struct Outcome(int ExitCode, FrameStats? Stats);
}
