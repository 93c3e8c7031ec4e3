/*
 * Checks the table that gives each reader action two keys and a pad button: which changes it
 * takes, how it is saved as text, and how the engine reads input through it. The first tests use
 * InputBindings alone, where Bind and Unbind answer with a BindingChange. The host tests press
 * physical keys and buttons and then ask the engine for the action's default ones, since that is
 * what components read. Two rules run through the tests: a locked action keeps at least one
 * control, and unusable saved text gives the full defaults.
 */
namespace Inkmere.Platform.Tests.Input;

public sealed class InputBindingsTests
{
    /// <summary>
    /// Each row is a list of changes made in turn ("unbind confirm pad", "bind next first escape
    /// swap", "pad next a swap") and the answer the last one gets; every change before it must be Done.
    /// </summary>
    [Theory]
    [InlineData("unbind confirm first", BindingChange.Done)]
    [InlineData("unbind confirm first; unbind confirm pad", BindingChange.WouldLockOut)]
    [InlineData("unbind back pad; unbind back first", BindingChange.WouldLockOut)]
    [InlineData("unbind bindings first; unbind bindings pad", BindingChange.WouldLockOut)]
    [InlineData("unbind next first; unbind next second", BindingChange.Done)]
    [InlineData("unbind pause pad", BindingChange.Done)]
    // Taking a locked action's last key by a swap that gives it nothing back.
    [InlineData("unbind back pad; unbind next second; bind next second escape swap", BindingChange.WouldLockOut)]
    // The same swap, with a key to give back, is fine.
    [InlineData("unbind back pad; bind next second escape swap", BindingChange.Done)]
    [InlineData("unbind confirm first; pad next a swap", BindingChange.WouldLockOut)]
    [InlineData("pad next a swap", BindingChange.Done)]
    [InlineData("bind next first escape", BindingChange.Conflict)]
    [InlineData("pad thumbnails b", BindingChange.Conflict)]
    [InlineData("bind next first right", BindingChange.Done)]
    [InlineData("bind next pad n", BindingChange.Invalid)]
    public void ConfirmBackAndTheBindingScreenAlwaysKeepAControl(string changes, BindingChange last)
    {
        // The rows build on the defaults. Next has Right, Page Down and no pad button; Confirm has
        // one key and pad button A. After "unbind confirm first", giving A to Next by a swap would
        // leave Confirm empty, as Next has no button to hand back, so it is refused. Without that
        // first step Confirm still has its key and the swap is Done.
        var bindings = new InputBindings();
        var steps = changes.Split("; ");
        for (var i = 0; i < steps.Length; i++)
        {
            var answer = Apply(bindings, steps[i]);
            Assert.Equal(i == steps.Length - 1 ? last : BindingChange.Done, answer);
        }

        // Covers the values from Next up to Count, which marks the end and is no action itself.
        // The check also runs after a refused last step, so a refusal must not have emptied a
        // locked action. Other actions may be left empty.
        for (var action = ReaderAction.Next; action < ReaderAction.Count; action++)
        {
            Assert.False(InputBindings.IsLocked(action) && bindings[action].IsEmpty, $"{action} was left without a control");
        }
    }

    [Fact]
    public void AConflictSwappedOnConfirmTradesThePlacesAndARefusalChangesNothing()
    {
        var bindings = new InputBindings();
        var changes = 0;
        bindings.Changed += () => changes++;

        // Left belongs to Previous, so without swap the call only reports the conflict.
        Assert.Equal(BindingChange.Conflict, bindings.Bind(ReaderAction.Next, BindingSlot.FirstKey, Key.Left));
        Assert.True(bindings.IsDefault);
        Assert.Equal(BindingChange.Done, bindings.Bind(ReaderAction.Next, BindingSlot.FirstKey, Key.Left, swap: true));

        // Next gives up Right for Left and Previous receives Right in the same slot; the second
        // keys stay where they were.
        Assert.Equal(new ActionBinding(Key.Left, Key.PageDown, null), bindings[ReaderAction.Next]);
        Assert.Equal(new ActionBinding(Key.Right, Key.PageUp, null), bindings[ReaderAction.Previous]);
        // The swap alters two actions but raises Changed once, and the conflict before it raised
        // nothing.
        Assert.Equal(1, changes);

        bindings.ResetToDefaults();
        Assert.True(bindings.IsDefault);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void BindingsWrittenAsTextAreReadBack()
    {
        var bindings = new InputBindings();
        bindings.Bind(ReaderAction.Next, BindingSlot.FirstKey, Key.N);
        bindings.Bind(ReaderAction.Confirm, PadButton.X, swap: true);
        bindings.Unbind(ReaderAction.LastStep, BindingSlot.FirstKey);

        var text = bindings.ToText();
        var read = InputBindings.FromText(text, out var problem);

        Assert.Null(problem);
        Assert.Equal(text, read.ToText());
        Assert.Equal(new ActionBinding(Key.N, Key.PageDown, null), read[ReaderAction.Next]);
        // Confirm took X from ReplayVoice, which got Confirm's A in return.
        Assert.Equal(PadButton.A, read[ReaderAction.ReplayVoice].Pad);
        // An emptied slot must come back empty and not as its default.
        Assert.Equal(Key.None, read[ReaderAction.LastStep].FirstKey);
        Assert.Equal(InputBindings.DefaultOf(ReaderAction.Pause), read[ReaderAction.Pause]);
    }

    /// <summary>
    /// An entry is action:first|second|pad, with ";" between entries. The rows fail on too few or
    /// too many bars, an unknown or wrongly cased action, an unknown key or button, Escape, which
    /// Back already holds, one key on two actions, a locked action left empty, and empty entries.
    /// </summary>
    [Theory]
    [InlineData("next:n|page down")]
    [InlineData("next:n|page down|a|b")]
    [InlineData("forward:n||")]
    [InlineData("Next:n||")]
    [InlineData("next:n|nonsense|")]
    [InlineData("next:n||trigger")]
    [InlineData("next:escape||")]
    [InlineData("next:n||;previous:n||")]
    [InlineData("confirm:||")]
    [InlineData("next:n||;;")]
    [InlineData("\u0000:|||")]
    public void UnusableTextGivesTheDefaultsAndOneLoggedLine(string text)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(InputBindings.SettingsKey, text);
        var log = new MemoryLogSink();

        var bindings = InputBindings.Read(settings, new Log(log));

        // One bad entry discards the whole text; no readable part of it is kept.
        Assert.True(bindings.IsDefault);
        Assert.Single(log.Messages);
    }

