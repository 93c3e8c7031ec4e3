/*
 * Reads a JSON array by passing each element to the item converter and wrapping the resulting
 * nodes in a list or array node, while JSON null gives the null node.
 */
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Arrays (<c>T[]</c>) and lists (<c>List&lt;T&gt;</c>) of any type content can set.</summary>
internal sealed class ArrayConverter<T> : FieldConverter
{
    private readonly FieldConverter _items;
    private readonly bool _list;

    public ArrayConverter(FieldConverter items, bool list)
        : base(list ? typeof(List<T>) : typeof(T[]))
    {
        _items = items;
        _list = list;
    }

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            node = ConstantNode.Null;
            return true;
        }

        if (json.ValueKind != JsonValueKind.Array)
        {
            return Expected(reader, "an array [ … ]", json, out node);
        }

        var items = new ValueNode[json.GetArrayLength()];
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index is part of the path that errors are reported at, so it must be popped even
            // when the item fails.
            reader.Push(i);
            // &= does not short-circuit, so items after a bad one are still read and report their
            // own errors.
            ok &= _items.TryRead(item, reader, out items[i]);
            reader.Pop();
            i++;
        }

        node = !ok ? ConstantNode.Null : _list ? new ListNode<T>(items) : new ArrayNode<T>(items);
        return ok;
    }
}
