namespace Inkmere.Platform;

/// <summary>
/// Delayed calls, run in the frame's timer step once their time has come. Calls are kept sorted by
/// due time and then by the order they were made in, so calls due in the same frame run in a
/// predictable order. A call made while the scheduler runs waits at least until the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly IFrameClock _clock;
    private readonly Log _log;
    private readonly List<Entry> _entries = new();
    private long _nextId = 1;
    private bool _running;

    public Scheduler(IFrameClock clock, Log? log = null)
    {
        _clock = clock;
        _log = log ?? Log.Null;
    }

    /// <summary>Calls still waiting, cancelled ones excluded.</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var entry in _entries)
            {
                if (!entry.Cancelled)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delaySeconds"/>.</summary>
    public TimerHandle Schedule(Action action, double delaySeconds, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new Entry { Action = action, Owner = owner }, delaySeconds);
    }

    /// <summary>
    /// Runs the operation named <paramref name="operation"/> of <paramref name="owner"/> once after
    /// the delay. Calls are independent: scheduling the same name twice runs it twice. An unknown
    /// name is logged and nothing is scheduled.
    /// </summary>
    public TimerHandle ScheduleNamed(Component owner, string operation, double delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var call = NamedOperations.Find(owner.GetType(), operation);
        if (call == null)
        {
            _log.Error($"{owner.GetType().Name} on \"{owner.SceneObject.Path}\" has no operation named \"{operation}\" to call later");
            return default;
        }

        return Add(new Entry { Named = call, Name = operation, Owner = owner }, delaySeconds);
    }

    /// <summary>True when a call of that name is waiting for <paramref name="owner"/>.</summary>
    public bool IsPending(Component owner, string operation)
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && entry.Name == operation)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The owner's waiting calls of named operations, in due order, with the seconds left before each runs.</summary>
    public List<(string Operation, double SecondsLeft)> PendingCalls(Component owner)
    {
        var calls = new List<(string, double)>();
        var now = _clock.Time;
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && entry.Name != null)
            {
                calls.Add((entry.Name, entry.Due - now));
            }
        }

        return calls;
    }

    internal bool IsPending(long id)
    {
        foreach (var entry in _entries)
        {
            if (entry.Id == id)
            {
                return !entry.Cancelled;
            }
        }

        return false;
    }

    internal void Cancel(long id)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Id == id)
            {
                span[i].Cancelled = true;
            }
        }
    }

    /// <summary>Cancels the owner's waiting calls of one name, or all of them when the name is null.</summary>
    public void Cancel(Component owner, string? operation = null)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i].Owner, owner) && (operation == null || span[i].Name == operation))
            {
                span[i].Cancelled = true;
            }
        }
    }

    /// <summary>Cancels every waiting call whatever its owner.</summary>
    public void CancelAll() => _entries.Clear();

    /// <summary>Runs every call whose time has come, in due order.</summary>
    public void RunDue()
    {
        if (_running)
        {
            return;
        }

        _running = true;
        var now = _clock.Time;
        // Calls made from inside a call get ids above this and wait for the next frame.
        var lastId = _nextId - 1;
        try
        {
            var index = 0;
            while (index < _entries.Count)
            {
                var entry = _entries[index];
                if (entry.Due > now)
                {
                    break;
                }

                if (entry.Id > lastId)
                {
                    index++;
                    continue;
                }

                _entries.RemoveAt(index);
                if (!entry.Cancelled)
                {
                    Run(entry);
                }
            }
        }
        finally
        {
            _running = false;
        }
    }

    private void Run(in Entry entry)
    {
        try
        {
            if (entry.Named != null)
            {
                entry.Named(entry.Owner!);
            }
            else
            {
                entry.Action!();
            }
        }
        catch (Exception exception)
        {
            var where = entry.Owner != null ? $"{entry.Owner.GetType().Name} on \"{entry.Owner.SceneObject.Path}\"" : "a scheduled call";
            _log.Error($"{where} failed in {(entry.Name ?? "a delayed call")}: {exception}");
        }
    }

    private TimerHandle Add(Entry entry, double delaySeconds)
    {
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0)
        {
            delaySeconds = 0;
        }

        entry.Id = _nextId++;
        entry.Due = _clock.Time + delaySeconds;
        var index = _entries.Count;
        // Sorted insert from the back: most calls are due after the ones already waiting.
        while (index > 0 && _entries[index - 1].Due > entry.Due)
        {
            index--;
        }

        _entries.Insert(index, entry);
        return new TimerHandle(this, entry.Id);
    }

    private struct Entry
    {
        public long Id;
        public double Due;
        public Action? Action;
        public Action<Component>? Named;
        public string? Name;
        public Component? Owner;
        public bool Cancelled;
    }
}
