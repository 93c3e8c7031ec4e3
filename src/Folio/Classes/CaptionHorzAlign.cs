namespace Inkmere.Folio;

/// <summary>Which side of its panel's frame a box without a tail is placed against.</summary>
public enum CaptionHorzAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
