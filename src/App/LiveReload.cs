using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// Authoring mode's live reload: an edited scene or template file reloads the running scene
/// where the reader stands, target and display alike. Applied between frames, where a scene load
/// commits. A file that does not load keeps the running scene; its errors are logged once and
/// kept in <see cref="Problems"/> until a later change loads.
/// </summary>
internal sealed class LiveReload : IDisposable
{
    private readonly Engine _engine;
    private readonly ContentLibrary _content;
    private readonly ContentWatcher _watcher;
    private readonly List<string> _batch = new();
    private IReadOnlyList<ContentError> _problems = [];

    public LiveReload(Engine engine, ContentLibrary content, ContentWatcher watcher)
    {
        _engine = engine;
        _content = content;
        _watcher = watcher;
    }

    /// <summary>What stopped the last reload, one line each; empty when it loaded.</summary>
    public IReadOnlyList<ContentError> Problems => _problems;

    /// <summary>How many times the scene has been reloaded.</summary>
    public int Reloads { get; private set; }

    /// <summary>Takes the watcher's batch, if one is ready, and reloads what it touches. Call between frames.</summary>
    public void Apply()
    {
        _batch.Clear();
        if (!_watcher.TryTakeBatch(_batch))
        {
            return;
        }

        var sceneChanged = false;
        var sceneFile = $"scenes/{_engine.Scene.Name}.json";
        foreach (var path in _batch)
        {
            if (path == "*" || path == sceneFile || IsTemplate(path))
            {
                sceneChanged = true;
            }
            else if (File.Exists(Path.Combine(_content.Root, path)))
            {
                // An editor's temporary file is gone by now and is not worth a line.
                _engine.Log.Info($"Changed: {ContentLocator.FolderName}/{path}; this kind of file is read again at the next start");
            }
        }

        if (sceneChanged)
        {
            ReloadScene();
        }
    }

    public void Dispose() => _watcher.Dispose();

    // Any scene may build from any template, so every template counts.
    private static bool IsTemplate(string path) =>
        path.StartsWith("templates/", StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    private void ReloadScene()
    {
        var name = _engine.Scene.Name;
        _content.Templates.Clear();
        if (!_content.Scenes.TryPrepare(name, out _, out IReadOnlyList<ContentError> errors))
        {
            // A built-in scene has no file; a broken file keeps the scene that runs.
            if (errors.Count > 0)
            {
                _problems = errors;
                foreach (var error in errors)
                {
                    _engine.Log.Error($"Not reloaded: {error}");
                }
            }

            return;
        }

        _problems = [];
        var target = FolioCore.targetStep;
        var display = FolioCore.interpolatedStep;
        if (!_engine.Scenes.Load(name))
        {
            return;
        }

        Reloads++;
        _engine.Scene.FindComponent<FolioScene>()?.OpenAt(target, display);
        _engine.Log.Info($"Reloaded scene \"{name}\" at step {target}");
    }
}
