namespace Inkmere.Platform;

/// <summary>
/// The one seam between UI texts and a text system, chosen in <see cref="UiRoot"/>: it makes a
/// block for each text element, which breaks, measures and draws that text.
/// </summary>
internal interface IUiTextDrawer
{
    /// <summary>A block for one text; <paramref name="owner"/> is named in the log when its face cannot be found.</summary>
    IUiTextBlock CreateBlock(object owner);
}
