namespace Inkmere.Platform;

/// <summary>
/// The one seam between UI texts and a text system, chosen in <see cref="UiRoot"/>: it makes a
/// block for each text element, which breaks, measures and draws that text.
/// </summary>
internal interface IUiTextDrawer
{
    IUiTextBlock CreateBlock();
}
