namespace Inkmere.Folio;

/// <summary>Which edge of its panel's frame a box without a tail is placed against.</summary>
public enum CaptionVertAlign
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
