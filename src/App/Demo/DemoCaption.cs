using Inkmere.Folio;

namespace Inkmere;

/// <summary>
/// One caption of <see cref="DemoNarration"/>: what it says, the steps it is read on, and the
/// corner of the panel it is pinned to.
/// <code>
/// { "text": "Night fell.", "fromStep": 1, "toStep": 2, "panel": "Panel House", "corner": "TopLeft", "width": 320 }
/// </code>
/// </summary>
internal sealed class DemoCaption
{
    public string text = string.Empty;

    public int fromStep;

    /// <summary>The last step it is read on; below <see cref="fromStep"/> it is read on that step alone.</summary>
    public int toStep = -1;

    /// <summary>The panel whose frame holds the box; none pins it to the comic's rectangle.</summary>
    public Panel? panel;

    public DemoCaptionCorner corner = DemoCaptionCorner.TopLeft;

    public DemoCaptionStyle style = DemoCaptionStyle.Narration;

    /// <summary>The widest the box grows before its lines wrap, in reference pixels of the page.</summary>
    public float width = 320f;

    internal int LastStep => toStep < fromStep ? fromStep : toStep;
}
