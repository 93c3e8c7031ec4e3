namespace Inkmere.Platform;

/// <summary>A character of a text being laid out, with what line breaking needs to know of it.</summary>
internal struct LayoutItem
{
    public const byte Glyph = 0;
    public const byte Space = 1;
    public const byte Newline = 2;

    public int Char;
    public int GlyphIndex;
    public float Advance;

    /// <summary>Added to the pen before this item when it follows another on the same line.</summary>
    public float Kerning;

    public byte Length;
    public byte Kind;
}
