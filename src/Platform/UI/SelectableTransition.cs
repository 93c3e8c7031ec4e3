namespace Inkmere.Platform;

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None = 0,

    /// <summary>The target graphic is tinted by the state's colour in <see cref="Selectable.colors"/>.</summary>
    ColorTint = 1,
}
