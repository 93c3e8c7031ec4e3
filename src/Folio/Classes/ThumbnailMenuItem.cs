using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>One button of the thumbnail strip.</summary>
public sealed class ThumbnailMenuItem
{
    public Texture? thumbnail;

    /// <summary>The target step the button leads to.</summary>
    public int step;

    /// <summary>Jump at once instead of gliding.</summary>
    public bool instantTransition;
}
