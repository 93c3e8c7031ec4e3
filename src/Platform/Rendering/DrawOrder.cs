namespace Inkmere.Platform;

/// <summary>
/// The order a camera draws its renderers in, as one number per renderer, so the frame's list
/// sorts by plain integer keys: a span sort through a comparer would box it and make a delegate
/// every frame. Back to front: farther first, then lower render queue, then lower sorting order,
/// then the renderer that became live first, which makes every key distinct.
/// </summary>
internal static class DrawOrder
{
    public static UInt128 Key(float depth, int queue, int sortingOrder, int order)
    {
        // Descending depth: the larger the distance, the smaller the key.
        var farFirst = ~Ascending(depth);
        return new UInt128(((ulong)farFirst << 32) | Ascending(queue), ((ulong)Ascending(sortingOrder) << 32) | Ascending(order));
    }

    /// <summary>The float's bits rearranged so that unsigned order is numeric order (NaN last).</summary>
    private static uint Ascending(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(float.IsNaN(value) ? float.PositiveInfinity : value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private static uint Ascending(int value) => (uint)value ^ 0x8000_0000u;
}
