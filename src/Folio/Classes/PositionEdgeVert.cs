namespace Inkmere.Folio;

/// <summary>The frame edge that places it vertically.</summary>
public enum PositionEdgeVert
{
    Top = 0,
    Bottom = 1,
}
