namespace Inkmere.Platform;

/// <summary>The weight and slant asked of a family; a family without that face gets it synthesised.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = 3,
}
