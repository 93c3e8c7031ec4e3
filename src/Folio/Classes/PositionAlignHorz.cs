namespace Inkmere.Folio;

/// <summary>A horizontal reference: the side that stays put, or where an offset is measured from.</summary>
public enum PositionAlignHorz
{
    Left = 0,
    Center = 1,
    Right = 2,
}
