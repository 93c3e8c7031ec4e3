using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The drawn parts of one caption: a root pinned by its pivot to a corner of the narration's
/// rectangle, holding (for a narration box) a drop shadow, an inked edge and the paper, and the
/// lettering on top. Nothing in it takes the pointer, so a drag that starts on a caption still
/// turns the page.
/// </summary>
internal sealed class DemoCaptionBox
{
    private readonly Color32 _ink;
    private readonly Color32 _paper;
    private readonly Color32 _shade;
    private readonly Color32 _lettering;
    private readonly Color32 _letteringShadow;

    private DemoCaptionBox(DemoCaption caption, SceneObject root, Text text, Image? shade, Image? edge, Image? paper, Shadow? shadow, DemoNarration owner)
    {
        Caption = caption;
        Root = root;
        Rect = root.GetComponent<RectTransform>()!;
        Text = text;
        Shade = shade;
        Edge = edge;
        Paper = paper;
        LetteringShadow = shadow;
        _ink = owner.inkColor;
        _paper = owner.paperColor;
        _shade = owner.shadeColor;
        _lettering = caption.style == DemoCaptionStyle.Title ? owner.titleColor : owner.inkColor;
        _letteringShadow = shadow?.effectColor ?? Color32.Clear;
    }

    public DemoCaption Caption { get; }

    public SceneObject Root { get; }

    /// <summary>The whole box; its pivot is the corner it is pinned by.</summary>
    public RectTransform Rect { get; }

    public Text Text { get; }

    public Image? Shade { get; }

    public Image? Edge { get; }

    public Image? Paper { get; }

    public Shadow? LetteringShadow { get; }

    /// <summary>How opaque the box was last drawn; -1 before the first frame.</summary>
    public float Opacity { get; private set; } = -1f;

    public static DemoCaptionBox Build(DemoNarration owner, DemoCaption caption)
    {
        var root = new SceneObject("Caption");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = PivotOf(caption.corner);

        Image? shade = null, edge = null, paper = null;
        if (caption.style == DemoCaptionStyle.Narration)
        {
            shade = Plain(Child(root, "Shade"), owner.shadeColor);
            edge = Plain(Child(root, "Edge"), owner.inkColor);
            paper = Plain(Child(root, "Paper"), owner.paperColor);
        }

        var line = Child(root, "Lettering");
        var text = line.AddComponent<Text>();
        text.text = caption.text ?? string.Empty;
        text.font = owner.font ?? string.Empty;
        text.fontStyle = FontStyle.Bold;
        text.color = caption.style == DemoCaptionStyle.Title ? owner.titleColor : owner.inkColor;
        text.alignment = caption.style == DemoCaptionStyle.Title ? AlignmentOf(caption.corner) : TextAnchor.MiddleLeft;
        text.raycastTarget = false;

        Shadow? shadow = null;
        if (caption.style == DemoCaptionStyle.Title)
        {
            shadow = line.AddComponent<Shadow>();
            shadow.effectColor = new Color32(0f, 0f, 0f, 0.8f);
        }

        // Hidden until the first frame places it, so it never shows at the canvas's corner.
        root.SetActive(false);
        root.SetParent(owner.SceneObject);
        return new DemoCaptionBox(caption, root, text, shade, edge, paper, shadow, owner);
    }

    /// <summary>Fades every part to <paramref name="opacity"/> of its own colour; nothing is touched when it is unchanged.</summary>
    public void Fade(float opacity)
    {
        if (opacity == Opacity)
        {
            return;
        }

        Opacity = opacity;
        var shown = opacity > 0f;
        if (Root.ActiveSelf != shown)
        {
            Root.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        Text.color = _lettering.WithAlpha(_lettering.A * opacity);
        if (LetteringShadow != null)
        {
            LetteringShadow.effectColor = _letteringShadow.WithAlpha(_letteringShadow.A * opacity);
        }

        SetAlpha(Shade, _shade, opacity);
        SetAlpha(Edge, _ink, opacity);
        SetAlpha(Paper, _paper, opacity);
    }

    private static void SetAlpha(Image? image, Color32 color, float opacity)
    {
        if (image != null)
        {
            image.color = color.WithAlpha(color.A * opacity);
        }
    }

    private static Vector2 PivotOf(DemoCaptionCorner corner) => corner switch
    {
        DemoCaptionCorner.TopRight => new Vector2(1f, 1f),
        DemoCaptionCorner.BottomLeft => new Vector2(0f, 0f),
        DemoCaptionCorner.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0f, 1f),
    };

    private static TextAnchor AlignmentOf(DemoCaptionCorner corner) => corner switch
    {
        DemoCaptionCorner.TopRight => TextAnchor.UpperRight,
        DemoCaptionCorner.BottomLeft => TextAnchor.LowerLeft,
        DemoCaptionCorner.BottomRight => TextAnchor.LowerRight,
        _ => TextAnchor.UpperLeft,
    };

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        var rect = child.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f);
        rect.sizeDelta = Vector2.Zero;
        child.SetParent(parent);
        return child;
    }

    private static Image Plain(SceneObject target, Color32 color)
    {
        var image = target.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
