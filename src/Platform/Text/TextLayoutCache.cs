using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkmere.Platform;

/// <summary>
/// Layouts for immediate-mode drawing, where texts have no object of their own to keep one in:
/// asked by (text, font, settings) each frame, a text is laid out once and found again after.
/// <see cref="EndFrame"/> recycles the layouts of texts no longer shown, so a screen whose texts
/// change keeps a bounded set and, once warm, allocates nothing.
/// </summary>
public sealed class TextLayoutCache
{
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Stack<TextLayout> _spare = new();
    private readonly int _keepFrames;
    private int _frame;

    /// <param name="keepFrames">How many frames a text may go unasked before its layout is recycled.</param>
    public TextLayoutCache(int keepFrames = 2)
    {
        _keepFrames = Math.Max(1, keepFrames);
    }

    public int Count => _entries.Count;

    /// <summary>The layout of a text; laid out now if this text, font and settings were not asked for lately.</summary>
    public TextLayout Get(string? text, Font font, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(font);
        var key = new Key(text ?? "", font, settings);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _frame;
            return entry.Layout;
        }

        var layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
        layout.Update(key.Text, font, settings);
        _entries.Add(key, new Entry(layout, _frame));
        return layout;
    }

    /// <summary>Ends a frame: layouts not asked for in the last frames go back to the pool.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > _keepFrames)
            {
                _entries.Remove(key);
                _spare.Push(entry.Layout);
            }
        }
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            _spare.Push(entry.Layout);
        }

        _entries.Clear();
    }

    private readonly record struct Key(string Text, Font Font, TextSettings Settings);

    private struct Entry(TextLayout layout, int lastUsed)
    {
        public readonly TextLayout Layout = layout;
        public int LastUsed = lastUsed;
    }
}
