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

    /// <summary>Font family, found on the system; empty for the default face.</summary>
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
    public float PreferredWidth
    {
        get
        {
            var rect = RectTransform;
            if (rect == null || !TryLayout(rect))
            {
                return 0f;
            }

            return _unwrappedWidth / MathF.Abs(rect.ScreenScale.X);
        }
    }

    /// <summary>The height the text needs, broken to the rectangle's width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var rect = RectTransform;
            if (rect == null || !TryLayout(rect))
            {
                return 0f;
            }

            return BlockHeight() / MathF.Abs(rect.ScreenScale.Y);
        }
    }

    /// <summary>The lines as last broken, for tests and tools.</summary>
    internal IReadOnlyList<string> Lines => _lines;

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
    }

    internal override void Render(in UiDrawContext context, RectTransform rect, Shadow? shadow)
    {
        if (!TryLayout(rect) || _lines.Count == 0)
        {
            return;
        }

        var shown = color * Tint;
        if (shown.A <= 0f)
        {
            return;
        }

        var screen = rect.ToScreen(rect.LastRect);
        if (!screen.IsFinite)
        {
            return;
        }

        if (shadow != null)
        {
            var distance = shadow.effectDistance;
            if (float.IsFinite(distance.X) && float.IsFinite(distance.Y))
            {
                var offset = rect.ScreenScale * distance;
                var shade = shadow.useGraphicAlpha ? shadow.effectColor.WithAlpha(shadow.effectColor.A * shown.A) : shadow.effectColor;
                DrawLines(context, screen, new Vector2(offset.X, -offset.Y), shade);
            }
        }

        DrawLines(context, screen, Vector2.Zero, shown);
    }

    private void DrawLines(in UiDrawContext context, Rect screen, Vector2 offset, Color32 shade)
    {
        var spacing = SaneSpacing();
        var advance = _lineHeight * spacing;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = context.ScreenHeight - screen.YMax;
        var count = VisibleLines(screen.Height, advance);
        var block = count == 0 ? 0f : ((count - 1) * advance) + _lineHeight;
        var y = top + ((screen.Height - block) * row * 0.5f);
        var drawer = context.Root.Text;
        for (var i = 0; i < count; i++)
        {
            var x = screen.X + ((screen.Width - _lineWidths[i]) * column * 0.5f);
            var at = new Vector2(MathF.Round(x + offset.X), MathF.Round(y + (i * advance) + offset.Y));
            drawer.Draw(context.Renderer, _lines[i], font, fontStyle, _pixelSize, at, shade);
        }
    }

    /// <summary>With truncation, only the lines that fit wholly in the height are drawn.</summary>
    private int VisibleLines(float height, float advance)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow)
        {
            return _lines.Count;
        }

        var count = 0;
        while (count < _lines.Count && (count * advance) + _lineHeight <= height + 0.5f)
        {
            count++;
        }

        return count;
    }

    private float BlockHeight()
    {
        if (_lines.Count == 0)
        {
            return 0f;
        }

        return ((_lines.Count - 1) * _lineHeight * SaneSpacing()) + _lineHeight;
    }

    private float SaneSpacing() => lineSpacing > 0f && float.IsFinite(lineSpacing) ? lineSpacing : 1f;
}
