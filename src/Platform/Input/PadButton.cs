namespace Inkmere.Platform;

/// <summary>Gamepad face and menu buttons, named by the common layout (A below, B to the right).</summary>
public enum PadButton
{
    A = 0,
    B = 1,
    X = 2,
    Y = 3,
    Start = 4,
    Back = 5,
    Count = 6,
}
