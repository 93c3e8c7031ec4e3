/*
 * Translates key identifiers in both directions by array lookup, so the per-frame input reading
 * does no searching. Map is the one place that pairs the keys; the first table is filled from it
 * when the class is initialised, and the reverse table is then built by inverting the first. Both
 * lookups check their range first and answer out-of-range input with a "no key" value instead of
 * throwing.
 */
using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>Our <see cref="Key"/> to raylib's key codes and back.</summary>
internal static class KeyMap
{
    // raylib's key codes are GLFW's: the largest is 348 (the menu key).
    private const int RaylibKeyLimit = 512;

    /// <summary>
    /// Static initialisers run in textual order, and BuildFromRaylib reads this table, so it must
    /// stay above FromRaylibTable.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylibTable = BuildToRaylib();
    private static readonly Key[] FromRaylibTable = BuildFromRaylib();

    public static KeyboardKey ToRaylib(Key key) =>
        key is > Key.None and < Key.Count ? ToRaylibTable[(int)key] : KeyboardKey.Null;

    /// <summary>Our key for a raylib key code; <see cref="Key.None"/> for keys we do not read.</summary>
    public static Key FromRaylib(int code) =>
        code is > 0 and < RaylibKeyLimit ? FromRaylibTable[code] : Key.None;

    private static KeyboardKey[] BuildToRaylib()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            table[(int)key] = Map(key);
        }

        return table;
    }

    /// <summary>
    /// Keypad Enter is added one way only: both Enter codes give Key.Return, while
    /// ToRaylib(Key.Return) still gives the main Enter.
    /// </summary>
    private static Key[] BuildFromRaylib()
    {
        var table = new Key[RaylibKeyLimit];
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            // Two keys mapped to one code would leave only the later one here.
            table[(int)ToRaylibTable[(int)key]] = key;
        }

        // The keypad's Enter confirms as the main one does.
        table[(int)KeyboardKey.KpEnter] = Key.Return;
        return table;
    }

    private static KeyboardKey Map(Key key)
    {
        if (key is >= Key.F1 and <= Key.F12)
        {
            // The offset carries over because both enums number the run consecutively: F5 is 4
            // past F1, so 290 + 4 = 294.
            return KeyboardKey.F1 + (key - Key.F1);
        }

        if (key is >= Key.A and <= Key.Z)
        {
            return KeyboardKey.A + (key - Key.A);
        }

        if (key is >= Key.Digit0 and <= Key.Digit9)
        {
            return KeyboardKey.Zero + (key - Key.Digit0);
        }

        // A Key added without an arm here throws while the tables are built, so the class's first
        // use fails.
        return key switch
        {
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Escape => KeyboardKey.Escape,
            Key.Space => KeyboardKey.Space,
            Key.Return => KeyboardKey.Enter,
            Key.Backspace => KeyboardKey.Backspace,
            Key.Tab => KeyboardKey.Tab,
            Key.Delete => KeyboardKey.Delete,
            Key.Insert => KeyboardKey.Insert,
            Key.PageUp => KeyboardKey.PageUp,
            Key.PageDown => KeyboardKey.PageDown,
            Key.Home => KeyboardKey.Home,
            Key.End => KeyboardKey.End,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.Minus => KeyboardKey.Minus,
            Key.Equals => KeyboardKey.Equal,
            Key.Comma => KeyboardKey.Comma,
            Key.Period => KeyboardKey.Period,
            Key.Slash => KeyboardKey.Slash,
            _ => throw new InvalidOperationException($"The key {key} has no raylib key"),
        };
    }
}
