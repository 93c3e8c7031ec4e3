/*
 * Fills a layout's quad buffer from the lines that BreakLines chose and Place positioned, so it
 * has to run after both. The pen adds kerning and advances just as BreakLines does, which keeps
 * the glyphs in step with the measured widths.
 */
namespace Inkmere.Platform;

public static partial class TextLayouter
{
    /// <summary>Makes a quad for every glyph with ink, drawing glyphs into the atlas the first time they are shown.</summary>
    private static void BuildQuads(TextLayout layout, Font font, in TextSettings settings)
    {
        var items = layout.Items;
        var lines = layout.LineBuffer;
        // Clipping needs both a width and a height. A quad that only partly overlaps the box is
        // kept whole, not trimmed.
        var clip = settings.Clip && settings.HasWidth && settings.HasHeight ? new Rect(0f, 0f, settings.Width, settings.Height) : (Rect?)null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var count = 0;
        for (var l = 0; l < layout.LineTotal; l++)
        {
            var (start, end) = layout.LineItems[l];
            var line = lines[l];
            var pen = line.X;
            for (var k = start; k < end; k++)
            {
                ref readonly var item = ref items[k];
                // A line's first item carries kerning against the item before the break, so it is
                // skipped, as in the measured width.
                if (k > start)
                {
                    pen += item.Kerning;
                }

                if (item.Kind == LayoutItem.Glyph)
                {
                    ref readonly var glyph = ref font.Rasterise(item.GlyphIndex);
                    if (glyph.Page >= 0)
                    {
                        // Glyphs start on whole pixels: the bitmap then lands texel for pixel, as sharp as it was drawn.
                        var destination = new Rect(MathF.Round(pen) + glyph.OffsetX, line.Baseline + glyph.OffsetY, glyph.Width, glyph.Height);
                        if (clip is not { } box || box.Overlaps(destination))
                        {
                            if (count == layout.QuadBuffer.Length)
                            {
                                Array.Resize(ref layout.QuadBuffer, count * 2);
                            }

                            layout.QuadBuffer[count++] = new GlyphQuad(destination, new Rect(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height), glyph.Page);
                            minX = MathF.Min(minX, destination.X);
                            minY = MathF.Min(minY, destination.Y);
                            maxX = MathF.Max(maxX, destination.XMax);
                            maxY = MathF.Max(maxY, destination.YMax);
                        }
                    }
                }

                // Spaces and inkless glyphs move the pen too. It stays fractional, so rounding
                // never accumulates: advances of 7.4 from 0 draw at 0, 7 and 15, not 14.
                pen += item.Advance;
            }
        }

        layout.QuadCount = count;
        // Without quads the extremes still hold their starting values, which would make an
        // inverted rectangle.
        layout.InkBounds = count == 0 ? default : Rect.FromMinMax(minX, minY, maxX, maxY);
    }
}
