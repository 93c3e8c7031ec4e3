namespace Inkmere.Folio;

/// <summary>Whether a frame is placed by one of its edges or by its centre.</summary>
public enum PositionType
{
    Edge = 0,
    Center = 1,
}
