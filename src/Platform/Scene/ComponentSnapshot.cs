namespace Inkmere.Platform;

/// <summary>Reusable lists for walks that must survive the tree changing under them.</summary>
internal static class ComponentSnapshot
{
    [ThreadStatic]
    private static Stack<List<Component>>? _pool;

    public static List<Component> Rent()
    {
        _pool ??= new Stack<List<Component>>();
        return _pool.Count > 0 ? _pool.Pop() : new List<Component>();
    }

    public static void Return(List<Component> list)
    {
        list.Clear();
        _pool ??= new Stack<List<Component>>();
        _pool.Push(list);
    }
}
