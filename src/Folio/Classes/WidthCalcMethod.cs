namespace Inkmere.Folio;

/// <summary>How the last rectangle computation found a frame's horizontal extent.</summary>
public enum WidthCalcMethod
{
    NoDimensions = 0,
    Center = 1,
    CenterAndWidth = 2,
    Left = 3,
    LeftAndWidth = 4,
    Right = 5,
    RightAndWidth = 6,
    LeftAndRight = 7,
}
