/*
 * Selects how Gui.EndPass draws a recorded command.
 */
namespace Inkmere.Platform;

internal enum GuiCommandKind
{
    Texture = 0,
    /// <summary>
    /// Text only; a style's background is recorded before it as Texture.
    /// </summary>
    Label = 1,
    FillRect = 2,
}
