namespace Inkmere.Platform;

/// <summary>
/// Callbacks handed to the main thread, as a network service delivers its answers: each runs once,
/// in a frame after the one it was posted in, at the frame's timer step. Posting is safe from any
/// thread; running is the engine's.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _lock = new();
    private readonly IFrameClock _clock;
    private readonly Log _log;
    private readonly List<Entry> _posted = new();
    private readonly List<Action> _due = new();

    public MainThreadQueue(IFrameClock clock, Log? log = null)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _log = log ?? Log.Null;
    }

    /// <summary>Callbacks waiting for their frame.</summary>
    public int PendingCount
    {
        get
        {
            lock (_lock)
            {
                return _posted.Count;
            }
        }
    }

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_lock)
        {
            // Read under the lock so a worker thread sees a frame count no older than the last post.
            _posted.Add(new Entry(callback, _clock.FrameCount));
        }
    }

    /// <summary>Runs, in posting order, what was posted in earlier frames; the rest waits.</summary>
    public void RunDue()
    {
        var frame = _clock.FrameCount;
        lock (_lock)
        {
            if (_posted.Count == 0)
            {
                return;
            }

            var kept = 0;
            for (var i = 0; i < _posted.Count; i++)
            {
                var entry = _posted[i];
                if (entry.Frame < frame)
                {
                    _due.Add(entry.Callback);
                }
                else
                {
                    _posted[kept++] = entry;
                }
            }

            _posted.RemoveRange(kept, _posted.Count - kept);
        }

        try
        {
            foreach (var callback in _due)
            {
                try
                {
                    callback();
                }
                catch (Exception exception)
                {
                    _log.Error($"A posted callback failed: {exception}");
                }
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    /// <summary>Drops every waiting callback.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _posted.Clear();
        }
    }

    private readonly record struct Entry(Action Callback, long Frame);
}
