namespace Inkmere.Platform;

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words to fit the rectangle's width.</summary>
    Wrap = 0,

    /// <summary>Lines break only at new-line characters and may run past the rectangle.</summary>
    Overflow = 1,
}
