namespace Inkmere.Platform;

/// <summary>
/// How a text is set in its rectangle. A width or height that is not a positive number means "no
/// rectangle" in that direction: lines then align against the widest line, and vertical alignment
/// has nothing to move in. A line spacing that is not positive counts as 1.
/// </summary>
public readonly record struct TextSettings
{
    public TextSettings()
    {
    }

    public TextSettings(float width, float height, TextAnchor anchor = TextAnchor.UpperLeft, bool wordWrap = false)
    {
        Width = width;
        Height = height;
        Anchor = anchor;
        WordWrap = wordWrap;
    }

    /// <summary>The rectangle's width: where lines wrap when <see cref="WordWrap"/> is on, and what horizontal alignment is measured in.</summary>
    public float Width { get; init; }

    /// <summary>The rectangle's height, which vertical alignment is measured in and <see cref="Clip"/> cuts at.</summary>
    public float Height { get; init; }

    public TextAnchor Anchor { get; init; }

    /// <summary>Breaks lines at spaces to keep within <see cref="Width"/>; a word longer than the width is broken between characters.</summary>
    public bool WordWrap { get; init; }

    /// <summary>Baseline to baseline as a multiple of the font's line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Cuts off glyphs outside the rectangle instead of drawing over its edges.</summary>
    public bool Clip { get; init; }

    internal bool HasWidth => Width > 0f && float.IsFinite(Width);

    internal bool HasHeight => Height > 0f && float.IsFinite(Height);

    internal float Spacing => LineSpacing > 0f && float.IsFinite(LineSpacing) ? LineSpacing : 1f;
}
