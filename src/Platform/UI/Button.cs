namespace Inkmere.Platform;

/// <summary>
/// A selectable that calls <see cref="onClick"/> when a press begins and ends on it, or when
/// Return or Space is pressed while it is selected, as long as it is interactable. In a scene
/// file:
/// <code>
/// { "type": "Button", "interactable": true,
///   "onClick": { "calls": [{ "target": "Menu#MenuManager", "operation": "briarwickClick" }] } }
/// </code>
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            Press();
        }
    }

    public void OnSubmit()
    {
        if (IsInteractable())
        {
            Press();
        }
    }

    private void Press() => (onClick ??= new UiEvent()).Invoke();
}
