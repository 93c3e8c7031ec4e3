namespace Inkmere.Platform;

/// <summary>One property of one object, keyframed over a state (content record).</summary>
public sealed class AnimationTrack
{
    /// <summary>Path of child names from the animator's object ("Box/Text"); empty for the animator's object itself.</summary>
    public string target = string.Empty;

    public AnimatedProperty property;

    /// <summary>In order of time. Before the first keyframe its value holds, and after the last the last one's.</summary>
    public List<Keyframe> keyframes = new();
}
