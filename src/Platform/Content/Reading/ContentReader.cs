using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// Reads one scene or template file into a <see cref="SceneBlueprint"/>, collecting every error with
/// its JSON path rather than stopping at the first, so an author sees all of them at once.
/// </summary>
internal sealed partial class ContentReader
{
    private readonly List<PathPart> _path = new();
    private readonly Stack<HashSet<string>> _keySets = new();
    private readonly Stack<List<FieldAssignment>> _fieldLists = new();
    private readonly StringBuilder _pathText = new(64);
    private readonly List<ContentError> _errors;
    private readonly int _errorsBefore;
    private int _unlisted;

    public ContentReader(ComponentRegistry registry, ContentFolder folder, string file, List<ContentError> errors)
    {
        Registry = registry;
        File = file;
        Context = new ContentContext(folder, file);
        _errors = errors;
        _errorsBefore = errors.Count;
    }

    public ComponentRegistry Registry { get; }

    public ContentContext Context { get; }

    public string File { get; }

    public bool HasErrors => _errors.Count > _errorsBefore || _unlisted > 0;

    public void Push(string key) => _path.Add(new PathPart(key, -1));

    public void Push(int index) => _path.Add(new PathPart(null, index));

    public void Pop() => _path.RemoveAt(_path.Count - 1);

    /// <summary>Reports <paramref name="reason"/> at the current path; always false, so a converter can <c>return reader.Fail(…)</c>.</summary>
    public bool Fail(string reason) => FailAt(CurrentPath(), reason);

    public bool FailAt(string path, string reason)
    {
        if (_errors.Count - _errorsBefore >= ContentLimits.MaxErrorsPerFile)
        {
            _unlisted++;
            return false;
        }

        _errors.Add(new ContentError(File, path, ContentText.OneLine(reason)));
        return false;
    }

    /// <summary>"$.objects[3].components[0].stepCount"; keys that are not plain names are bracketed.</summary>
    public string CurrentPath()
    {
        var builder = _pathText.Clear().Append('$');
        foreach (var part in _path)
        {
            if (part.Key == null)
            {
                builder.Append('[').Append(part.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else if (IsPlainName(part.Key))
            {
                builder.Append('.').Append(part.Key);
            }
            else
            {
                builder.Append("['").Append(part.Key.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal)).Append("']");
            }
        }

        return builder.ToString();
    }

    /// <summary>
    /// Reads the fields of a component or record object into assignments. Keys in
    /// <paramref name="reserved"/> are skipped (the caller reads them); any other key must be a field.
    /// </summary>
    public bool TryReadFields(JsonElement json, FieldTable table, string[]? reserved, out FieldAssignment[] fields)
    {
        var ok = true;
        var list = _fieldLists.Count > 0 ? _fieldLists.Pop() : new List<FieldAssignment>();
        var keys = RentKeys();
        foreach (var property in json.EnumerateObject())
        {
            var name = property.Name;
            Push(name);
            if (!keys.Add(name))
            {
                ok = Fail($"\"{name}\" is written twice in this object");
            }
            else if (reserved != null && Array.IndexOf(reserved, name) >= 0)
            {
                // Read by the caller.
            }
            else if (!table.TryGet(name, out var field))
            {
                ok = Fail(table.Unknown(name, reserved));
            }
            else if (field.Converter.TryRead(property.Value, this, out var value))
            {
                list.Add(new FieldAssignment(field, value));
            }
            else
            {
                ok = false;
            }

            Pop();
        }

        ReturnKeys(keys);
        fields = list.Count == 0 ? [] : list.ToArray();
        list.Clear();
        _fieldLists.Push(list);
        return ok;
    }

    /// <summary>Adds the line that says how many errors went unlisted, once reading is done.</summary>
    public void Finish()
    {
        if (_unlisted > 0)
        {
            _errors.Add(new ContentError(File, "$", $"{_unlisted} more errors are not listed"));
            _unlisted = 0;
        }
    }

    private HashSet<string> RentKeys() => _keySets.Count > 0 ? _keySets.Pop() : new HashSet<string>(StringComparer.Ordinal);

    private void ReturnKeys(HashSet<string> keys)
    {
        keys.Clear();
        _keySets.Push(keys);
    }

    private static bool IsPlainName(string key)
    {
        if (key.Length == 0 || char.IsDigit(key[0]))
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '$')
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct PathPart(string? Key, int Index);
}
