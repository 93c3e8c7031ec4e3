using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>
/// One loaded face: the typeface, the style it has to fake (fontconfig may offer the regular face
/// for a bold request), and its pair kerning. Shared by every pixel size of the face.
/// </summary>
internal sealed class FontSource : IDisposable
{
    private static readonly Feature[] NoSubstitutions =
    [
        new(new Tag('l', 'i', 'g', 'a'), 0),
        new(new Tag('c', 'l', 'i', 'g'), 0),
        new(new Tag('c', 'a', 'l', 't'), 0),
    ];

    // Kerning in font units by glyph pair; filled as pairs are first met, so text measured again costs one lookup a pair.
    private const int RecentBits = 10;

    private readonly Dictionary<uint, short> _kerning = new();

    // Keys are stored plus one, so an empty slot never matches (glyph ids stop at 65534, so a key never wraps).
    private readonly (uint Key, short Units)[] _recent = new (uint, short)[1 << RecentBits];
    private readonly HarfBuzzSharp.Font? _shaper;
    private readonly HarfBuzzSharp.Buffer? _pair;
    private readonly Face? _face;
    private readonly Blob? _blob;
    private readonly SKFont _probe;
    private readonly bool _ownsTypeface;

    // ownsTypeface is false for typefaces the graphics library hands out shared (its default, its
    // per-character matches): another library may hold the same object, so it must outlive us.
    public FontSource(SKTypeface typeface, string? path, int fileIndex, bool fakeBold, bool fakeItalic, bool ownsTypeface = true)
    {
        _ownsTypeface = ownsTypeface;
        Typeface = typeface;
        Path = path;
        FakeBold = fakeBold;
        FakeItalic = fakeItalic;
        FamilyName = typeface.FamilyName ?? "";
        _probe = new SKFont(typeface);
        var index = 0;
        _blob = path is null ? CopyOf(typeface, out index) : Blob.FromFile(path);
        if (path is not null)
        {
            index = fileIndex;
        }

        if (_blob is not null && _blob.Length > 0)
        {
            _face = new Face(_blob, index);
            UnitsPerEm = Math.Max(1, _face.UnitsPerEm);
            if (HasTable(_face, "GPOS") || HasTable(_face, "kern"))
            {
                _shaper = new HarfBuzzSharp.Font(_face);
                _shaper.SetScale(UnitsPerEm, UnitsPerEm);
                _pair = new HarfBuzzSharp.Buffer();
            }
        }
    }

    public SKTypeface Typeface { get; }

    /// <summary>The file it came from; null for a typeface the graphics library chose itself.</summary>
    public string? Path { get; }

    public string FamilyName { get; }

    public bool FakeBold { get; }

    public bool FakeItalic { get; }

    public int UnitsPerEm { get; } = 1000;

    public bool HasKerning => _shaper is not null;

    /// <summary>True when the face has a glyph of its own for the character.</summary>
    public bool Has(int codepoint) => _probe.GetGlyph(codepoint) != 0;

    /// <summary>The change of pen advance between two glyphs, in font units, worked out once a pair by shaping the pair alone.</summary>
    public int Kerning(int leftCodepoint, ushort leftGlyph, int rightCodepoint, ushort rightGlyph)
    {
        if (_shaper is null || _pair is null)
        {
            return 0;
        }

        var key = ((uint)leftGlyph << 16) | rightGlyph;
        // Most text uses a few hundred pairs: a small direct-mapped table answers those before the dictionary.
        ref var recent = ref _recent[(int)((key * 2654435769u) >> (32 - RecentBits))];
        if (recent.Key == key + 1)
        {
            return recent.Units;
        }

        if (_kerning.TryGetValue(key, out var known))
        {
            recent = (key + 1, known);
            return known;
        }

        _pair.Reset();
        _pair.ContentType = ContentType.Unicode;
        _pair.Add((uint)leftCodepoint, 0u);
        _pair.Add((uint)rightCodepoint, 1u);
        _pair.GuessSegmentProperties();
        _shaper.Shape(_pair, NoSubstitutions);
        var glyphs = _pair.GetGlyphInfoSpan();
        var positions = _pair.GetGlyphPositionSpan();
        var kerning = 0;
        // A font that still substitutes the pair (a contextual form) is left unkerned rather than misread.
        if (glyphs.Length == 2 && glyphs[0].Codepoint == leftGlyph && glyphs[1].Codepoint == rightGlyph)
        {
            kerning = positions[0].XAdvance - _shaper.GetHorizontalGlyphAdvance(leftGlyph);
        }

        var stored = (short)Math.Clamp(kerning, short.MinValue, short.MaxValue);
        _kerning[key] = stored;
        recent = (key + 1, stored);
        return stored;
    }

    public void Dispose()
    {
        _pair?.Dispose();
        _shaper?.Dispose();
        _face?.Dispose();
        _blob?.Dispose();
        _probe.Dispose();
        if (_ownsTypeface)
        {
            Typeface.Dispose();
        }
    }

    /// <summary>The font data of a typeface that has no file of ours, for the shaper.</summary>
    private static Blob? CopyOf(SKTypeface typeface, out int index)
    {
        using var stream = typeface.OpenStream(out index);
        var length = stream?.Length ?? 0;
        if (stream is null || length <= 0)
        {
            return null;
        }

        // The shaper reads the font in place for as long as it lives, so it gets memory the
        // collector never moves, freed by the blob's own release.
        var data = Marshal.AllocHGlobal(length);
        var read = stream.Read(data, length);
        return new Blob(data, read, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(data));
    }

    private static bool HasTable(Face face, string tag)
    {
        var wanted = Tag.Parse(tag);
        foreach (var table in face.Tables)
        {
            if (table == wanted)
            {
                return true;
            }
        }

        return false;
    }
}
