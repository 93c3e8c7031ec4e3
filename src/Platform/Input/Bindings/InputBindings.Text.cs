using System.Text;

namespace Inkmere.Platform;

public sealed partial class InputBindings
{
    /// <summary>The settings key the bindings are kept under; absent while they are the defaults.</summary>
    public const string SettingsKey = "InputBindings";

    /// <summary>
    /// The bindings as text, one action after another: "next:n|page down|;confirm:return||a".
    /// Only actions that differ from their defaults are written.
    /// </summary>
    public string ToText()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i] == Defaults[i])
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(';');
            }

            var binding = _bindings[i];
            text.Append(ActionName((ReaderAction)i)).Append(':')
                .Append(KeyNames.NameOf(binding.FirstKey)).Append('|')
                .Append(KeyNames.NameOf(binding.SecondKey)).Append('|')
                .Append(binding.Pad is { } pad ? pad.ToString().ToLowerInvariant() : string.Empty);
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads bindings written by <see cref="ToText"/>. Text that cannot be read whole, or that
    /// gives one control to two actions or leaves confirming, going back or the binding screen
    /// without a control, gives the defaults and the reason.
    /// </summary>
    public static InputBindings FromText(string? text, out string? problem)
    {
        problem = null;
        var bindings = new InputBindings();
        if (string.IsNullOrEmpty(text))
        {
            return bindings;
        }

        var next = (ActionBinding[])Defaults.Clone();
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split(':');
            var fields = parts.Length == 2 ? parts[1].Split('|') : [];
            if (fields.Length != 3 || !TryParseAction(parts[0], out var action) ||
                !TryParseKey(fields[0], out var first) || !TryParseKey(fields[1], out var second) || !TryParsePad(fields[2], out var pad))
            {
                problem = $"the entry \"{entry}\" cannot be read";
                return bindings;
            }

            next[(int)action] = new ActionBinding(first, second, pad);
        }

        if (Clash(next) is { } clash)
        {
            problem = clash;
            return bindings;
        }

        next.CopyTo(bindings._bindings, 0);
        return bindings;
    }

    /// <summary>The bindings kept in the settings, or the defaults with one logged line when what is kept is unusable.</summary>
    public static InputBindings Read(ISettingsStore settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var bindings = FromText(settings.GetString(SettingsKey, string.Empty), out var problem);
        if (problem != null)
        {
            log.Info($"The saved key bindings are not used ({problem}): the default keys apply");
        }

        return bindings;
    }

    /// <summary>Keeps the bindings in the settings; the defaults are kept as no entry at all.</summary>
    public void Write(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (IsDefault)
        {
            settings.DeleteKey(SettingsKey);
        }
        else
        {
            settings.SetString(SettingsKey, ToText());
        }
    }

    private static string? Clash(ActionBinding[] bindings)
    {
        var keyOwners = new Dictionary<Key, int>();
        var padOwners = new Dictionary<PadButton, int>();
        for (var i = 0; i < bindings.Length; i++)
        {
            var binding = bindings[i];
            if (IsLocked((ReaderAction)i) && binding.IsEmpty)
            {
                return $"{ActionName((ReaderAction)i)} has no control";
            }

            foreach (var key in (ReadOnlySpan<Key>)[binding.FirstKey, binding.SecondKey])
            {
                if (key != Key.None && !keyOwners.TryAdd(key, i))
                {
                    return $"\"{KeyNames.NameOf(key)}\" is bound twice";
                }
            }

            if (binding.Pad is { } pad && !padOwners.TryAdd(pad, i))
            {
                return $"the pad's {pad} is bound twice";
            }
        }

        return null;
    }

    private static string ActionName(ReaderAction action) => action.ToString().ToLowerInvariant();

    private static bool TryParseAction(string name, out ReaderAction action) =>
        Enum.TryParse(name, ignoreCase: true, out action) && Valid(action) && ActionName(action) == name;

    private static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        return name.Length == 0 || KeyNames.TryParse(name, out key);
    }

    private static bool TryParsePad(string name, out PadButton? pad)
    {
        pad = null;
        if (name.Length == 0)
        {
            return true;
        }

        if (Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) && button is >= 0 and < PadButton.Count && button.ToString().ToLowerInvariant() == name)
        {
            pad = button;
            return true;
        }

        return false;
    }
}
