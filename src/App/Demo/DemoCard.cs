using System.Globalization;
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// One step's card of <see cref="DemoStepCards"/>: a light frame round a coloured face that holds
/// a vignette, the page number, the running title and a narration box. Nothing on it takes the
/// pointer, so a drag that starts on a card pages the comic.
/// </summary>
internal sealed class DemoCard
{
    private DemoCard(SceneObject root)
    {
        Root = root;
        Rect = root.GetComponent<RectTransform>()!;
    }

    public SceneObject Root { get; }

    /// <summary>The card's rectangle, stretched over the comic less the margin; only its x offset moves.</summary>
    public RectTransform Rect { get; }

    public required Image Face { get; init; }

    public required Text Number { get; init; }

    public required Shadow NumberShadow { get; init; }

    public required Text Header { get; init; }

    public required RectTransform CaptionBox { get; init; }

    public required RectTransform CaptionShade { get; init; }

    public required Text Caption { get; init; }

    /// <summary>Builds the card of <paramref name="step"/> under the cards' object.</summary>
    public static DemoCard Build(DemoStepCards owner, int step, string caption, Texture vignette)
    {
        var color = owner.ColorOf(step);
        var margin = owner.SaneMargin;
        var border = owner.SaneBorder;

        var root = new SceneObject("Card " + (step + 1).ToString(CultureInfo.InvariantCulture));
        Stretch(root, new Vector2(-2f * margin));
        Plain(root, owner.frameColor);

        var face = Child(root, "Face");
        Stretch(face, new Vector2(-2f * border));
        var faceImage = Plain(face, color);

        var shade = Child(face, "Vignette");
        Stretch(shade, Vector2.Zero);
        Plain(shade, Color32.White).Texture = vignette;

        var number = Child(face, "Number");
        Corner(number, new Vector2(0f, 1f));
        var numberText = Lettering(number, owner.font, FontStyle.Bold, Color32.Lerp(color, owner.paperColor, 0.42f), TextAnchor.UpperLeft);
        numberText.text = (step + 1).ToString(CultureInfo.InvariantCulture);
        var numberShadow = number.AddComponent<Shadow>();
        numberShadow.effectColor = new Color32(0f, 0f, 0f, 0.45f);

        var header = Child(face, "Header");
        Corner(header, new Vector2(1f, 1f));
        var headerText = Lettering(header, owner.font, FontStyle.BoldItalic, owner.paperColor.WithAlpha(0.6f), TextAnchor.UpperRight);
        headerText.text = owner.title ?? string.Empty;

        // The box's drop shadow is a darker copy behind it, since a shadow component shades text only.
        var boxShade = Child(face, "Caption Shade");
        Corner(boxShade, Vector2.Zero);
        Plain(boxShade, new Color32(0f, 0f, 0f, 0.42f));

        var box = Child(face, "Caption");
        Corner(box, Vector2.Zero);
        Plain(box, owner.paperColor);
        box.SetActive(caption.Length > 0);
        boxShade.SetActive(caption.Length > 0);

        var line = Child(box, "Line");
        Stretch(line, Vector2.Zero);
        var lineText = Lettering(line, owner.font, FontStyle.Bold, owner.inkColor, TextAnchor.MiddleLeft);
        lineText.text = caption;

        var card = new DemoCard(root)
        {
            Face = faceImage,
            Number = numberText,
            NumberShadow = numberShadow,
            Header = headerText,
            CaptionBox = box.GetComponent<RectTransform>()!,
            CaptionShade = boxShade.GetComponent<RectTransform>()!,
            Caption = lineText,
        };

        // Filled in completely before it goes live, so its first frame is drawn as built.
        root.SetParent(owner.SceneObject);
        return card;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }

    private static void Stretch(SceneObject target, Vector2 sizeDelta)
    {
        var rect = target.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f);
        rect.sizeDelta = sizeDelta;
        rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchored and pivoted at one corner of its parent; its size and offset are set by the layout.</summary>
    private static void Corner(SceneObject target, Vector2 corner)
    {
        var rect = target.AddComponent<RectTransform>();
        rect.anchorMin = corner;
        rect.anchorMax = corner;
        rect.pivot = corner;
    }

    private static Image Plain(SceneObject target, Color32 color)
    {
        var image = target.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Text Lettering(SceneObject target, string font, FontStyle style, Color32 color, TextAnchor alignment)
    {
        var text = target.AddComponent<Text>();
        text.font = font ?? string.Empty;
        text.fontStyle = style;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }
}
