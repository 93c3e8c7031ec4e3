namespace Inkmere.Folio;

/// <summary>A vertical reference: the side that stays put, or where an offset is measured from.</summary>
public enum PositionAlignVert
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