    /// <summary>The mapping every frame goes through, through the engine's own input as a component reads it.</summary>
    [Fact]
    public void AReboundKeyReadsAsTheActionsOwnKeyAndTheOldKeyReadsAsNothing()
    {
        using var host = new HeadlessHost();
        host.Engine.Bindings.Bind(ReaderAction.Next, BindingSlot.FirstKey, Key.N);
        host.Engine.Bindings.Bind(ReaderAction.Confirm, PadButton.Y, swap: true);
        var input = host.Engine.Input;

        host.Input.Tap("n");
        host.Input.Hold("right");
        host.Step();
        // The tapped N reads as Right, the default key of the slot it was bound to.
        Assert.True(input.GetKeyDown(Key.Right));
        Assert.False(input.GetKeyDown(Key.N));
        // False although Right is physically held, because that key is bound to nothing now; the
        // tap of N counts as a press but not as a key still down.
        Assert.False(input.GetKey(Key.Right));

        // Released first, so that the held Right read below can come only from N.
        host.Input.Release("right");
        host.Input.Hold("n");
        host.Input.TapPad(PadButton.Y);
        host.Input.Tap("page down");
        host.Step();
        Assert.True(input.GetKey(Key.Right));
        Assert.True(input.GetPadButtonDown(PadButton.A));
        Assert.False(input.GetPadButtonDown(PadButton.Y));
        // Each key slot reads as its own default: the second key still reads as Page Down, not as
        // Right.
        Assert.True(input.GetKeyDown(Key.PageDown));

        // Kept in the settings: a new engine over them reads the same way.
        using var again = new HeadlessHost(settings: host.Settings);
        // The first host is still alive here, so the binding was already stored before any
        // disposal.
        Assert.Equal(Key.N, again.Engine.Bindings[ReaderAction.Next].FirstKey);
    }

    /// <summary>A pad button given to an action that has none of its own presses that action's key.</summary>
    [Fact]
    public void APadButtonBoundToAKeyActionPressesItsKey()
    {
        using var host = new HeadlessHost();
        // Start is Pause's button by default; without freeing it, the Bind below would be a
        // conflict.
        host.Engine.Bindings.Unbind(ReaderAction.Pause, BindingSlot.Pad);
        Assert.Equal(BindingChange.Done, host.Engine.Bindings.Bind(ReaderAction.Next, PadButton.Start));

        host.Input.TapPad(PadButton.Start);
        host.Step();

        // Next has no default pad button for Start to read as, so it reads as Next's first key.
        Assert.True(host.Engine.Input.GetKeyDown(Key.Right));
        Assert.False(host.Engine.Input.GetPadButtonDown(PadButton.Start));
    }

    /// <summary>
    /// Turns one written change into a call. Words are split at single spaces, so a key whose name
    /// has a space, such as "page down", cannot be written in a row.
    /// </summary>
    private static BindingChange Apply(InputBindings bindings, string change)
    {
        var words = change.Split(' ');
        var action = Enum.Parse<ReaderAction>(words[1], ignoreCase: true);
        var swap = words[^1] == "swap";
        // Any word but "first" and "second" means the pad slot. That is how "bind next pad n"
        // offers a key to the pad slot and gets Invalid. For "pad" changes the word is the
        // button's name, and the slot worked out here is not used.
        var slot = words.Length > 2 ? words[2] switch
        {
            "first" => BindingSlot.FirstKey,
            "second" => BindingSlot.SecondKey,
            _ => BindingSlot.Pad,
        } : BindingSlot.Pad;
        return words[0] switch
        {
            "unbind" => bindings.Unbind(action, slot),
            "bind" => bindings.Bind(action, slot, KeyNames.Parse(words[3]), swap),
            "pad" => bindings.Bind(action, Enum.Parse<PadButton>(words[2], ignoreCase: true), swap),
            _ => throw new ArgumentException(change, nameof(change)),
        };
    }
}
