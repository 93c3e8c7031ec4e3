namespace Inkmere.Platform;

/// <summary>
/// The lower-case names keys go by in components and content: "left", "page down", "escape",
/// "a", "1", "f11". Unknown names map to <see cref="Key.None"/>, which is never pressed.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();
    private static readonly string[] ByKey = BuildNames();

    public static Key Parse(string name) =>
        name != null && ByName.TryGetValue(name, out var key) ? key : Key.None;

    /// <summary>
    /// Null and unknown names both give false, with the key set to Key.None.
    /// </summary>
    public static bool TryParse(string name, out Key key)
    {
        key = Parse(name);
        return key != Key.None;
    }

    /// <summary>The name a key is written with; the empty string for <see cref="Key.None"/>.</summary>
    public static string NameOf(Key key) => key is > Key.None and < Key.Count ? ByKey[(int)key] : string.Empty;

    /// <summary>Each key's first name in the table ("return" rather than "enter").</summary>
    private static string[] BuildNames()
    {
        var names = new string[(int)Key.Count];
        foreach (var (name, key) in Build())
        {
            names[(int)key] ??= name;
        }

        return names;
    }

    private static Dictionary<string, Key> Build()
    {
        // Case is ignored, so "Page Up" finds "page up"; "return" and "enter" share one key.
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
        {
            ["left"] = Key.Left, ["right"] = Key.Right, ["up"] = Key.Up, ["down"] = Key.Down,
            ["escape"] = Key.Escape, ["space"] = Key.Space, ["return"] = Key.Return, ["enter"] = Key.Return,
            ["backspace"] = Key.Backspace, ["tab"] = Key.Tab, ["delete"] = Key.Delete, ["insert"] = Key.Insert,
            ["page up"] = Key.PageUp, ["page down"] = Key.PageDown, ["home"] = Key.Home, ["end"] = Key.End,
            ["left shift"] = Key.LeftShift, ["right shift"] = Key.RightShift,
            ["left ctrl"] = Key.LeftControl, ["right ctrl"] = Key.RightControl,
            ["left alt"] = Key.LeftAlt, ["right alt"] = Key.RightAlt,
            ["-"] = Key.Minus, ["="] = Key.Equals, [","] = Key.Comma, ["."] = Key.Period, ["/"] = Key.Slash,
        };
        // The sum relies on Key declaring F1 to F12 consecutively: i = 4 maps "f5" to Key.F1 + 4.
        for (var i = 0; i < 12; i++)
        {
            names["f" + (i + 1)] = Key.F1 + i;
        }

        for (var i = 0; i < 26; i++)
        {
            names[((char)('a' + i)).ToString()] = Key.A + i;
        }

        // Digits, like the letters above, need consecutive values, here starting from Digit0.
        for (var i = 0; i < 10; i++)
        {
            names[((char)('0' + i)).ToString()] = Key.Digit0 + i;
        }

        return names;
    }
}
