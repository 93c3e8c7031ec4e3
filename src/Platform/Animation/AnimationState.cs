namespace Inkmere.Platform;

/// <summary>One named animation an <see cref="Animator"/> can play (content record).</summary>
public sealed class AnimationState
{
    public string name = string.Empty;

    /// <summary>Seconds the state plays for before it holds its last pose, or starts again when it loops.</summary>
    public float length = 1f;

    public bool loop;

    public List<AnimationTrack> tracks = new();

    public List<AnimationEvent> events = new();
}
