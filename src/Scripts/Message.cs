using Inkmere.Platform;

/// <summary>A pop-up that hides itself 4 s after it is shown; showing it again while it shows keeps the first timer.</summary>
public sealed class Message : Component
{
    public const float ShownFor = 4f;

    /// <summary>Hides the pop-up's object.</summary>
    public void DisableMe() => SceneObject.SetActive(false);

    protected override void OnActivated() => CallLater(nameof(DisableMe), ShownFor);
}
