namespace Inkmere.Folio;

/// <summary>Whether a position value is in device pixels or a percentage of the parent size.</summary>
public enum PositionUnits
{
    Pixels = 0,
    Percent = 1,
}
