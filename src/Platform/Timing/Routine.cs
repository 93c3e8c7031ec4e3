using System.Collections;

namespace Inkmere.Platform;

/// <summary>
/// A resumable routine: an <see cref="IEnumerator"/> that yields <c>null</c> to wait one frame, a
/// <see cref="WaitSeconds"/> to wait that long, or another <see cref="Routine"/> or enumerator to
/// wait until it has finished.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>The component whose deactivation or destruction stops this routine.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal long ResumeFrame { get; set; }

    internal double ResumeTime { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        WaitingFor = null;
    }

    /// <summary>Runs the routine up to its next wait. Nested enumerators run in place, as a call would.</summary>
    internal void Step(RoutineRunner runner, long frame, double now)
    {
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            if (IsDone)
            {
                // The body stopped its own routine (its owner stopped all its routines, say).
                return;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    ResumeFrame = frame + 1;
                    ResumeTime = 0;
                    return;
                case WaitSeconds wait:
                    ResumeFrame = frame + 1;
                    ResumeTime = now + wait.Seconds;
                    return;
                case Routine other:
                    if (!other.IsDone)
                    {
                        WaitingFor = other;
                        return;
                    }

                    // Finished already: carry on in this frame.
                    continue;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // Anything else is treated as "wait a frame", the safe reading of an unknown wait.
                    runner.ReportUnknownWait(this, top.Current);
                    ResumeFrame = frame + 1;
                    ResumeTime = 0;
                    return;
            }
        }

        IsDone = true;
    }
}
