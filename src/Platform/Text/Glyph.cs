namespace Inkmere.Platform;

/// <summary>
/// A character of one <see cref="Font"/>: its metrics, known from the first time it is met, and its
/// place in an atlas page once it has been drawn. Offsets put the bitmap's top-left relative to the
/// pen on the baseline.
/// </summary>
internal struct Glyph
{
    public int Codepoint;
    public ushort Id;

    /// <summary>Which of the font's faces has it: 0 the font's own, higher ones fallbacks for characters it lacks.</summary>
    public byte Source;

    public bool Rasterised;
    public float Advance;

    /// <summary>The atlas page holding the bitmap; -1 for a glyph with no ink (a space).</summary>
    public short Page;

    public ushort AtlasX;
    public ushort AtlasY;
    public ushort Width;
    public ushort Height;
    public short OffsetX;
    public short OffsetY;
}
