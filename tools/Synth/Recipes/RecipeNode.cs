/*
 * Walks a recipe's JSON as a tree of nodes and turns its leaves into checked values. Optional,
 * Required, Items and Fields step down, each child carrying a longer path, and the As methods test
 * the JSON kind before the range. Every failure found here is thrown as a RecipeException holding
 * the file and that path. A caller reads all the fields it knows from an object and calls Finish
 * on it last.
 */
using System.Globalization;
using System.Text.Json;

namespace Inkmere.Synth;

/// <summary>
/// One value of a recipe's JSON with its path, so every complaint names the field. An object
/// remembers which of its fields were read; <see cref="Finish"/> then refuses any other, so a
/// misspelt field is an error instead of a silently ignored setting.
/// </summary>
internal sealed class RecipeNode(string file, string path, JsonElement element)
{
    /// <summary>
    /// Belongs to this instance alone. Asking for the same child twice gives two nodes with
    /// separate records, so Finish must be called on the one whose fields were read.
    /// </summary>
    private readonly HashSet<string> _read = [];

    public string File { get; } = file;

    public string Path { get; } = path;

    public JsonElement Element { get; } = element;

    public JsonValueKind Kind => Element.ValueKind;

    public RecipeException Error(string reason) => new(File, Path, reason);

    /// <summary>
    /// Does not mark the field as read, and is true even when its value is null.
    /// </summary>
    public bool Has(string name) => Kind == JsonValueKind.Object && Element.TryGetProperty(name, out _);

    public RecipeNode? Optional(string name)
    {
        ExpectObject();
        // Marked even when the field is absent, so Finish can list it among the known names.
        _read.Add(name);
        // An explicit null counts as absent: Optional returns null, Required throws and the typed
        // readers use their fallback.
        return Element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? new RecipeNode(File, Child(name), value)
            : null;
    }

    public RecipeNode Required(string name) =>
        Optional(name) ?? throw new RecipeException(File, Child(name), "is required");

    /// <summary>
    /// The fallback is returned as it is, without the range check.
    /// </summary>
    public double Number(string name, double fallback, double min, double max) =>
        Optional(name)?.AsNumber(min, max) ?? fallback;

    public double? OptionalNumber(string name, double min, double max) => Optional(name)?.AsNumber(min, max);

    public int Integer(string name, int fallback, int min, int max) => Optional(name)?.AsInteger(min, max) ?? fallback;

    public bool Bool(string name, bool fallback)
    {
        var node = Optional(name);
        if (node is null)
            return fallback;
        return node.Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw node.Error("expected true or false"),
        };
    }

    public T Enum<T>(string name, T fallback) where T : struct, Enum => Optional(name)?.AsEnum<T>() ?? fallback;

    public double AsNumber(double min, double max)
    {
        if (Kind != JsonValueKind.Number)
            throw Error($"expected a number, found {Describe()}");
        var value = Element.GetDouble();
        if (value < min || value > max)
            throw Error($"{Format(value)} is out of range ({Format(min)} to {Format(max)})");
        return value;
    }

    public int AsInteger(int min, int max)
    {
        // A fraction such as 2.5 fails here, as does a number too large for a long.
        if (Kind != JsonValueKind.Number || !Element.TryGetInt64(out var value))
            throw Error($"expected a whole number, found {Describe()}");
        // Compared as a long before the cast, so 4294967297 is refused and cannot wrap round to 1.
        if (value < min || value > max)
            throw Error($"{value} is out of range ({min} to {max})");
        return (int)value;
    }

    public string AsText()
    {
        if (Kind != JsonValueKind.String)
            throw Error($"expected text, found {Describe()}");
        return Element.GetString()!;
    }

    public T AsEnum<T>() where T : struct, Enum
    {
        var text = AsText();
        // Matches names only, ignoring case. Enum.Parse would also accept digits such as "1".
        foreach (var value in System.Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
                return value;
        }
        throw Error($"\"{text}\" is not one of {Names<T>()}");
    }

    public IReadOnlyList<RecipeNode> Items()
    {
        if (Kind != JsonValueKind.Array)
            throw Error($"expected a list, found {Describe()}");
        var items = new List<RecipeNode>();
        var i = 0;
        // The index becomes part of the path: the second item of "layers" is "layers[1]".
        foreach (var item in Element.EnumerateArray())
            items.Add(new RecipeNode(File, $"{Path}[{i++}]", item));
        return items;
    }

    public IEnumerable<(string Name, RecipeNode Node)> Fields()
    {
        // Runs only once the caller starts to enumerate, and each field is marked as it is
        // reached, so stopping early leaves the rest unknown to Finish.
        ExpectObject();
        foreach (var property in Element.EnumerateObject())
        {
            _read.Add(property.Name);
            yield return (property.Name, new RecipeNode(File, Child(property.Name), property.Value));
        }
    }

    /// <summary>Refuses any field that was never asked for.</summary>
    public void Finish()
    {
        ExpectObject();
        foreach (var property in Element.EnumerateObject())
        {
            if (_read.Contains(property.Name))
                continue;
            // Sorted, so the message does not depend on the order of reading.
            var known = _read.Count == 0 ? "" : $" (known here: {string.Join(", ", _read.Order(StringComparer.Ordinal))})";
            throw new RecipeException(File, Child(property.Name), "unknown field" + known);
        }
    }

    public string Describe() => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{Element.GetString()}\"",
        JsonValueKind.True or JsonValueKind.False => Element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => Element.GetRawText(),
    };

    public static string Names<T>() where T : struct, Enum =>
        string.Join(", ", System.Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));

    private void ExpectObject()
    {
        if (Kind != JsonValueKind.Object)
            throw Error($"expected an object, found {Describe()}");
    }

    /// <summary>
    /// The root has an empty path, so its fields get no leading dot: "loop", then "loop.mode".
    /// </summary>
    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    private static string Format(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
