using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// The mechanism the four episode managers share: on every change of the target step it runs the
/// row of the manager's step table for the new step, action by action. An action that changes the
/// step raises the nested event at once, so the new step's row runs to completion before the rest
/// of the outer row. Nothing remembers which rows have run: arriving again runs the row again.
/// <para>
/// Scheduled calls (the timed steps, the tutorial) are independent and never cancelled by the
/// script; they die with the component when its scene is unloaded. The handler goes when the
/// component is destroyed too, so a scene left by any route leaves no subscriber behind.
/// </para>
/// </summary>
public abstract partial class EpisodeScript : DialogExercise
{
    /// <summary>The tutorial overlay.</summary>
    public SceneObject? tutor;

    /// <summary>The pop-up message; the first text on it or below it carries the text.</summary>
    public SceneObject? message;

    private TargetStepChanged? _handler;

    /// <summary>The manager's step table.</summary>
    protected abstract StepTable Table { get; }

    /// <summary>The artwork overlays the rows show and hide by number.</summary>
    protected abstract List<SceneObject> Artworks { get; }

    /// <summary>The name content gives the artwork list, for the messages about it.</summary>
    protected abstract string ArtworksName { get; }

    /// <summary>Whether starting the episode sets the story's score counters to 0.</summary>
    protected abstract bool ResetsScore { get; }

    /// <summary>Seconds a slow transit waits before carrying a forward reader on.</summary>
    protected virtual float SlowTransitDelay => 2f;

    /// <summary>The steps the episode's scene must have.</summary>
    public int StepsNeeded => Table.StepCount;

    /// <summary>The step table, for tests that hold a scene's words and timings against it.</summary>
    internal StepTable StepTable => Table;

    /// <summary>True while the handler is subscribed to the step-change event.</summary>
    public bool IsListening => _handler != null;

    /// <summary>Moves the comic one step toward where it is heading, decided now; run by the scheduler.</summary>
    public void DelayedStep()
    {
        var forward = FolioCore.interpolatedStep <= FolioCore.targetStep;
        if (forward)
        {
            FolioCore.IncrementStep();
        }
        else
        {
            FolioCore.DecrementStep();
        }

        LogDelayedStep(forward);
    }

    /// <summary>A forward reader is carried on after a pause; a backward one goes on back at once.</summary>
    public void slowFwd_SlowBckwd()
    {
        if (FolioCore.interpolatedStep <= FolioCore.targetStep)
        {
            CallLater(nameof(DelayedStep), SlowTransitDelay);
        }
        else
        {
            FolioCore.DecrementStep();
        }
    }

    /// <summary>A forward reader jumps on almost at once; a backward one goes on back at once.</summary>
    public void fastFwd_SlowBckwd()
    {
        if (FolioCore.interpolatedStep <= FolioCore.targetStep)
        {
            SnapDisplay();
            CallLater(nameof(DelayedStep), 0.1);
        }
        else
        {
            FolioCore.DecrementStep();
        }
    }

    /// <summary>Shows the tutorial overlay if it is still wanted; run by the scheduler.</summary>
    public void ShowTutor()
    {
        if (WantsTutor())
        {
            tutor?.SetActive(true);
        }
    }

    /// <summary>The exit control: locks the page, stops listening and starts loading the main menu.</summary>
    public void exitToMainMenuClick()
    {
        if (FolioCore.scene is { } driver)
        {
            driver.disableNavigation = true;
        }

        StopListening();
        Engine.Scenes.LoadAsync(0);
    }

    /// <summary>The logged line of a delayed step, after it has moved.</summary>
    protected virtual void LogDelayedStep(bool forward) => Log.Info("delayed step");

    /// <summary>Whether <see cref="ShowTutor"/> shows the overlay.</summary>
    protected abstract bool WantsTutor();

    /// <summary>The tutorial's step has been passed: it is not wanted any more, and its overlay hides.</summary>
    protected abstract void ForgetTutor();

    /// <summary>Runs before the artwork hides when the component starts.</summary>
    protected virtual void TakeStartPieces()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Engine.Audio.MasterVolume = Engine.Settings.GetInt(MyTags.SOUNDS, 1) != 0 ? 1f : 0f;
    }

    protected override void OnStarted()
    {
        if (ResetsScore)
        {
            Score.ResetCounters();
        }

        _handler ??= HandleTargetStepChanged;
        FolioEventManager.OnTargetStepChanged += _handler;
        TakeStartPieces();
        foreach (var artwork in Artworks)
        {
            artwork?.SetActive(false);
        }

        dialogPanel?.SetActive(false);
        ReportStepCount();
    }

    // Removing a handler that is not subscribed changes nothing, so a scene that was left through
    // the detach row or the exit is unchanged by this; one left any other way (a jump past the
    // detach row, a reload) no longer runs its rows in the next scene.
    protected override void OnDestroyed() => StopListening();

    /// <summary>Stops listening to step changes.</summary>
    protected internal void StopListening()
    {
        if (_handler != null)
        {
            FolioEventManager.OnTargetStepChanged -= _handler;
            _handler = null;
        }
    }

    /// <summary>The display shows the target step at once.</summary>
    protected static void SnapDisplay() => FolioCore.interpolatedStep = FolioCore.targetStep;

    private void HandleTargetStepChanged(int oldStep, int newStep)
    {
        // The row is static data; nested step changes run their own rows from inside Run.
        var row = Table.RowOf(newStep);
        for (var i = 0; i < row.Length; i++)
        {
            Run(row[i], newStep);
        }
    }
}
