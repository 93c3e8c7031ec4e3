using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests;

/// <summary>
/// A comic with one caption on a panel that shows the frame (100, 200, 400, 300) of a 1024 x 768
/// screen on every step, and a balloon template that counts its copies. The caption's script names
/// its states S0, S1, … one per step.
/// </summary>
public sealed class CaptionRig : IDisposable
{
    public static readonly Rect Viewport = new(100f / 1024f, 200f / 768f, 400f / 1024f, 300f / 768f);

    private static int _copies;

    private CaptionRig(ComicHost comic, string name, Template? template, Action<Caption>? setUp)
    {
        Comic = comic;
        _name = name;
        _template = template;
        _setUp = setUp;
        Reload();
    }

    private readonly string _name;
    private readonly Template? _template;
    private readonly Action<Caption>? _setUp;

    public ComicHost Comic { get; }

    public ComicParts Parts { get; private set; } = null!;

    public Panel Panel { get; private set; } = null!;

    public Caption Caption { get; private set; } = null!;

    /// <summary>How many balloons the template has made since the rig was opened.</summary>
    public int Copies => _copies;

    public static CaptionRig Open(Action<Caption>? setUp = null, string name = "Speech1", Template? template = null, int width = 1024, int height = 768)
    {
        _copies = 0;
        return new CaptionRig(new ComicHost(width: width, height: height), name, template, setUp);
    }

    /// <summary>Loads the comic again; the caption and panel are new.</summary>
    public void Reload()
    {
        Parts = Comic.Load(setUp: p =>
        {
            Panel = p.AddFixedPanel(_name, Viewport);
            Caption = Panel.SceneObject.AddComponent<Caption>();
            Script(Caption, 10);
            p.Renderer.panelCaptionPrefab = _template;
            _setUp?.Invoke(Caption);
        });
    }

    /// <summary>Gives the caption <paramref name="count"/> states S0… and a script naming one per step.</summary>
    public static void Script(Caption caption, int count)
    {
        caption.Track.States.Clear();
        caption.Track.Script.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = "S" + i;
            caption.Track.States.Add(new CaptionState(id));
            caption.Track.Script.Add(id);
        }
    }

    /// <summary>Puts the display at <paramref name="display"/> with the target on the step it rests on or crosses to.</summary>
    public void At(float display, int? target = null)
    {
        FolioCore.interpolatedStep = display;
        FolioCore.targetStep = target ?? (int)MathF.Ceiling(display);
    }

    /// <summary>The balloons shown under the mask.</summary>
    public List<UIText> Balloons()
    {
        var found = new List<UIText>();
        if (Parts.Mask is { IsDestroyed: false } mask)
        {
            mask.SceneObject.GetComponentsInChildren(found);
        }

        return found;
    }

    /// <summary>Every balloon in the scene, shown or hidden.</summary>
    public List<UIText> AllBalloons()
    {
        var found = new List<UIText>();
        foreach (var root in Comic.Host.Scene.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }

    /// <summary>
    /// The balloon the content ships: a rectangle, shadow and balloon graphic; "Box" with a layout
    /// group and a fitter, so it takes its size from the text; "Box/Text".
    /// </summary>
    public static Template BalloonTemplate() => Template.FromFactory("Balloon", () =>
    {
        _copies++;
        var root = new SceneObject("Balloon");
        root.AddComponent<RectTransform>();
        root.AddComponent<Shadow>();
        root.AddComponent<UIText>();
        var box = root.CreateChild("Box");
        var boxRect = box.AddComponent<RectTransform>();
        boxRect.anchorMin = boxRect.anchorMax = Vector2.Zero;
        var group = box.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var fitter = box.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        var text = box.CreateChild("Text");
        text.AddComponent<RectTransform>();
        text.AddComponent<Text>();
        return root;
    });

    public void Dispose() => Comic.Dispose();
}
