namespace Inkmere.EndToEnd;

public sealed partial class X11Window
{
    /// <summary>
    /// Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) from the window's
    /// top-left and clicks the left button there, held a moment as a hand holds it, so a slow
    /// frame still sees the press and the release apart.
    /// </summary>
    public void Click(int x, int y)
    {
        MoveMouse(x, y);
        Xdotool(_display, "sleep", "0.15", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
    }
}
