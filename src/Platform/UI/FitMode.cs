namespace Inkmere.Platform;

public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained = 0,

    MinSize = 1,

    /// <summary>The size follows the content: a text's measured size, an image's texture, a group's children.</summary>
    PreferredSize = 2,
}
