using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Sets text: splits it into lines at newlines and, when wrapping, at spaces (a word too long for
/// the width is broken between characters; a tab counts as a space), measures it, and places its
/// glyphs. Measuring and drawing run the same steps, so a label sized by <see cref="CalcHeight"/>
/// shows exactly the lines that were measured.
/// </summary>
public static partial class TextLayouter
{
    [ThreadStatic]
    private static TextLayout? t_measure;

    /// <summary>The size of a text on unwrapped lines (broken only at its newlines).</summary>
    public static Vector2 CalcSize(Font font, string? text, float lineSpacing = 1f) =>
        Measure(font, text, new TextSettings { LineSpacing = lineSpacing });

    /// <summary>The height of a text wrapped at <paramref name="width"/>.</summary>
    public static float CalcHeight(Font font, string? text, float width, float lineSpacing = 1f) =>
        Measure(font, text, new TextSettings { Width = width, WordWrap = true, LineSpacing = lineSpacing }).Y;

    /// <summary>The size a text takes with the given settings, as <see cref="TextLayout.Size"/> gives it.</summary>
    public static Vector2 Measure(Font font, string? text, in TextSettings settings)
    {
        // Alignment and clipping move glyphs but never change line breaks, so measuring ignores them and
        // one remembered layout serves a caller that measures the same text every frame.
        var layout = t_measure ??= new TextLayout(measureOnly: true);
        layout.Update(text, font, settings with { Height = 0f, Anchor = TextAnchor.UpperLeft, Clip = false });
        return layout.Size;
    }

    internal static void Run(TextLayout layout, string text, Font font, in TextSettings settings, bool withQuads)
    {
        ReadItems(layout, text, font);
        BreakLines(layout, text.Length, settings.WordWrap && settings.HasWidth ? settings.Width : float.PositiveInfinity);
        Place(layout, font, settings);
        layout.QuadCount = 0;
        layout.InkBounds = default;
        if (withQuads)
        {
            BuildQuads(layout, font, settings);
        }
    }

    /// <summary>Turns the text into items: one per character (a surrogate pair is one), newlines and spaces marked.</summary>
    private static void ReadItems(TextLayout layout, string text, Font font)
    {
        if (layout.Items.Length < text.Length)
        {
            layout.Items = new LayoutItem[Math.Max(text.Length, layout.Items.Length * 2)];
        }

        var items = layout.Items;
        var count = 0;
        var previous = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            int codepoint = c;
            byte length = 1;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                length = 2;
            }

            ref var item = ref items[count];
            item.Char = i;
            item.Length = length;
            item.Kerning = 0f;
            if (c == '\n' || codepoint is 0x2028 or 0x2029 || (c == '\r' && (i + 1 >= text.Length || text[i + 1] != '\n')))
            {
                item.Kind = LayoutItem.Newline;
                item.GlyphIndex = -1;
                item.Advance = 0f;
                previous = -1;
                count++;
                continue;
            }

            if (c == '\r')
            {
                // The carriage return of a CRLF pair: the newline after it does the work.
                continue;
            }

            var isSpace = c is ' ' or '\t' or '\u200B' or '\u3000';
            var glyph = font.GlyphIndex(c == '\t' ? ' ' : codepoint);
            item.Kind = isSpace ? LayoutItem.Space : LayoutItem.Glyph;
            item.GlyphIndex = glyph;
            item.Advance = font.GlyphAt(glyph).Advance;
            if (previous >= 0)
            {
                item.Kerning = font.KerningBetween(previous, glyph);
            }

            previous = glyph;
            count++;
            i += length - 1;
        }

        layout.ItemCount = count;
    }
}
