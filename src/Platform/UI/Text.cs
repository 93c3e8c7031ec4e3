using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A text drawn in its rectangle: broken into lines between words to fit the width (unless
/// <see cref="horizontalOverflow"/> says otherwise), placed by <see cref="alignment"/>, with lines
/// <see cref="lineSpacing"/> line heights apart. Sizes are canvas units, so the text scales with
/// its canvas. The lines are worked out again only when the text, its font, size or width
/// changed; a screen where nothing changes measures nothing. In a scene file:
/// <code>
/// { "type": "Text", "text": "Score: 0%", "fontSize": 28, "alignment": "MiddleCenter", "color": [1, 1, 1, 1] }
/// </code>
/// </summary>
public sealed partial class Text : Graphic, ILayoutElement, IContentValidation
{
    public const int MaxFontSize = 1000;

    public string text = string.Empty;

    /// <summary>Font family, shipped with the content or found on the system; empty for the default face.</summary>
    public string font = string.Empty;

    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>In canvas units.</summary>
    public int fontSize = 14;

    /// <summary>Distance between lines, in line heights.</summary>
    public float lineSpacing = 1f;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Shrinking or growing text to fill its rectangle is not done: the text is drawn at <see cref="fontSize"/>.</summary>
    public bool resizeTextForBestFit;

    public Text()
    {
        color = new Color32(0.196f, 0.196f, 0.196f);
    }

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth =>
        RectTransform is { } rect && TryLayout(rect, out var block) ? block.UnwrappedWidth / MathF.Abs(rect.ScreenScale.X) : 0f;

    /// <summary>The height the text needs, broken to the rectangle's width, in canvas units.</summary>
    public float PreferredHeight =>
        RectTransform is { } rect && TryLayout(rect, out var block) ? block.Size.Y / MathF.Abs(rect.ScreenScale.Y) : 0f;

    /// <summary>The lines as last laid out, for tests and tools; allocates.</summary>
    internal string[] Lines
    {
        get
        {
            if (_block == null)
            {
                return [];
            }

            var lines = new string[_block.LineCount];
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i] = _block.LineText(i);
            }

            return lines;
        }
    }

    float ILayoutElement.GetMinSize(int axis) => 0f;

    float ILayoutElement.GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    float ILayoutElement.GetFlexibleSize(int axis) => 0f;

    public void ValidateContent(ContentIssues issues)
    {
        if (fontSize < 1 || fontSize > MaxFontSize)
        {
            issues.Report("fontSize", $"must be from 1 to {MaxFontSize}, got {fontSize}");
        }

        if (!(lineSpacing > 0f) || !float.IsFinite(lineSpacing))
        {
            issues.Report("lineSpacing", $"must be above 0, got {UiChecks.Show(lineSpacing)}");
        }

        FontShelf.CheckFamily(issues, "font", font);
    }

    internal override void Render(in UiDrawContext context, RectTransform rect, Shadow? shadow)
    {
        if (!TryLayout(rect, out var block) || block.LineCount == 0)
        {
            return;
        }

        var shown = color * Tint;
        var screen = rect.ToScreen(rect.LastRect);
        if (shown.A <= 0f || !screen.IsFinite)
        {
            return;
        }

        var area = screen.FlipY(context.ScreenHeight);
        var truncate = verticalOverflow == VerticalWrapMode.Truncate;
        if (shadow != null)
        {
            var distance = shadow.effectDistance;
            if (float.IsFinite(distance.X) && float.IsFinite(distance.Y))
            {
                var offset = rect.ScreenScale * distance;
                var shade = shadow.useGraphicAlpha ? shadow.effectColor.WithAlpha(shadow.effectColor.A * shown.A) : shadow.effectColor;
                block.Draw(context.Renderer, area with { X = area.X + offset.X, Y = area.Y - offset.Y }, alignment, truncate, shade);
            }
        }

        block.Draw(context.Renderer, area, alignment, truncate, shown);
    }
}
