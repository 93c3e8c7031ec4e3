namespace Inkmere.Platform;

/// <summary>The look a selectable is in, by priority: disabled, then pressed, highlighted, selected, normal.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
