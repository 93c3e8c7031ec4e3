namespace Inkmere.Platform;

/// <summary>How a screen of another shape than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between matching the width (0) and the height (1), blended on a log scale by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The whole reference resolution fits on the screen (the canvas is at least that large).</summary>
    Expand = 1,

    /// <summary>The reference resolution covers the screen (the canvas is at most that large).</summary>
    Shrink = 2,
}
