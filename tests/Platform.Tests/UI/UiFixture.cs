using System.Numerics;
using UiText = Inkmere.Platform.Text;

namespace Inkmere.Platform.Tests.UI;

/// <summary>Small builders for UI trees in a headless host of a given screen size.</summary>
public static class UiFixture
{
    /// <summary>A host with an empty scene loaded; one frame has run so the screen size holds.</summary>
    public static HeadlessHost Host(int width = 800, int height = 600)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        host.Load("ui", static _ => { });
        host.Step();
        return host;
    }

    /// <summary>A root canvas; with <paramref name="scaler"/> it scales with the screen from that reference size.</summary>
    public static Canvas Canvas(this HeadlessHost host, string name = "Canvas", int order = 0, CanvasScaler? scaler = null)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = new Canvas { sortingOrder = order };
        root.AddComponent(canvas);
        if (scaler != null)
        {
            root.AddComponent(scaler);
        }

        host.Scene.Add(root);
        return canvas;
    }

    /// <summary>An object with a rectangle anchored at its parent's bottom-left, pivot bottom-left: its screen rectangle is (x, y, w, h) on an unscaled canvas.</summary>
    public static RectTransform Box(this SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = new RectTransform
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.Zero,
            pivot = Vector2.Zero,
            anchoredPosition = new Vector2(x, y),
            sizeDelta = new Vector2(width, height),
        };
        var child = new SceneObject(name);
        child.AddComponent(rect);
        child.SetParent(parent);
        return rect;
    }

    public static RectTransform Box(this Canvas canvas, string name, float x, float y, float width, float height) =>
        canvas.SceneObject.Box(name, x, y, width, height);

    public static Image Image(this RectTransform rect, Color32? color = null, bool raycastTarget = true) =>
        Add(rect, new Image { color = color ?? Color32.White, raycastTarget = raycastTarget });

    public static UiText Label(this RectTransform rect, string text, int fontSize = 10, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Add(rect, new UiText { text = text, fontSize = fontSize, alignment = alignment, color = Color32.White });

    /// <summary>A button whose image tints at once (no fade), so a state shows in the next drawn frame.</summary>
    public static Button Button(this RectTransform rect, Color32? color = null)
    {
        rect.Image(color);
        return Add(rect, new Button { colors = new ColorBlock { fadeDuration = 0f } });
    }

    public static T Add<T>(this RectTransform rect, T component)
        where T : Component
    {
        rect.SceneObject.AddComponent(component);
        return component;
    }

    public static EventSystem Events(this HeadlessHost host)
    {
        var system = new SceneObject("EventSystem");
        var events = system.AddComponent<EventSystem>();
        host.Scene.Add(system);
        return events;
    }

    /// <summary>The triangle draws of the last frame, in order.</summary>
    public static DrawCall[] Triangles(this HeadlessHost host) => host.Draws.Where(static d => d.Kind == DrawCallKind.Triangles).ToArray();

    /// <summary>A face whose every advance is the same and which has no kerning, so widths in a test are counted in characters.</summary>
    public const string Mono = FontLibrary.MonospaceFamily;

    /// <summary>The font a text is drawn in: its face at its size in screen pixels, from the host's own library.</summary>
    public static Font FontOf(this HeadlessHost host, UiText text) =>
        host.Engine.Fonts.GetFont(new FontFace(text.font, text.fontStyle), text.fontSize * MathF.Abs(text.RectTransform!.ScreenScale.Y));

    /// <summary>The triangle draws of the last frame that drew glyphs of <paramref name="font"/>, in order.</summary>
    public static DrawCall[] GlyphDraws(this HeadlessHost host, Font font)
    {
        var pages = Enumerable.Range(0, font.PageCount).Select(font.GetPage).ToHashSet();
        return host.Triangles().Where(d => d.Texture != null && pages.Contains(d.Texture)).ToArray();
    }

    /// <summary>
    /// What the text system draws for a text set in a rectangle whose top-left is at
    /// <paramref name="topLeft"/> (screen pixels, y down): the bounds of its glyphs and their vertex count,
    /// as a headless draw records them.
    /// </summary>
    public static (Rect Ink, int Vertices) Drawn(Font font, string text, in TextSettings settings, Vector2 topLeft)
    {
        var layout = new TextLayout();
        layout.Update(text, font, settings);
        var ink = layout.InkBounds;
        return (ink with { X = ink.X + MathF.Round(topLeft.X), Y = ink.Y + MathF.Round(topLeft.Y) }, layout.QuadCount * 4);
    }

    public static (Rect Ink, int Vertices) Shape(this DrawCall draw) => (draw.Rect, draw.VertexCount);

    public static string[] Errors(this HeadlessHost host) =>
        host.LogLines.Where(static line => line.Level == LogLevel.Error).Select(static line => line.Message).ToArray();

    /// <summary>A rectangle in screen pixels, bottom-left origin, compared to a thousandth.</summary>
    public static void Near(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
