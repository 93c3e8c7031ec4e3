namespace Inkmere.Platform;

public sealed partial class Font
{
    // Latin, its extensions, Greek and Cyrillic are looked up by index; the rest of Unicode by hash.
    private const int DirectRange = 0x0500;

    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _other = new();
    private Glyph[] _glyphs = new Glyph[128];
    private int _glyphCount;

    /// <summary>Characters that take no room and draw nothing: controls, joiners, marks of direction, the soft hyphen.</summary>
    internal static bool IsInvisible(int codepoint) =>
        codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0) || codepoint == 0xAD ||
        (codepoint >= 0x200B && codepoint <= 0x200F) || (codepoint >= 0x2028 && codepoint <= 0x202E) ||
        (codepoint >= 0x2060 && codepoint <= 0x2064) || codepoint == 0xFEFF;

    /// <summary>The glyph of a character, its metrics looked up the first time it is met.</summary>
    internal int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < DirectRange)
        {
            var known = _direct[codepoint];
            if (known >= 0)
            {
                return known;
            }
        }
        else if (_other.TryGetValue(codepoint, out var found))
        {
            return found;
        }

        var index = AddGlyph(codepoint);
        if ((uint)codepoint < DirectRange)
        {
            _direct[codepoint] = index;
        }
        else
        {
            _other[codepoint] = index;
        }

        return index;
    }

    internal ref readonly Glyph GlyphAt(int index) => ref _glyphs[index];

    /// <summary>Kerning between two glyphs of this font; none across faces.</summary>
    internal float KerningBetween(int leftIndex, int rightIndex)
    {
        ref readonly var left = ref _glyphs[leftIndex];
        ref readonly var right = ref _glyphs[rightIndex];
        if (left.Source != right.Source || left.Id == 0 || right.Id == 0)
        {
            return 0f;
        }

        var source = _sources[left.Source];
        if (!source.HasKerning)
        {
            return 0f;
        }

        var units = source.Kerning(left.Codepoint, left.Id, right.Codepoint, right.Id);
        return units == 0 ? 0f : units * _kerningScales[left.Source];
    }

    private int AddGlyph(int codepoint)
    {
        var glyph = new Glyph { Codepoint = codepoint, Page = -1 };
        if (IsInvisible(codepoint) || codepoint > 0x10FFFF)
        {
            glyph.Rasterised = true;
        }
        else
        {
            glyph.Source = FindSource(codepoint, out glyph.Id);
            Span<ushort> ids = [glyph.Id];
            Span<float> advances = stackalloc float[1];
            _faces[glyph.Source].GetGlyphWidths(ids, advances, Span<SkiaSharp.SKRect>.Empty, null);
            glyph.Advance = advances[0];
        }

        if (_glyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }

        _glyphs[_glyphCount] = glyph;
        return _glyphCount++;
    }

    /// <summary>The face that has the character: this font's own, else one of its fallbacks, else the missing-glyph box of its own.</summary>
    private byte FindSource(int codepoint, out ushort id)
    {
        for (var i = 0; i < _faces.Count; i++)
        {
            id = _faces[i].GetGlyph(codepoint);
            if (id != 0)
            {
                return (byte)i;
            }
        }

        id = 0;
        if (_sources.Count < byte.MaxValue && _library.FallbackFor(codepoint, Style) is { } fallback && !_sources.Contains(fallback))
        {
            var index = AddSource(fallback);
            id = _faces[index].GetGlyph(codepoint);
            if (id != 0)
            {
                return (byte)index;
            }
        }

        return 0;
    }
}
