using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>
/// One face at one whole pixel size, with its glyph atlas. Glyphs are drawn at exactly the size
/// the text is shown (no scaling of a shared bitmap), so text stays crisp at any window size; a
/// size is a font of its own, made once by <see cref="FontLibrary"/> and kept. Glyph metrics and
/// bitmaps are added the first time a character is met, from any part of Unicode the face (or a
/// fallback face) has. Used from the main thread.
/// </summary>
public sealed partial class Font : IDisposable
{
    private readonly List<FontSource> _sources = new();
    private readonly List<SKFont> _faces = new();
    private readonly List<float> _kerningScales = new();
    private readonly FontLibrary _library;
    private bool _disposed;

    internal Font(FontLibrary library, FontSource source, FontStyle style, int size)
    {
        _library = library;
        Size = size;
        Style = style;
        FamilyName = source.FamilyName;
        AddSource(source);
        _faces[0].GetFontMetrics(out var metrics);
        var ascent = -metrics.Ascent;
        var descent = metrics.Descent;
        if (!(ascent > 0))
        {
            // The graphics library's empty last-resort face has no metrics; keep lines a sensible height.
            ascent = size * 0.8f;
            descent = size * 0.2f;
        }

        Ascent = MathF.Ceiling(ascent);
        Descent = MathF.Ceiling(descent);
        LineHeight = MathF.Max(1f, MathF.Ceiling(ascent + descent + MathF.Max(0f, metrics.Leading)));
        for (var i = 0; i < _direct.Length; i++)
        {
            _direct[i] = -1;
        }
    }

    /// <summary>The family actually used, which is the default face's when the one asked for is neither shipped nor installed.</summary>
    public string FamilyName { get; }

    /// <summary>The face file the glyphs come from (a shipped one or the system's); null for the graphics library's own typeface.</summary>
    public string? FilePath => _sources[0].Path;

    /// <summary>The style asked for; a face without it is emboldened or slanted to match.</summary>
    public FontStyle Style { get; }

    /// <summary>The em size in pixels.</summary>
    public int Size { get; }

    /// <summary>Whole pixels from the top of a line to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>Whole pixels from the baseline to the bottom of a line.</summary>
    public float Descent { get; }

    /// <summary>Whole pixels from one baseline to the next at a line spacing of 1.</summary>
    public float LineHeight { get; }

    /// <summary>True when the face had to be emboldened because the family has no bold.</summary>
    public bool IsFakeBold => _sources[0].FakeBold;

    /// <summary>True when the face had to be slanted because the family has no italic.</summary>
    public bool IsFakeItalic => _sources[0].FakeItalic;

    /// <summary>How many atlas pages the glyphs drawn so far fill.</summary>
    public int PageCount => _pages.Count;

    /// <summary>An atlas page: white glyphs whose alpha is their coverage, so a draw's colour tints them.</summary>
    public Texture GetPage(int index) => _pages[index].Texture;

    /// <summary>True when this face, or a fallback face, can draw the character.</summary>
    public bool HasGlyph(int codepoint)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return IsInvisible(codepoint) || _glyphs[GlyphIndex(codepoint)].Id != 0;
    }

    /// <summary>The pen advance of a character, kerning aside.</summary>
    public float Advance(int codepoint)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _glyphs[GlyphIndex(codepoint)].Advance;
    }

    /// <summary>The change of pen advance between two characters set side by side.</summary>
    public float Kerning(int left, int right)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var leftIndex = GlyphIndex(left);
        return KerningBetween(leftIndex, GlyphIndex(right));
    }

    public override string ToString() => $"{FamilyName} {Style} {Size}px";

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var face in _faces)
        {
            face.Dispose();
        }

        _ink?.Dispose();
    }

    private int AddSource(FontSource source)
    {
        _sources.Add(source);
        _faces.Add(new SKFont(source.Typeface, Size)
        {
            // Unhinted advances keep measured widths proportional to the size, and match the kerning's units.
            LinearMetrics = true,
            Hinting = SKFontHinting.Slight,
            Edging = SKFontEdging.Antialias,
            Subpixel = false,
            Embolden = source.FakeBold,
            SkewX = source.FakeItalic ? -0.2f : 0f,
        });
        _kerningScales.Add(Size / (float)source.UnitsPerEm);
        return _sources.Count - 1;
    }
}
