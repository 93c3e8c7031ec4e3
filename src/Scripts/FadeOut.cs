using Inkmere.Platform;

/// <summary>A fade overlay that hides itself 2 s after it is shown; showing it again while it shows keeps the first timer.</summary>
public sealed class FadeOut : Component
{
    public const float ShownFor = 2f;

    /// <summary>Hides the overlay's object.</summary>
    public void DisableMe() => SceneObject.SetActive(false);

    protected override void OnActivated() => CallLater(nameof(DisableMe), ShownFor);
}
