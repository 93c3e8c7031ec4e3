namespace Inkmere.Folio;

/// <summary>Where a frame can be moved to: a side of the screen rectangle, just beyond one, or the centre.</summary>
public enum PanelPosition
{
    OffscreenLeft = 0,
    Left = 1,
    OffscreenRight = 2,
    Right = 3,
    OffscreenBottom = 4,
    Bottom = 5,
    OffscreenTop = 6,
    Top = 7,
    Center = 8,
}
