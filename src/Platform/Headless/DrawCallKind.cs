namespace Inkmere.Platform;

public enum DrawCallKind
{
    Clear = 0,
    FillRect = 1,
    Text = 2,
}
