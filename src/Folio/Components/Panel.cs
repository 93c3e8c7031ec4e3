using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// One comic panel: a camera on the same object draws the panel's own set into the panel's frame.
/// The input controller reads the camera's rectangle to tell whether a touch falls on the panel.
/// </summary>
public class Panel : Component
{
    /// <summary>A touch on this panel's frame does not page the comic.</summary>
    public bool interceptInteraction;

    /// <summary>The camera on this panel's object.</summary>
    public Camera? camera;

    protected override void OnCreated() => camera ??= GetComponent<Camera>();
}
