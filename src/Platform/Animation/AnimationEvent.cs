namespace Inkmere.Platform;

/// <summary>A call an animation makes when its playback passes a moment (content record).</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the state, 0 to its length.</summary>
    public float time;

    /// <summary>The class name of a component on the animator's object.</summary>
    public string component = string.Empty;

    /// <summary>An operation of that component, called by name as delayed calls are.</summary>
    public string operation = string.Empty;

    /// <summary>What the operation's one parameter is given; null for an operation without one.</summary>
    public CallArgument? argument;
}
