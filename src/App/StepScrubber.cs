using Inkmere.Folio;

namespace Inkmere;

/// <summary>
/// Scrubbing through a comic's steps: while it goes on the display and the target follow the
/// chosen step with no step-change event (no episode row runs, and the scene does not chain at
/// its ends); letting go sets the target through the core, which raises the event once, so the
/// chosen step's row runs; cancelling puts everything back where the scrub began.
/// </summary>
internal sealed class StepScrubber
{
    private int _startTarget;
    private float _startDisplay;
    private bool _startChaining;
    private int _chosen;

    public bool IsScrubbing { get; private set; }

    /// <summary>The step the scrub is on.</summary>
    public int Chosen => _chosen;

    /// <summary>Starts a scrub at <paramref name="step"/>; false when no comic scene runs.</summary>
    public bool Begin(float step)
    {
        if (IsScrubbing || FolioCore.scene is not { IsDestroyed: false } driver)
        {
            return false;
        }

        IsScrubbing = true;
        _startTarget = FolioCore.targetStep;
        _startDisplay = FolioCore.interpolatedStep;
        // Marked as leaving already, the driver starts no scene change while the scrub holds the last step.
        _startChaining = driver.nextSceneCalled;
        driver.nextSceneCalled = true;
        Move(step);
        return true;
    }

    public void Move(float step)
    {
        if (!IsScrubbing || FolioCore.scene is not { IsDestroyed: false } driver)
        {
            return;
        }

        var last = Math.Max(0, driver.stepCount - 1);
        _chosen = Math.Clamp((int)MathF.Round(float.IsFinite(step) ? step : 0f, MidpointRounding.ToEven), 0, last);

        // Written directly: the core's operations would raise the step-change event.
        FolioCore.targetStep = _chosen;
        FolioCore.interpolatedStep = _chosen;
    }

    /// <summary>Ends the scrub on the chosen step, raising its step-change event once (from the step it began on).</summary>
    public void Release()
    {
        if (!End())
        {
            return;
        }

        FolioCore.targetStep = _startTarget;
        FolioCore.SetTargetStep(_chosen);
    }

    /// <summary>Ends the scrub where it began, target and display, with no event.</summary>
    public void Cancel()
    {
        if (!End())
        {
            return;
        }

        FolioCore.targetStep = _startTarget;
        FolioCore.interpolatedStep = _startDisplay;
    }

    private bool End()
    {
        if (!IsScrubbing)
        {
            return false;
        }

        IsScrubbing = false;
        if (FolioCore.scene is { IsDestroyed: false } driver)
        {
            driver.nextSceneCalled = _startChaining;
            return true;
        }

        return false;
    }
}
