namespace Inkmere.Platform;

/// <summary>The content fields of a component or record type, by name.</summary>
internal sealed class FieldTable
{
    private readonly Dictionary<string, FieldBinding> _byName;
    private readonly string[] _names;

    public FieldTable(string typeName, IReadOnlyList<FieldBinding> fields)
    {
        TypeName = typeName;
        _byName = new Dictionary<string, FieldBinding>(fields.Count, StringComparer.Ordinal);
        _names = new string[fields.Count];
        for (var i = 0; i < fields.Count; i++)
        {
            _byName[fields[i].Name] = fields[i];
            _names[i] = fields[i].Name;
        }
    }

    public string TypeName { get; }

    /// <summary>In declaration order, for messages.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool TryGet(string name, out FieldBinding field) => _byName.TryGetValue(name, out field!);

    /// <summary>The line for a field that is not here, with the likeliest meant one or the list of fields.</summary>
    public string Unknown(string name, IEnumerable<string>? extraNames = null)
    {
        var candidates = extraNames == null ? _names : _names.Concat(extraNames);
        var closest = ContentText.Closest(name, candidates);
        if (closest != null)
        {
            return $"{TypeName} has no field \"{name}\"; did you mean \"{closest}\"?";
        }

        return _names.Length == 0
            ? $"{TypeName} has no field \"{name}\"; it has no fields content can set"
            : $"{TypeName} has no field \"{name}\"; its fields are {ContentText.JoinNames(_names, "and")}";
    }
}
