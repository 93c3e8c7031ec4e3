using Inkmere.Platform;

/// <summary>Plays the video player of <see cref="videoObject"/> when it starts.</summary>
public sealed class BeginVideo : Component
{
    /// <summary>An object holding a video player.</summary>
    public SceneObject? videoObject;

    protected override void OnStarted() => videoObject?.GetComponent<VideoPlayer>()?.Play();
}
