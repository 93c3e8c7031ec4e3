using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Sends named triggers to objects' animators when the reader arrives on given steps, in either
/// direction or only one. It hears of arrivals through the step-change event, from when it starts
/// until it is destroyed.
/// </summary>
public sealed class AnimationSequencer : Component
{
    public AnimationTrigger[] triggers = [];

    private TargetStepChanged? _handler;

    /// <summary>Fires, in array order, every trigger at <paramref name="newStep"/> whose direction the move matches.</summary>
    public void HandleTargetStepChanged(int oldStep, int newStep)
    {
        if (triggers is not { } list)
        {
            return;
        }

        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is not { target.IsDestroyed: false } trigger || trigger.timelineStep != newStep)
            {
                continue;
            }

            var fires = trigger.direction switch
            {
                FolioStepDirection.ForwardOnly => oldStep < newStep,

                // Includes the same step reported again, as setting the current step does.
                FolioStepDirection.BackwardOnly => oldStep >= newStep,
                _ => true,
            };
            if (fires)
            {
                FireAnimationTrigger(trigger);
            }
        }
    }

    /// <summary>Sets the trigger on the target's animator; a target without one, or gone, is ignored.</summary>
    public void FireAnimationTrigger(AnimationTrigger? trigger)
    {
        if (trigger?.target is { IsDestroyed: false } target && target.GetComponent<Animator>() is { IsDestroyed: false } animator)
        {
            animator.SetTrigger(trigger.triggerName ?? string.Empty);
        }
    }

    /// <summary>Makes room for a new step after <paramref name="step"/>: later triggers move one step on.</summary>
    public void InsertVirtualKeyframe(int step) => Shift(step, 1);

    /// <summary>Closes the step after <paramref name="step"/>: later triggers move one step back; one at <paramref name="step"/> stays.</summary>
    public void DeleteVirtualKeyframe(int step) => Shift(step, -1);

    protected override void OnStarted()
    {
        _handler ??= HandleTargetStepChanged;
        FolioEventManager.OnTargetStepChanged += _handler;
    }

    // The subscriber list outlives the scene, so the handler must go with the component.
    protected override void OnDestroyed()
    {
        if (_handler != null)
        {
            FolioEventManager.OnTargetStepChanged -= _handler;
            _handler = null;
        }
    }

    private void Shift(int step, int by)
    {
        if (triggers == null)
        {
            return;
        }

        foreach (var trigger in triggers)
        {
            if (trigger != null && trigger.timelineStep > step)
            {
                trigger.timelineStep += by;
            }
        }
    }
}
