namespace Inkmere.Platform;

/// <summary>What a <see cref="CallArgument"/> holds, as content wrote it.</summary>
public enum CallArgumentKind
{
    /// <summary>A whole number (<c>3</c>, <c>2.0</c>); it also fills a parameter that takes any number.</summary>
    WholeNumber,

    /// <summary>A number with a fraction (<c>0.5</c>).</summary>
    Number,

    /// <summary><c>true</c> or <c>false</c>.</summary>
    Flag,

    /// <summary>A text in quotes; it also fills an enumeration parameter by member name.</summary>
    Text,

    /// <summary>A scene object, <c>{"object": "Path/To/Object"}</c>.</summary>
    Object,

    /// <summary>A component, <c>{"component": "Path/To/Object#Kind"}</c>.</summary>
    Component,
}
