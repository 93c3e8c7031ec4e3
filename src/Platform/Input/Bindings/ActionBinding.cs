namespace Inkmere.Platform;

/// <summary>The controls bound to one action; <see cref="Key.None"/> and a null button are empty places.</summary>
public readonly record struct ActionBinding(Key FirstKey, Key SecondKey, PadButton? Pad)
{
    public bool IsEmpty => FirstKey == Key.None && SecondKey == Key.None && Pad == null;

    public Key KeyAt(BindingSlot slot) => slot switch
    {
        BindingSlot.FirstKey => FirstKey,
        BindingSlot.SecondKey => SecondKey,
        _ => Key.None,
    };

    public bool Holds(Key key) => key != Key.None && (FirstKey == key || SecondKey == key);

    public ActionBinding WithKey(BindingSlot slot, Key key) => slot == BindingSlot.FirstKey ? this with { FirstKey = key } : this with { SecondKey = key };
}
