namespace Inkmere.Platform;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit in the rectangle's height are not drawn.</summary>
    Truncate = 0,

    /// <summary>Every line is drawn, past the rectangle if need be.</summary>
    Overflow = 1,
}
