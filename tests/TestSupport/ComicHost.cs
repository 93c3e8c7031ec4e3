using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests;

/// <summary>
/// A headless engine with a comic scene built in code the way scene content lays one out: the
/// comic object with its five components and the named children the components look up, and an
/// input controller elsewhere in the scene. The step state is reset first, as in a fresh process.
/// </summary>
public sealed class ComicHost : IDisposable
{
    /// <summary>A headless host on a device of <paramref name="device"/>; <paramref name="configure"/> sets further engine services (advertising, randomness) after it.</summary>
    public ComicHost(DeviceKind device = DeviceKind.Desktop, ISettingsStore? settings = null, int width = 1024, int height = 768, Action<EngineOptionsBuilder>? configure = null)
    {
        FolioCore.ResetProcessState();
        Host = new HeadlessHost(settings: settings, configure: options =>
        {
            options.Device = new DeviceInfo { Kind = device };
            configure?.Invoke(options);
        });
        Host.SetScreenSize(width, height);
        Host.Input.TouchSupported = device == DeviceKind.Handheld;
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public ComicParts Parts { get; private set; } = null!;

    /// <summary>Builds and loads a comic scene; <paramref name="setUp"/> sets fields before anything runs.</summary>
    public ComicParts Load(string name = "comic", Action<ComicParts>? setUp = null)
    {
        Host.Load(name, scene =>
        {
            Parts = Build();
            setUp?.Invoke(Parts);
            scene.Add(Parts.Comic);
            scene.Add(Parts.Controller.SceneObject);
            foreach (var extra in Parts.Extra)
            {
                scene.Add(extra);
            }
        });
        return Parts;
    }

    /// <summary>Runs until the start routine has placed the reader (one frame past its delay).</summary>
    public void RunPastStart() => Host.RunUntil(() => Parts.Driver.initialTargetStep != 0 || FolioCore.targetStep != 0 || Host.Engine.Time.TimeSinceSceneLoad > Parts.Driver.delayBeforeAdvance + 0.1, 600);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Host.Dispose();
        FolioCore.ResetProcessState();
    }

    private static ComicParts Build()
    {
        var comic = new SceneObject("Comic");
        var core = comic.AddComponent<FolioCore>();
        var driver = comic.AddComponent<FolioScene>();
        var renderer = comic.AddComponent<FolioRenderer>();
        var menu = comic.AddComponent<FolioThumbnailMenu>();
        var events = comic.AddComponent<FolioEventManager>();

        comic.CreateChild("Foreground Camera").AddComponent<Camera>().depth = 1;
        comic.CreateChild("Background Camera").AddComponent<Camera>().depth = -1;

        var canvasObject = comic.CreateChild("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var mask = Stretched(canvasObject.CreateChild("Mask"));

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
        var toggle = toggleObject.AddComponent<Button>();

        var controller = new SceneObject("Controller").AddComponent<FolioController>();

        return new ComicParts
        {
            Comic = comic,
            Core = core,
            Driver = driver,
            Renderer = renderer,
            Menu = menu,
            Events = events,
            Controller = controller,
            Canvas = canvas,
            Mask = mask,
            Strip = strip,
            MenuContent = content,
            MenuButton = toggle,
        };
    }

    private static RectTransform Stretched(SceneObject target)
    {
        var rect = target.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }
}
