namespace Inkmere.Folio;

/// <summary>The frame edge that places it horizontally.</summary>
public enum PositionEdgeHorz
{
    Left = 0,
    Right = 1,
}
