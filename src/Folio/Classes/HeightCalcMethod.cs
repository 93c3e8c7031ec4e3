namespace Inkmere.Folio;

/// <summary>How the last rectangle computation found a frame's vertical extent.</summary>
public enum HeightCalcMethod
{
    NoDimensions = 0,
    Center = 1,
    CenterAndHeight = 2,
    Top = 3,
    TopAndHeight = 4,
    Bottom = 5,
    BottomAndHeight = 6,
    TopAndBottom = 7,
}
