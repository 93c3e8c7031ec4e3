namespace Inkmere.Platform;

/// <summary>
/// Which keys and pad buttons do each reader action. The components read the keys and buttons
/// the actions have by default ("right" pages on, Escape goes back), so a binding is a mapping
/// from the control pressed to the one they read: a control bound to an action gives one of the
/// action's own controls, and an action's own control bound elsewhere gives nothing. With the
/// defaults the mapping is the identity and is not applied at all.
/// </summary>
public sealed partial class InputBindings
{
    private static readonly ActionBinding[] Defaults = BuildDefaults();

    private readonly ActionBinding[] _bindings = (ActionBinding[])Defaults.Clone();

    /// <summary>The controls the components read for each action, which are also its defaults.</summary>
    public static ActionBinding DefaultOf(ReaderAction action) => Defaults[Index(action)];

    public ActionBinding this[ReaderAction action] => _bindings[Index(action)];

    public bool IsDefault => _bindings.AsSpan().SequenceEqual(Defaults);

    /// <summary>Raised after any change, for the input state to rebuild its mapping and the settings to be written.</summary>
    public event Action? Changed;

    /// <summary>Whether an action must always keep at least one control.</summary>
    public static bool IsLocked(ReaderAction action) => action is ReaderAction.Confirm or ReaderAction.Back or ReaderAction.Bindings;

    /// <summary>The action and place holding a key, if any.</summary>
    public (ReaderAction Action, BindingSlot Slot)? Find(Key key)
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].FirstKey == key && key != Key.None)
            {
                return ((ReaderAction)i, BindingSlot.FirstKey);
            }

            if (_bindings[i].SecondKey == key && key != Key.None)
            {
                return ((ReaderAction)i, BindingSlot.SecondKey);
            }
        }

        return null;
    }

    public ReaderAction? Find(PadButton button)
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Pad == button)
            {
                return (ReaderAction)i;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts a key in one of an action's key places. A key another action holds is a
    /// <see cref="BindingChange.Conflict"/> unless <paramref name="swap"/> is set, when that
    /// action gets this place's old key instead. Nothing changes unless the answer is Done.
    /// </summary>
    public BindingChange Bind(ReaderAction action, BindingSlot slot, Key key, bool swap = false)
    {
        if (!Valid(action) || slot == BindingSlot.Pad || key is <= Key.None or >= Key.Count)
        {
            return BindingChange.Invalid;
        }

        var next = (ActionBinding[])_bindings.Clone();
        var old = next[Index(action)].KeyAt(slot);
        if (old == key)
        {
            return BindingChange.Done;
        }

        if (Find(key) is { } holder)
        {
            if (!swap)
            {
                return BindingChange.Conflict;
            }

            next[Index(holder.Action)] = next[Index(holder.Action)].WithKey(holder.Slot, old);
        }

        next[Index(action)] = next[Index(action)].WithKey(slot, key);
        return Commit(next);
    }

    /// <summary>Puts a pad button in an action's pad place; a button another action holds is handled as <see cref="Bind(ReaderAction, BindingSlot, Key, bool)"/> handles a key.</summary>
    public BindingChange Bind(ReaderAction action, PadButton button, bool swap = false)
    {
        if (!Valid(action) || button is < 0 or >= PadButton.Count)
        {
            return BindingChange.Invalid;
        }

        var next = (ActionBinding[])_bindings.Clone();
        var old = next[Index(action)].Pad;
        if (old == button)
        {
            return BindingChange.Done;
        }

        if (Find(button) is { } holder)
        {
            if (!swap)
            {
                return BindingChange.Conflict;
            }

            next[Index(holder)] = next[Index(holder)] with { Pad = old };
        }

        next[Index(action)] = next[Index(action)] with { Pad = button };
        return Commit(next);
    }

    /// <summary>Empties one place of an action, unless that leaves a locked action with no control.</summary>
    public BindingChange Unbind(ReaderAction action, BindingSlot slot)
    {
        if (!Valid(action))
        {
            return BindingChange.Invalid;
        }

        var next = (ActionBinding[])_bindings.Clone();
        var binding = next[Index(action)];
        next[Index(action)] = slot == BindingSlot.Pad ? binding with { Pad = null } : binding.WithKey(slot, Key.None);
        return Commit(next);
    }

    public void ResetToDefaults()
    {
        if (IsDefault)
        {
            return;
        }

        Defaults.CopyTo(_bindings, 0);
        Changed?.Invoke();
    }

    private BindingChange Commit(ActionBinding[] next)
    {
        for (var i = 0; i < next.Length; i++)
        {
            if (IsLocked((ReaderAction)i) && next[i].IsEmpty)
            {
                return BindingChange.WouldLockOut;
            }
        }

        next.CopyTo(_bindings, 0);
        Changed?.Invoke();
        return BindingChange.Done;
    }

    private static bool Valid(ReaderAction action) => action is >= 0 and < ReaderAction.Count;

    private static int Index(ReaderAction action) =>
        Valid(action) ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "not a reader action");

    private static ActionBinding[] BuildDefaults()
    {
        var defaults = new ActionBinding[(int)ReaderAction.Count];
        defaults[(int)ReaderAction.Next] = new(Key.Right, Key.PageDown, null);
        defaults[(int)ReaderAction.Previous] = new(Key.Left, Key.PageUp, null);
        defaults[(int)ReaderAction.FirstStep] = new(Key.Home, Key.None, null);
        defaults[(int)ReaderAction.LastStep] = new(Key.End, Key.None, null);

        // Escape both pauses a story and goes back, as the menus read it; it is Back's, and the
        // pause panel has the pad's Start of its own.
        defaults[(int)ReaderAction.Pause] = new(Key.None, Key.None, PadButton.Start);
        defaults[(int)ReaderAction.Thumbnails] = new(Key.T, Key.None, PadButton.Y);
        defaults[(int)ReaderAction.Confirm] = new(Key.Return, Key.None, PadButton.A);
        defaults[(int)ReaderAction.Back] = new(Key.Escape, Key.None, PadButton.B);
        defaults[(int)ReaderAction.Fullscreen] = new(Key.F11, Key.None, null);
        defaults[(int)ReaderAction.Screenshot] = new(Key.F12, Key.None, null);
        defaults[(int)ReaderAction.ReplayVoice] = new(Key.R, Key.None, PadButton.X);
        defaults[(int)ReaderAction.AutoAdvance] = new(Key.A, Key.None, null);
        defaults[(int)ReaderAction.Bindings] = new(Key.F2, Key.None, PadButton.Back);
        return defaults;
    }
}
