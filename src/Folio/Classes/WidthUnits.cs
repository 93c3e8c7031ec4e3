namespace Inkmere.Folio;

/// <summary>What a frame width is measured in.</summary>
public enum WidthUnits
{
    Pixels = 0,
    PercentParentWidth = 1,
    PercentPanelHeight = 2,
}
