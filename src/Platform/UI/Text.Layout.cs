namespace Inkmere.Platform;

public sealed partial class Text
{
    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();
    private string? _laidText;
    private string? _laidFont;
    private FontStyle _laidStyle;
    private float _laidSize = -1f;
    private float _laidWidth = -1f;
    private HorizontalWrapMode _laidWrap;
    private float _pixelSize;
    private float _lineHeight;
    private float _unwrappedWidth;
    private bool _warnedSize;
    private bool _warnedBestFit;

    /// <summary>How often the lines have been broken; tests use it to see that only a changed text was redone.</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>
    /// Breaks the text into lines for the rectangle as it now is, unless nothing that decides the
    /// breaks has changed since the last time. False when there is nothing to lay out.
    /// </summary>
    private bool TryLayout(RectTransform rect)
    {
        if (EngineOrNull == null)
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

        var content = text ?? string.Empty;
        var pixelSize = SaneFontSize() * scaleY;
        var wraps = horizontalOverflow == HorizontalWrapMode.Wrap;
        var width = wraps ? rect.LastRect.Width * scaleX : 0f;
        if (!float.IsFinite(width))
        {
            width = 0f;
        }

        if (ReferenceEquals(content, _laidText) || string.Equals(content, _laidText, StringComparison.Ordinal))
        {
            if (pixelSize == _laidSize && width == _laidWidth && horizontalOverflow == _laidWrap && fontStyle == _laidStyle &&
                string.Equals(font, _laidFont, StringComparison.Ordinal))
            {
                _laidText = content;
                return true;
            }
        }

        _laidText = content;
        _laidFont = font;
        _laidStyle = fontStyle;
        _laidSize = pixelSize;
        _laidWidth = width;
        _laidWrap = horizontalOverflow;
        _pixelSize = pixelSize;
        LayoutCount++;
        BreakLines(content, wraps, width);
        return true;
    }

    private void BreakLines(string content, bool wraps, float width)
    {
        var drawer = UiRoot.Of(EngineOrNull!).Text;
        var face = font ?? string.Empty;
        _lineHeight = drawer.LineHeight(face, fontStyle, _pixelSize);
        _lines.Clear();
        _lineWidths.Clear();
        _unwrappedWidth = drawer.BreakLines(content, face, fontStyle, _pixelSize, wraps ? width : float.PositiveInfinity, _lines, _lineWidths);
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
}
