namespace Inkmere.Platform;

/// <summary>
/// Loads scenes by name or number. A load is prepared (read and checked) first; only a scene that
/// is ready replaces the current one, at the start of the next frame, or at once when no frame is
/// running. A scene that cannot be prepared or built leaves the current scene running and is logged.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<ISceneSource> _sources = new();
    private Pending? _pending;
    private Task<Prepared>? _background;
    private string? _backgroundName;
    private int _backgroundMark;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Current = new Scene(engine, string.Empty, -1) { IsLoaded = true };
    }

    public Scene Current { get; private set; }

    public SceneList List { get; } = new();

    /// <summary>Scenes made in code; asked before any other source.</summary>
    public CodeSceneSource Code { get; } = new();

    /// <summary>True while a load has been asked for and has not yet replaced the scene.</summary>
    public bool IsLoading => _pending != null || _background != null;

    /// <summary>
    /// Raised, after the reason is logged, when a load asked for cannot replace the scene: the
    /// scene's name (or "#N" for a number the list lacks) and the reason. The current scene stays.
    /// </summary>
    public event Action<string, string>? LoadFailed;

    /// <summary>How many scenes have replaced their predecessor so far.</summary>
    public int LoadCount { get; private set; }

    public void AddSource(ISceneSource source) => _sources.Add(source);

    public bool Load(int number)
    {
        if (!List.TryGetName(number, out var name))
        {
            ReportMissingNumber(number);
            return false;
        }

        return Load(name);
    }

    /// <summary>Prepares the scene now; true when it will replace the current scene.</summary>
    public bool Load(string name)
    {
        var mark = BeginSceneMark();
        var prepared = Prepare(name);
        if (prepared.Recipe == null)
        {
            ReportFailure(name, prepared.Error);
            return false;
        }

        _background = null;
        _pending = new Pending(name, prepared.Recipe, mark);
        if (!_engine.IsInFrame)
        {
            CommitPending();
        }

        return true;
    }

    /// <summary>Prepares the scene on a worker thread; it replaces the current scene at the start of a frame after it is ready.</summary>
    public void LoadAsync(string name)
    {
        _pending = null;
        _backgroundName = name;
        _backgroundMark = BeginSceneMark();
        _background = Task.Run(() => Prepare(name));
    }

    public void LoadAsync(int number)
    {
        if (List.TryGetName(number, out var name))
        {
            LoadAsync(name);
        }
        else
        {
            ReportMissingNumber(number);
        }
    }

    /// <summary>
    /// Blocks until a load started with <see cref="LoadAsync(string)"/> has been prepared, so a
    /// test can tell "not ready yet" from "failed" without counting on the worker's speed.
    /// </summary>
    public void WaitForPreparation()
    {
        try
        {
            _background?.Wait();
        }
        catch (AggregateException)
        {
            // Reported when the load is committed.
        }
    }

    /// <summary>Replaces the scene if a load is ready. The engine calls this at the start of every frame.</summary>
    internal void CommitPending()
    {
        if (_background is { IsCompleted: true } task)
        {
            _background = null;
            var prepared = task.IsCompletedSuccessfully ? task.Result : new Prepared(null, task.Exception?.GetBaseException().Message ?? "it was cancelled");
            if (prepared.Recipe == null)
            {
                ReportFailure(_backgroundName!, prepared.Error);
            }
            else
            {
                _pending = new Pending(_backgroundName!, prepared.Recipe, _backgroundMark);
            }
        }

        if (_pending is not { } pending)
        {
            return;
        }

        _pending = null;
        var scene = new Scene(_engine, pending.Name, List.NumberOf(pending.Name));
        try
        {
            pending.Recipe.Build(scene);
        }
        catch (Exception exception)
        {
            _engine.Log.Error($"Scene \"{pending.Name}\" could not be loaded: building it failed: {exception.Message}");
            Discard(scene);
            LoadFailed?.Invoke(pending.Name, "building it failed: " + exception.Message);
            return;
        }

        UnloadCurrent();
        Current = scene;
        _engine.Time.SceneLoadedAt = _engine.Time.Time;
        LoadCount++;
        scene.IsLoaded = true;
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.RefreshHierarchy();
            }
        }

        ReleaseUnusedAssets(pending.Mark);
        _engine.Log.Info($"Scene \"{pending.Name}\" loaded");
    }

    /// <summary>Tears the current scene down: every live component is deactivated and destroyed.</summary>
    internal void UnloadCurrent()
    {
        var old = Current;
        foreach (var root in old.Roots.ToArray())
        {
            root.DestroyImmediate();
        }

        old.IsLoaded = false;
    }

    private void ReportMissingNumber(int number)
    {
        var reason = $"the scene list has no scene {number}";
        _engine.Log.Error($"Scene {number} could not be loaded: {reason}");
        LoadFailed?.Invoke("#" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), reason);
    }

    // Content errors come one per line; each goes to the log as a line of its own so it stays readable.
    private void ReportFailure(string name, string? error)
    {
        var lines = (error ?? "unknown reason").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length <= 1)
        {
            var reason = lines.Length == 1 ? lines[0] : "unknown reason";
            _engine.Log.Error($"Scene \"{name}\" could not be loaded: {reason}");
            LoadFailed?.Invoke(name, reason);
            return;
        }

        _engine.Log.Error($"Scene \"{name}\" could not be loaded: its content has {lines.Length} problems:");
        foreach (var line in lines)
        {
            _engine.Log.Error("  " + line);
        }

        LoadFailed?.Invoke(name, $"its content has {lines.Length} problems");
    }

    /// <summary>Numbers the scene load that starts now, so what it asks the content for is known as its own.</summary>
    private int BeginSceneMark() => _engine.Content?.Textures.BeginScene() ?? 0;

    /// <summary>The old scene has gone: art only it used is let go of, down to the library's budget.</summary>
    private void ReleaseUnusedAssets(int mark)
    {
        if (_engine.Content is { } content)
        {
            content.Textures.ReleaseUnused(mark, _engine.Backend.Renderer);
        }
    }

    private static void Discard(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            root.DestroyImmediate();
        }
    }

    private Prepared Prepare(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return new Prepared(null, "no scene name was given");
        }

        try
        {
            if (Code.TryPrepare(name, out var recipe, out var error) || error != null)
            {
                return new Prepared(recipe, error);
            }

            foreach (var source in _sources)
            {
                if (source.TryPrepare(name, out recipe, out error) || error != null)
                {
                    return new Prepared(recipe, error);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new Prepared(null, exception.Message);
        }

        return new Prepared(null, "there is no scene of that name");
    }

    private readonly record struct Pending(string Name, SceneRecipe Recipe, int Mark);

    private readonly record struct Prepared(SceneRecipe? Recipe, string? Error);
}
