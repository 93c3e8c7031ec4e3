/*
 * Makes a new list for each copy, filled from a typed prototype when all items are constants, or
 * else item by item.
 */
namespace Inkmere.Platform;

internal sealed class ListNode<T> : ValueNode
{
    private readonly T[]? _prototype;
    private readonly ValueNode[] _items;

    public ListNode(ValueNode[] items)
    {
        _items = items;
        _prototype = SharedItems.TryCopy<T>(items);
    }

    public override object? Create(Instances instances)
    {
        if (_prototype != null)
        {
            // Even an empty list is made anew, because its holder can add to it.
            return new List<T>(_prototype);
        }

        var list = new List<T>(_items.Length);
        foreach (var item in _items)
        {
            list.Add((T)item.Create(instances)!);
        }

        return list;
    }
}
