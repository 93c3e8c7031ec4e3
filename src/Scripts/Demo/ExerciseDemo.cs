using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// The small manager of the exercise demo: its step table opens dialogs with one, two and three
/// blanks, then hides the overlay and shows the score panel. Confirm and continue each step the
/// comic once, so the table leaves a step between a dialog's confirm and the next dialog.
/// </summary>
public sealed class ExerciseDemo : DialogExercise
{
    /// <summary>The rows of buttons of blanks 0, 1 and 2, set in content.</summary>
    public List<SceneObject> answersPanels = new();

    /// <summary>The score panel, shown at the end of the table.</summary>
    public SceneObject? score;

    private TargetStepChanged? _handler;

    /// <summary>Moves the comic one step on; run by the scheduler.</summary>
    public void DelayedStep() => FolioCore.IncrementStep();

    protected override SceneObject? AnswersPanel(int blank) => blank < answersPanels.Count ? answersPanels[blank] : null;

    protected override void OnStarted()
    {
        Score.ResetCounters();
        dialogPanel?.SetActive(false);
        score?.SetActive(false);
        _handler = HandleTargetStepChanged;
        FolioEventManager.OnTargetStepChanged += _handler;
    }

    protected override void OnDestroyed()
    {
        if (_handler != null)
        {
            FolioEventManager.OnTargetStepChanged -= _handler;
            _handler = null;
        }
    }

    private void HandleTargetStepChanged(int oldStep, int newStep)
    {
        switch (newStep)
        {
            case 1:
                Lock(true);
                newDialog(0);
                break;
            case 3:
                newDialog(1);
                break;
            case 5:
                newDialog(2);
                break;
            case 7:
                if (dialogPanel?.GetComponent<Animator>() is { } animator)
                {
                    animator.SetTrigger("Hide");
                }

                CallLater(nameof(DelayedStep), 1.2);
                break;
            case 8:
                score?.SetActive(true);
                break;
        }
    }

    private static void Lock(bool locked)
    {
        if (FolioCore.scene is { } driver)
        {
            driver.disableNavigation = locked;
        }
    }
}
