using System.Collections;

namespace Inkmere.Platform;

/// <summary>
/// Runs routines. A routine's first stretch runs at once when it is started; after that it resumes
/// in the frame's timer step when its wait is over. Routines started during that step are first
/// resumed in a later frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly IFrameClock _clock;
    private readonly Log _log;
    private readonly List<Routine> _routines = new();
    private bool _anyFinished;

    public RoutineRunner(IFrameClock clock, Log? log = null)
    {
        _clock = clock;
        _log = log ?? Log.Null;
    }

    /// <summary>Routines that have not finished.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var routine in _routines)
            {
                if (!routine.IsDone)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is { IsDone: false })
        {
            routine.Stop();
            _anyFinished = true;
        }
    }

    /// <summary>Stops every routine the component owns.</summary>
    public void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (!routine.IsDone && ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
                _anyFinished = true;
            }
        }
    }

    public void StopAll()
    {
        foreach (var routine in _routines)
        {
            routine.Stop();
        }

        _routines.Clear();
        _anyFinished = false;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void RunDue()
    {
        var frame = _clock.FrameCount;
        var now = _clock.Time;
        // Routines started from inside a routine land past this count and wait for a later frame.
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                continue;
            }

            if (routine.WaitingFor != null)
            {
                if (!routine.WaitingFor.IsDone)
                {
                    continue;
                }

                routine.WaitingFor = null;
            }
            else if (frame < routine.ResumeFrame || now < routine.ResumeTime)
            {
                continue;
            }

            Advance(routine);
        }

        if (_anyFinished)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _anyFinished = false;
        }
    }

    internal void ReportUnknownWait(Routine routine, object? value) =>
        _log.Once("routine-wait:" + value?.GetType().FullName, LogLevel.Error,
            $"A routine of {Describe(routine)} yielded {value?.GetType().Name ?? "null"}, which is not a wait; it waits one frame instead");

    /// <summary>How many times a routine has been resumed so far.</summary>
    internal long StepsRun { get; private set; }

    private void Advance(Routine routine)
    {
        StepsRun++;
        try
        {
            routine.Step(this, _clock.FrameCount, _clock.Time);
        }
        catch (Exception exception)
        {
            _log.Error($"A routine of {Describe(routine)} failed and was stopped: {exception}");
            routine.Stop();
        }

        if (routine.IsDone)
        {
            _anyFinished = true;
            ResumeWaitersOf(routine);
        }
    }

    // A routine waiting for another carries on in the frame the other one ends, not a frame later.
    private void ResumeWaitersOf(Routine finished)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var waiter = _routines[i];
            if (ReferenceEquals(waiter.WaitingFor, finished) && !waiter.IsDone)
            {
                waiter.WaitingFor = null;
                Advance(waiter);
            }
        }
    }

    private static string Describe(Routine routine) =>
        routine.Owner is { } owner ? $"{owner.GetType().Name} on \"{owner.SceneObject.Path}\"" : "the engine";
}
