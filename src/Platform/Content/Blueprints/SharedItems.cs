namespace Inkmere.Platform;

internal static class SharedItems
{
    /// <summary>The items as a typed array when all of them are shared values, else null.</summary>
    public static T[]? TryCopy<T>(ValueNode[] items)
    {
        foreach (var item in items)
        {
            if (item is not ConstantNode)
            {
                return null;
            }
        }

        var copy = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            copy[i] = (T)((ConstantNode)items[i]).Value!;
        }

        return copy;
    }
}
