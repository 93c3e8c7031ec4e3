namespace Inkmere.Platform;

public sealed partial class Text
{
    private IUiTextBlock? _block;
    private bool _warnedSize;
    private bool _warnedBestFit;

    /// <summary>How often the text has been laid out; tests use it to see that only a changed text was redone.</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>
    /// Lays the text out for the rectangle as it now is; the block does the work only when the
    /// text, face, size or width changed. False when there is nothing to lay out.
    /// </summary>
    private bool TryLayout(RectTransform rect, out IUiTextBlock block)
    {
        block = null!;
        if (EngineOrNull is not { } engine)
        {
            return false;
        }

        var scaleX = MathF.Abs(rect.ScreenScale.X);
        var scaleY = MathF.Abs(rect.ScreenScale.Y);
        if (!(scaleX > 0f) || !(scaleY > 0f) || !float.IsFinite(scaleX) || !float.IsFinite(scaleY))
        {
            return false;
        }

        if (resizeTextForBestFit)
        {
            WarnOnce(ref _warnedBestFit, "best fit is not supported; the text is drawn at its font size");
        }

        var width = horizontalOverflow == HorizontalWrapMode.Wrap ? rect.LastRect.Width * scaleX : float.PositiveInfinity;
        if (float.IsNaN(width))
        {
            width = float.PositiveInfinity;
        }

        block = _block ??= UiRoot.Of(engine).Text.CreateBlock(this);
        if (block.Update(text ?? string.Empty, font ?? string.Empty, fontStyle, SaneFontSize() * scaleY, width, SaneSpacing()))
        {
            LayoutCount++;
        }

        return true;
    }

    private int SaneFontSize()
    {
        if (fontSize is >= 1 and <= MaxFontSize)
        {
            return fontSize;
        }

        WarnOnce(ref _warnedSize, $"the font size {fontSize} is outside 1 to {MaxFontSize}; it is clamped");
        return Math.Clamp(fontSize, 1, MaxFontSize);
    }

    private float SaneSpacing() => lineSpacing > 0f && float.IsFinite(lineSpacing) ? lineSpacing : 1f;
}
