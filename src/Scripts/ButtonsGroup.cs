using Inkmere.Platform;

/// <summary>
/// The three choice buttons of one blank, in slot order. Each button's object carries its
/// background image; its child 0 carries the marker image and its child 1 the label.
/// </summary>
public sealed class ButtonsGroup
{
    public List<SceneObject> choiseBtn = new();
}
