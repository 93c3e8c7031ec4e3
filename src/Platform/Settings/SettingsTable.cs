using System.Text;

namespace Inkmere.Platform;

/// <summary>
/// The values both stores keep, with a flag that says whether anything changed since it was last
/// cleared. Every operation takes <see cref="Gate"/>, so the stores may be used from any thread.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// Held by each operation; a caller that reads <see cref="Values"/> or <see cref="Changed"/>
    /// across several steps (a save that writes a snapshot) holds it for the whole of them.
    /// </summary>
    public Lock Gate { get; } = new();

    public bool Changed { get; set; }

    public int Count
    {
        get
        {
            lock (Gate)
            {
                return _values.Count;
            }
        }
    }

    /// <summary>The values themselves; read them while holding <see cref="Gate"/>.</summary>
    public IReadOnlyDictionary<string, SettingValue> Values => _values;

    public int GetInt(string key, int defaultValue)
    {
        key = Key(key);
        lock (Gate)
        {
            return _values.TryGetValue(key, out var value) && value.IsInt ? value.Number : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue)
    {
        key = Key(key);
        lock (Gate)
        {
            return _values.TryGetValue(key, out var value) && value.Text is { } text ? text : defaultValue;
        }
    }

    public void Set(string key, SettingValue value)
    {
        key = Key(key);
        lock (Gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _values[key] = value;
            Changed = true;
        }
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string? text) => Set(key, SettingValue.Of(Clean(text ?? string.Empty)));

    public bool HasKey(string key)
    {
        key = Key(key);
        lock (Gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void Delete(string key)
    {
        key = Key(key);
        lock (Gate)
        {
            if (_values.Remove(key))
            {
                Changed = true;
            }
        }
    }

    public void Clear()
    {
        lock (Gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                Changed = true;
            }
        }
    }

    /// <summary>Replaces everything with values read from disk; the result counts as unchanged.</summary>
    public void Load(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        lock (Gate)
        {
            _values.Clear();
            foreach (var (key, value) in values)
            {
                _values[key] = value;
            }

            Changed = false;
        }
    }

    private static string Key(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Clean(key);
    }

    /// <summary>
    /// A lone surrogate cannot be written as UTF-8, so the file could never hold it. Replacing it
    /// here keeps what a caller reads back equal to what a later run reads from disk.
    /// </summary>
    private static string Clean(string text)
    {
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0)
        {
            return text;
        }

        return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
    }
}
