namespace Inkmere.Platform;

/// <summary>
/// A move from one state to another (content record): when <see cref="trigger"/> is set, or,
/// with no trigger, as soon as the <see cref="from"/> state has played to its length once.
/// </summary>
public sealed class AnimationTransition
{
    /// <summary>A state's name, or <see cref="Animator.AnyState"/> for every state.</summary>
    public string from = Animator.AnyState;

    /// <summary>The trigger that fires the move; empty for a move at the end of the state.</summary>
    public string trigger = string.Empty;

    public string to = string.Empty;
}
