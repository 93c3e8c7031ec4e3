namespace Inkmere.Platform;

/// <summary>
/// A slider's change of value: code listeners get the new value; the calls from content get the
/// argument content gives them, if any.
/// </summary>
public sealed class ValueChangedEvent
{
    public List<UiCall> calls = new();

    private readonly ListenerList<Action<float>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Remove(listener);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(float value)
    {
        if (calls != null)
        {
            // Count is read again each time round, so a call appended by an earlier one still runs
            // in this Invoke.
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
                _listeners[i]?.Invoke(value);
            }
        }
        finally
        {
            // Pairs with Begin even when a listener throws; that exception skips the remaining
            // listeners and reaches the caller.
            _listeners.End();
        }
    }
}
