namespace Inkmere.Platform;

/// <summary>
/// An event of a UI control, such as a button's click: the calls named in content, then the
/// listeners added by code. In a scene file:
/// <code>
/// "onClick": { "calls": [{ "target": "Menu#MenuManager", "operation": "briarwickClick" }] }
/// </code>
/// </summary>
public sealed class UiEvent
{
    /// <summary>Calls set by content, made before the code listeners, in list order.</summary>
    public List<UiCall> calls = new();

    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Code listeners, not counting the calls from content.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Remove(listener);
    }

    /// <summary>Removes the code listeners; the calls from content stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (calls != null)
        {
            for (var i = 0; i < calls.Count; i++)
            {
                calls[i]?.Invoke();
            }
        }

        var count = _listeners.Begin();
        try
        {
            for (var i = 0; i < count; i++)
            {
                _listeners[i]?.Invoke();
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}
