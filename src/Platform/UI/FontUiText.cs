using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// UI texts through the platform's text system: the element's family, face and size from the
/// shipped and the system's fonts. Each block keeps two layouts, one wrapped as measured and one placed in the
/// rectangle for drawing, so measuring and drawing never undo each other's work.
/// </summary>
internal sealed class FontUiText : IUiTextDrawer
{
    private readonly FontLibrary _fonts;

    public FontUiText(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public IUiTextBlock CreateBlock(object owner) => new Block(_fonts, owner);

    private sealed class Block : IUiTextBlock
    {
        private readonly FontLibrary _fonts;
        private readonly object _owner;

        // Measuring only breaks lines: glyphs reach the atlas when a text is first drawn, not when a layout group asks its size.
        private readonly TextLayout _measured = new(measureOnly: true);
        private readonly TextLayout _placed = new();
        private Font? _font;
        private string? _family;
        private FontStyle _style;
        private float _pixelSize = -1f;
        private float _wrapWidth = float.PositiveInfinity;
        private float _lineSpacing = 1f;
        private string _shown = string.Empty;
        private int _shownVersion = -1;
        private int _shownLines = -1;

        public Block(FontLibrary fonts, object owner)
        {
            _fonts = fonts;
            _owner = owner;
        }

        public Vector2 Size => _measured.Size;

        public float UnwrappedWidth { get; private set; }

        public int LineCount => _measured.LineCount;

        private bool Wraps => float.IsFinite(_wrapWidth);

        /// <summary>Wrapping at a width of nothing still wraps (every word on its own line), where the text system would read it as "no rectangle".</summary>
        private float WrapLimit => MathF.Max(_wrapWidth, 0.001f);

        public bool Update(string text, string font, FontStyle style, float pixelSize, float wrapWidth, float lineSpacing)
        {
            if (_font == null || pixelSize != _pixelSize || style != _style || !string.Equals(font, _family, StringComparison.Ordinal))
            {
                _font = _fonts.GetFont(new FontFace(font, style), pixelSize, _owner);
                _family = font;
                _style = style;
                _pixelSize = pixelSize;
            }

            _wrapWidth = wrapWidth;
            _lineSpacing = lineSpacing;
            var settings = new TextSettings(Wraps ? WrapLimit : 0f, 0f, TextAnchor.UpperLeft, Wraps) { LineSpacing = lineSpacing };
            if (!_measured.Update(text, _font, settings))
            {
                return false;
            }

            UnwrappedWidth = Wraps ? TextLayouter.CalcSize(_font, text, lineSpacing).X : _measured.Size.X;
            return true;
        }

        public string LineText(int line) => _measured.LineText(line);

        public void Draw(IRenderer renderer, Rect area, TextAnchor anchor, bool truncate, Color32 color)
        {
            var font = _font;
            if (font == null || _measured.LineCount == 0)
            {
                return;
            }

            var lines = _measured.LineCount;
            var advance = font.LineHeight * _lineSpacing;
            if (truncate)
            {
                // Only whole lines are drawn; half a line would read as a rendering fault.
                lines = 0;
                while (lines < _measured.LineCount && (lines * advance) + font.LineHeight <= area.Height + 0.5f)
                {
                    lines++;
                }

                if (lines == 0)
                {
                    return;
                }
            }

            // Lines are aligned inside the layout, per line, against the rectangle; a rectangle of no
            // width or height gives the layout nothing to align in, so the block is placed around that edge here.
            var width = Wraps ? WrapLimit : MathF.Max(area.Width, 0f);
            var height = MathF.Max(area.Height, 0f);
            var settings = new TextSettings(width, height, anchor, Wraps) { LineSpacing = _lineSpacing };
            _placed.Update(ShownText(lines), font, settings);
            var column = (uint)anchor <= (uint)TextAnchor.LowerRight ? (int)anchor % 3 : 0;
            var row = (uint)anchor <= (uint)TextAnchor.LowerRight ? (int)anchor / 3 : 0;
            var offset = new Vector2(
                width > 0f ? 0f : column * (area.Width - _placed.Size.X) * 0.5f,
                height > 0f ? 0f : row * (area.Height - _placed.Size.Y) * 0.5f);
            TextRenderer.Draw(renderer, _placed, color, area.Position + offset);
        }

        /// <summary>
        /// The text up to the end of its first <paramref name="lines"/> lines. Greedy breaking of a
        /// prefix gives the same lines, so the drawn lines are the measured ones; the cut copy is
        /// made only when the text or the number of lines that fit changes.
        /// </summary>
        private string ShownText(int lines)
        {
            if (lines == _measured.LineCount)
            {
                return _measured.Text;
            }

            if (_shownVersion != _measured.Version || _shownLines != lines)
            {
                var last = _measured.Lines[lines - 1];
                _shown = _measured.Text[..(last.Start + last.Length)];
                _shownVersion = _measured.Version;
                _shownLines = lines;
            }

            return _shown;
        }
    }
}
