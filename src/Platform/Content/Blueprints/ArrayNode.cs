/*
 * Gives each copy of a blueprint its own array, unless it is empty, so a component that changes
 * its array leaves the other copies alone.
 */
namespace Inkmere.Platform;

internal sealed class ArrayNode<T> : ValueNode
{
    // When every item is shared, a copy is one block copy of this.
    private readonly T[]? _prototype;
    private readonly ValueNode[] _items;

    public ArrayNode(ValueNode[] items)
    {
        _items = items;
        _prototype = SharedItems.TryCopy<T>(items);
    }

    public override object? Create(Instances instances)
    {
        if (_prototype != null)
        {
            // An empty array has no items to change, so copies can share it.
            return _prototype.Length == 0 ? _prototype : _prototype.Clone();
        }

        var array = new T[_items.Length];
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = (T)_items[i].Create(instances)!;
        }

        return array;
    }
}
