namespace Inkmere.Platform;

/// <summary>What became of an asked-for change of a binding.</summary>
public enum BindingChange
{
    Done,

    /// <summary>The control belongs to another action; asked again with swapping allowed, the two trade places.</summary>
    Conflict,

    /// <summary>Refused: confirming, going back and reaching the binding screen always keep a way.</summary>
    WouldLockOut,

    /// <summary>Refused: a key in a pad button's place or the reverse, or an action or slot that does not exist.</summary>
    Invalid,
}
