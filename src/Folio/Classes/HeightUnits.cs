namespace Inkmere.Folio;

/// <summary>What a frame height is measured in.</summary>
public enum HeightUnits
{
    Pixels = 0,
    PercentParentHeight = 1,
    PercentPanelWidth = 2,
}
