namespace Inkmere.Platform;

/// <summary>
/// Listeners added by code, safe to change while they are being called: a listener added during
/// a call waits for the next one, and one removed is skipped at once.
/// </summary>
internal sealed class ListenerList<T>
    where T : Delegate
{
    private readonly List<T?> _items = new();
    private int _depth;
    private bool _holes;

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var item in _items)
            {
                if (item != null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Add(T listener) => _items.Add(listener);

    public void Remove(T listener)
    {
        var index = _items.LastIndexOf(listener);
        if (index < 0)
        {
            return;
        }

        if (_depth > 0)
        {
            _items[index] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void Clear()
    {
        if (_depth > 0)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                _items[i] = null;
            }

            _holes = true;
        }
        else
        {
            _items.Clear();
        }
    }

    /// <summary>Starts a call: the listeners to call are those below the returned count.</summary>
    public int Begin()
    {
        _depth++;
        return _items.Count;
    }

    public T? this[int index] => _items[index];

    public void End()
    {
        _depth--;
        if (_depth == 0 && _holes)
        {
            _holes = false;
            _items.RemoveAll(static item => item == null);
        }
    }
}
