namespace Inkmere.Platform;

/// <summary>Scene numbers and the names they stand for, as the content's scene list gives them.</summary>
public sealed class SceneList
{
    private readonly Dictionary<int, string> _names = new();
    private readonly Dictionary<string, int> _numbers = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<int, string> Entries => _names;

    /// <summary>Adds or replaces the scene at <paramref name="number"/>.</summary>
    public void Set(int number, string name)
    {
        if (_names.TryGetValue(number, out var old))
        {
            _numbers.Remove(old);
        }

        _names[number] = name;
        _numbers[name] = number;
    }

    public bool TryGetName(int number, out string name)
    {
        if (_names.TryGetValue(number, out var found))
        {
            name = found;
            return true;
        }

        name = string.Empty;
        return false;
    }

    /// <summary>The scene's number, or -1 when it is not in the list.</summary>
    public int NumberOf(string name) => _numbers.TryGetValue(name, out var number) ? number : -1;
}
