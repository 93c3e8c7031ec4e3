using System.Collections;

namespace Inkmere.Platform;

public abstract partial class Component
{
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine owned by this component; it stops when the component is deactivated or
    /// destroyed. Starting one on an inactive component does nothing and is logged.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var engine = Engine;
        if (!IsLive)
        {
            engine.Log.Error($"{this} is inactive and cannot start a routine");
            var stopped = new Routine(body, this);
            stopped.Stop();
            return stopped;
        }

        return engine.Routines.Start(body, this);
    }

    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>
    /// Calls this component's operation <paramref name="operation"/> once after the delay. The call
    /// is kept while the object is inactive and dropped when it is destroyed or its scene unloaded.
    /// </summary>
    public TimerHandle CallLater(string operation, double delaySeconds) =>
        Engine.Scheduler.ScheduleNamed(this, operation, delaySeconds);

    /// <summary>Runs <paramref name="action"/> once after the delay, under the same rules as a named call.</summary>
    public TimerHandle CallLater(Action action, double delaySeconds) =>
        Engine.Scheduler.Schedule(action, delaySeconds, this);

    public bool IsCallPending(string operation) => Engine.Scheduler.IsPending(this, operation);

    /// <summary>Cancels the waiting calls of one operation, or all of this component's when null.</summary>
    public void CancelCalls(string? operation = null) => Engine.Scheduler.Cancel(this, operation);

    /// <summary>
    /// Destroys <paramref name="target"/> once <paramref name="delaySeconds"/> have passed on the
    /// frame clock, at the end of the frame in which they run out; at once (as
    /// <see cref="SceneObject.Destroy()"/>) for a delay of 0 or less. Nothing happens if the object
    /// is gone by then, its scene unloaded among them; an infinite delay never comes. Cancel the
    /// handle to keep the object.
    /// </summary>
    public static TimerHandle Destroy(SceneObject target, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = target.Scene?.Engine;
        if (engine == null || !(delaySeconds > 0) || float.IsInfinity(delaySeconds))
        {
            if (!float.IsPositiveInfinity(delaySeconds))
            {
                target.Destroy();
            }

            return default;
        }

        return engine.Scheduler.Schedule(() =>
        {
            if (!target.IsDestroyed)
            {
                target.Destroy();
            }
        }, delaySeconds);
    }
}
