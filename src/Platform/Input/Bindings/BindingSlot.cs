namespace Inkmere.Platform;

/// <summary>One of an action's three places for a control: two keys and a pad button.</summary>
public enum BindingSlot
{
    FirstKey,
    SecondKey,
    Pad,
}
