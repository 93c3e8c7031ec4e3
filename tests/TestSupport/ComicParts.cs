using Inkmere.Platform;

namespace Inkmere.Folio.Tests;

/// <summary>The components of a comic scene built by <see cref="ComicHost"/>, to set up before it loads and to inspect after.</summary>
public sealed class ComicParts
{
    public required SceneObject Comic { get; init; }

    public required FolioCore Core { get; init; }

    public required FolioScene Driver { get; init; }

    public required FolioRenderer Renderer { get; init; }

    public required FolioThumbnailMenu Menu { get; init; }

    public required FolioEventManager Events { get; init; }

    public required FolioController Controller { get; init; }

    public required Canvas Canvas { get; init; }

    public required RectTransform Mask { get; init; }

    public required RectTransform Strip { get; init; }

    public required SceneObject MenuContent { get; init; }

    public required Button MenuButton { get; init; }

    /// <summary>Adds a panel whose camera draws into <paramref name="viewport"/> (fractions of the screen, bottom-left origin).</summary>
    public Panel AddPanel(string name, Rect viewport, bool interceptInteraction = false)
    {
        var scene = Comic.Scene;
        var panelObject = scene != null ? scene.CreateObject(name) : new SceneObject(name);
        if (scene == null)
        {
            Extra.Add(panelObject);
        }

        var camera = panelObject.AddComponent<Camera>();
        camera.viewport = viewport;
        var panel = panelObject.AddComponent<Panel>();
        panel.interceptInteraction = interceptInteraction;
        panel.camera = camera;
        return panel;
    }

    /// <summary>
    /// Adds a panel that shows one frame at <paramref name="viewport"/> (fractions of the screen,
    /// bottom-left origin) on every step, so its camera stays on whatever step the reader is on.
    /// </summary>
    public Panel AddFixedPanel(string name, Rect viewport, bool interceptInteraction = false)
    {
        var panel = AddPanel(name, viewport, interceptInteraction);
        var frame = new FrameState("Frame")
        {
            hPositionType = PositionType.Edge,
            hEdge = PositionEdgeHorz.Left,
            leftVal = viewport.X * 100f,
            leftUnits = PositionUnits.Percent,
            vPositionType = PositionType.Edge,
            vEdge = PositionEdgeVert.Bottom,
            bottomVal = viewport.Y * 100f,
            bottomUnits = PositionUnits.Percent,
            widthVal = viewport.Width * 100f,
            heightVal = viewport.Height * 100f,
        };
        panel.Frames.States.Add(frame);
        panel.Frames.Script.Add(frame.id);
        for (var i = 1; i < 1000; i++)
        {
            panel.Frames.Script.Add(FrameState.HoldCommand);
        }

        return panel;
    }

    /// <summary>Objects made before the scene exists, added to it beside the comic when it loads.</summary>
    public List<SceneObject> Extra { get; } = new();
}
