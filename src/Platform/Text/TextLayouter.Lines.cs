using System.Numerics;

namespace Inkmere.Platform;

public static partial class TextLayouter
{
    /// <summary>
    /// Greedy line breaking. Spaces never push a line over the limit: they hang at its end and are
    /// not counted in its width, and the line after a break starts at the next word. Widths are
    /// summed in one order everywhere, so laying a text out again at its own measured width breaks
    /// it at the same places.
    /// </summary>
    private static void BreakLines(TextLayout layout, int textLength, float limit)
    {
        var items = layout.Items;
        var count = layout.ItemCount;
        layout.LineTotal = 0;
        if (count == 0)
        {
            return;
        }

        var lineStart = 0;
        var pen = 0f;
        var contentEnd = 0;
        var contentWidth = 0f;
        var resume = -1;
        var breakEnd = 0;
        var breakWidth = 0f;
        var i = 0;
        while (i < count)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == LayoutItem.Newline)
            {
                AddLine(layout, lineStart, contentEnd, contentWidth, textLength);
                lineStart = contentEnd = i + 1;
                pen = contentWidth = 0f;
                resume = -1;
                i++;
                continue;
            }

            var step = i == lineStart ? item.Advance : item.Kerning + item.Advance;
            if (item.Kind == LayoutItem.Space)
            {
                pen += step;
                i++;
                continue;
            }

            if (i > lineStart && items[i - 1].Kind == LayoutItem.Space && contentEnd > lineStart)
            {
                // A word starts after spaces: the line may end before them and go on from here.
                resume = i;
                breakEnd = contentEnd;
                breakWidth = contentWidth;
            }

            var next = pen + step;
            if (next > limit && i > lineStart)
            {
                if (resume > lineStart)
                {
                    AddLine(layout, lineStart, breakEnd, breakWidth, textLength);
                    lineStart = resume;
                    pen = 0f;
                    for (var k = lineStart; k < i; k++)
                    {
                        pen += k == lineStart ? items[k].Advance : items[k].Kerning + items[k].Advance;
                    }

                    contentEnd = i;
                    contentWidth = pen;
                }
                else
                {
                    // No space to break at: the word is cut before this character.
                    AddLine(layout, lineStart, contentEnd, contentWidth, textLength);
                    lineStart = contentEnd = i;
                    pen = contentWidth = 0f;
                }

                resume = -1;
                continue;
            }

            pen = next;
            contentEnd = i + 1;
            contentWidth = pen;
            i++;
        }

        AddLine(layout, lineStart, contentEnd, contentWidth, textLength);
    }

    private static void AddLine(TextLayout layout, int startItem, int endItem, float width, int textLength)
    {
        if (layout.LineTotal == layout.LineBuffer.Length)
        {
            Array.Resize(ref layout.LineBuffer, layout.LineBuffer.Length * 2);
            Array.Resize(ref layout.LineItems, layout.LineBuffer.Length);
        }

        var items = layout.Items;
        var start = startItem < layout.ItemCount ? items[startItem].Char : textLength;
        var end = endItem > startItem ? items[endItem - 1].Char + items[endItem - 1].Length : start;
        layout.LineItems[layout.LineTotal] = (startItem, endItem);
        layout.LineBuffer[layout.LineTotal++] = new TextLine(start, end - start, 0f, 0f, width);
    }

    /// <summary>Measures the lines and sets each one's start and baseline for the alignment.</summary>
    private static void Place(TextLayout layout, Font font, in TextSettings settings)
    {
        var lines = layout.LineBuffer;
        var lineCount = layout.LineTotal;
        var widest = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            widest = MathF.Max(widest, lines[i].Width);
        }

        var advance = font.LineHeight * settings.Spacing;
        var height = lineCount == 0 ? 0f : font.LineHeight + (lineCount - 1) * advance;
        layout.Size = new Vector2(widest, height);

        var column = (int)settings.Anchor % 3;
        var row = (int)settings.Anchor / 3;
        if ((uint)column > 2 || (uint)row > 2)
        {
            column = row = 0;
        }

        var boxWidth = settings.HasWidth ? settings.Width : widest;
        var boxHeight = settings.HasHeight ? settings.Height : height;
        var top = row * (boxHeight - height) * 0.5f;
        layout.Bounds = new Rect(column * (boxWidth - widest) * 0.5f, top, widest, height);
        for (var i = 0; i < lineCount; i++)
        {
            var line = lines[i];
            lines[i] = line with
            {
                X = column * (boxWidth - line.Width) * 0.5f,
                // Whole-pixel baselines keep every line's glyphs on the atlas's texel grid.
                Baseline = MathF.Round(top + font.Ascent + i * advance),
            };
        }
    }
}
