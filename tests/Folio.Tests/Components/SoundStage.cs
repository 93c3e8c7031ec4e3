using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>
/// A comic of ten steps at rest on step 0, with the controller off so the test sets the steps.
/// Sound components join it after the start, so their first frame is one the test runs.
/// </summary>
internal sealed class SoundStage : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public SoundStage()
    {
        Comic.Load(setUp: parts =>
        {
            parts.Driver.advanceOnStart = false;
            parts.Driver.delayBeforeAdvance = 0f;
            parts.Driver.stepCount = 10;
            parts.Controller.Enabled = false;
        });
        Comic.RunPastStart();
    }

    public ComicHost Comic { get; } = new();

    public HeadlessHost Host => Comic.Host;

    /// <summary>Error lines logged so far.</summary>
    public IEnumerable<string> Errors => Host.LogLines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message);

    /// <summary>Puts <paramref name="component"/>, set up, on a new object in the scene; it first runs in the next frame.</summary>
    public T Add<T>(T component, string name = "Speaker")
        where T : Component
    {
        var holder = new SceneObject(name);
        holder.AddComponent(component);
        Host.Scene.Add(holder);
        return component;
    }

    /// <summary>Moves the reader to <paramref name="step"/> at rest and runs one frame.</summary>
    public void Show(int step)
    {
        FolioCore.targetStep = step;
        FolioCore.interpolatedStep = step;
        Comic.Step();
    }

    public void Step(int frames = 1) => Comic.Step(frames);

    /// <summary>Every sound source in the scene, playing or not.</summary>
    public List<AudioSource> Sources()
    {
        var sources = new List<AudioSource>();
        Host.Scene.FindComponents(sources);
        return sources;
    }

    public void Dispose() => Comic.Dispose();

    /// <summary>
    /// Runs the content check over a scene file "sound.json" whose one object carries the given
    /// component, and gives back what it reports: file name, place and reason.
    /// </summary>
    public static List<(string File, string Place, string Reason)> Check(string component)
    {
        var root = Path.Combine(Path.GetTempPath(), "inkmere-sound-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, "scenes", "scenes.json"), """{"scenes": [{"number": 0, "name": "sound"}]}""");
            File.WriteAllText(Path.Combine(root, "scenes", "sound.json"), $$"""{ "objects": [{ "name": "Speaker", "components": [{{component}}] }] }""");
            var registry = new ComponentRegistry();
            PlatformComponents.Register(registry);
            FolioComponents.Register(registry);
            return ContentChecker.Check(root, registry).Select(error => (Path.GetFileName(error.File), error.JsonPath, error.Reason)).ToList();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    public static List<InstrumentState> States(params (string Id, float Volume)[] states) =>
        states.Select(state => new InstrumentState { id = state.Id, volume = state.Volume }).ToList();
}
