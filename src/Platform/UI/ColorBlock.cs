namespace Inkmere.Platform;

/// <summary>The tints of a selectable's states, multiplied into its target graphic's colour.</summary>
public sealed class ColorBlock
{
    public Color32 normalColor = Color32.White;

    /// <summary>While the pointer is over it.</summary>
    public Color32 highlightedColor = new(0.961f, 0.961f, 0.961f);

    /// <summary>While a press on it goes on.</summary>
    public Color32 pressedColor = new(0.784f, 0.784f, 0.784f);

    /// <summary>While it is the event system's selected object.</summary>
    public Color32 selectedColor = new(0.961f, 0.961f, 0.961f);

    /// <summary>While it is not interactable.</summary>
    public Color32 disabledColor = new(0.784f, 0.784f, 0.784f, 0.502f);

    /// <summary>Every tint is multiplied by this.</summary>
    public float colorMultiplier = 1f;

    /// <summary>Seconds a change of tint takes; 0 changes at once.</summary>
    public float fadeDuration = 0.1f;

    public Color32 For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
