namespace Inkmere.Platform;

public sealed partial class InputBindings
{
    /// <summary>
    /// The key the components read for an action: its first default key, or, for the pause panel,
    /// which has no key of its own, the Escape it is opened with.
    /// </summary>
    public static Key ReadKey(ReaderAction action) => action == ReaderAction.Pause ? Key.Escape : DefaultOf(action).FirstKey;

    /// <summary>
    /// Fills the mapping from pressed controls to the controls the components read:
    /// <paramref name="keys"/> by key, and for each pad button the button it gives
    /// (<paramref name="padButtons"/>, -1 for none) or else the key it gives (<paramref name="padKeys"/>).
    /// </summary>
    public void FillMap(Span<Key> keys, Span<int> padButtons, Span<Key> padKeys)
    {
        for (var key = 0; key < keys.Length; key++)
        {
            keys[key] = (Key)key;
        }

        for (var button = 0; button < padButtons.Length; button++)
        {
            padButtons[button] = button;
            padKeys[button] = Key.None;
        }

        // An action's own controls give nothing unless they are still bound to something.
        foreach (var own in Defaults)
        {
            keys[(int)own.FirstKey] = Key.None;
            keys[(int)own.SecondKey] = Key.None;
            if (own.Pad is { } pad)
            {
                padButtons[(int)pad] = -1;
            }
        }

        for (var i = 0; i < _bindings.Length; i++)
        {
            var action = (ReaderAction)i;
            var own = Defaults[i];
            var bound = _bindings[i];
            MapKey(keys, bound.FirstKey, own, own.FirstKey, action);
            MapKey(keys, bound.SecondKey, own, own.SecondKey, action);
            if (bound.Pad is { } pad)
            {
                if (own.Pad is { } ownPad)
                {
                    padButtons[(int)pad] = pad == ownPad ? (int)pad : (int)ownPad;
                }
                else
                {
                    padButtons[(int)pad] = -1;
                    padKeys[(int)pad] = ReadKey(action);
                }
            }
        }

        keys[(int)Key.None] = Key.None;
    }

    private static void MapKey(Span<Key> keys, Key bound, in ActionBinding own, Key ownInThisPlace, ReaderAction action)
    {
        if (bound == Key.None)
        {
            return;
        }

        keys[(int)bound] = own.Holds(bound) ? bound : ownInThisPlace != Key.None ? ownInThisPlace : ReadKey(action);
    }
}
