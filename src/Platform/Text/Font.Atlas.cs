/*
 * Draws glyphs into atlas pages on demand. Rasterise hands a glyph to Draw the first time it is
 * asked for: Draw renders it alone into a temporary bitmap, TrimToInk finds the part with ink,
 * Reserve finds room on a page, and the glyph's entry then records page, position, size and
 * offset. The index must come from GlyphIndex first. Pages are only appended, so a stored page
 * index stays good.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Inkmere.Platform;

public sealed partial class Font
{
    private readonly List<AtlasPage> _pages = new();
    private SKPaint? _ink;

    /// <summary>Puts the glyph's bitmap in an atlas page if it is not there yet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref readonly Glyph Rasterise(int index)
    {
        // The reference points into the _glyphs array, so Draw fills the stored entry and not a
        // copy. AddGlyph replaces that array when it is full, so finish with the returned
        // reference before looking up further characters.
        ref var glyph = ref _glyphs[index];
        if (!glyph.Rasterised)
        {
            Draw(ref glyph);
        }

        return ref glyph;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Draw(ref Glyph glyph)
    {
        // Set ahead of the early returns, so a blank or oversized glyph is tried only once; its
        // Page stays at the -1 AddGlyph gave it.
        glyph.Rasterised = true;
        var face = _faces[glyph.Source];
        Span<ushort> ids = [glyph.Id];
        Span<float> advances = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        face.GetGlyphWidths(ids, advances, bounds, null);
        var box = bounds[0];
        if (box.IsEmpty)
        {
            return;
        }

        // A margin round the outline's box catches antialiased edges; the bitmap is trimmed to the ink after drawing.
        var left = (int)MathF.Floor(box.Left) - 2;
        var top = (int)MathF.Floor(box.Top) - 2;
        // With a box from 0.6 to 7.3 across, left is -2 and width is 8 + 2 + 2 = 12.
        var width = (int)MathF.Ceiling(box.Right) + 2 - left;
        var height = (int)MathF.Ceiling(box.Bottom) + 2 - top;
        if (width <= 0 || height <= 0 || width > AtlasPage.MaxSize || height > AtlasPage.MaxSize)
        {
            return;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var blob = SKTextBlob.Create(System.Runtime.InteropServices.MemoryMarshal.AsBytes(ids), SKTextEncoding.GlyphId, face, SKPoint.Empty))
        {
            canvas.Clear(SKColors.Transparent);
            if (blob is not null)
            {
                _ink ??= new SKPaint { Color = SKColors.White, IsAntialias = true };
                // Shifting by -left and -top keeps the whole outline inside the bitmap, since its
                // box may start at negative coordinates.
                canvas.DrawText(blob, -left, -top, _ink);
            }
        }

        var coverage = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        if (!TrimToInk(coverage, width, height, stride, out var inkX, out var inkY, out var inkWidth, out var inkHeight))
        {
            return;
        }

        if (!Reserve(inkWidth, inkHeight, out var page, out var x, out var y))
        {
            return;
        }

        page.Write(x, y, coverage[(inkY * stride + inkX)..], inkWidth, inkHeight, stride);
        page.Commit();
        glyph.Page = (short)_pages.IndexOf(page);
        glyph.AtlasX = (ushort)x;
        glyph.AtlasY = (ushort)y;
        glyph.Width = (ushort)inkWidth;
        glyph.Height = (ushort)inkHeight;
        // Offsets run from the glyph's origin to the corner of its ink: left -2 with inkX 3 gives
        // 1.
        glyph.OffsetX = (short)(left + inkX);
        glyph.OffsetY = (short)(top + inkY);
        return;
    }

    private static bool TrimToInk(ReadOnlySpan<byte> coverage, int width, int height, int stride, out int x, out int y, out int inkWidth, out int inkHeight)
    {
        // A blank bitmap leaves maxX at -1, which makes the method return false.
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var row = 0; row < height; row++)
        {
            var line = coverage.Slice(row * stride, width);
            var first = line.IndexOfAnyExcept((byte)0);
            if (first < 0)
            {
                continue;
            }

            var last = line.LastIndexOfAnyExcept((byte)0);
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
            minY = Math.Min(minY, row);
            maxY = row;
        }

        x = minX;
        y = minY;
        // Both ends are inclusive, so ink from column 3 to column 8 is 6 wide.
        inkWidth = maxX - minX + 1;
        inkHeight = maxY - minY + 1;
        return maxX >= 0;
    }

    /// <summary>
    /// Tries only the newest page, which grows to its full size before it refuses; earlier pages
    /// are not searched again.
    /// </summary>
    private bool Reserve(int width, int height, out AtlasPage page, out int x, out int y)
    {
        if (_pages.Count > 0 && _pages[^1].TryReserve(width, height, out x, out y))
        {
            page = _pages[^1];
            return true;
        }

        // Small sizes fit their common characters in a small page; large ones start bigger rather than grow at once.
        var start = Size <= 24 ? 256 : Size <= 64 ? 512 : 1024;
        page = new AtlasPage($"font {FamilyName} {Style} {Size}px #{_pages.Count}", start);
        _pages.Add(page);
        return page.TryReserve(width, height, out x, out y);
    }
}
