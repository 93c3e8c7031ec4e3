namespace Inkmere.Platform;

/// <summary>
/// One glyph to draw: where (pixels from the top-left of the text's rectangle, y down), which
/// texels of which atlas page of the layout's font. Texels rather than 0..1 coordinates, so a page
/// that grows after the layout was made is still read right.
/// </summary>
public readonly record struct GlyphQuad(Rect Destination, Rect Source, int Page);
