/*
 * Carries out the single actions of a step row and copes with pieces that content left out.
 * HandleTargetStepChanged calls Run for each action in row order; Run either acts directly or
 * hands over to a helper such as SetArtwork or PlayTheVideo. A missing object is logged with its
 * step and the rest of the row still runs. Where the comic would otherwise be stuck, at the score
 * panel and the advert, the helper steps on itself. ReportStepCount is apart from this: OnStarted
 * calls it once to compare the scene with the table.
 */
using System.Globalization;
using Inkmere.Folio;
using Inkmere.Platform;

public abstract partial class EpisodeScript
{
    private readonly OnceLog _missing = new();

    /// <summary>The score panel, for the managers whose episode ends the story.</summary>
    protected virtual SceneObject? ScorePanelObject => null;

    /// <summary>The advert, for the manager that shows one.</summary>
    protected virtual AdsLoad? Advert => null;

    /// <summary>The video, for the manager that plays one.</summary>
    protected virtual VideoPlayer? Video => null;

    /// <summary>Sets whether continue stays usable once pressed, for the manager that has the switch.</summary>
    protected virtual bool SwitchKeepContinue(bool keep) => false;

    /// <summary>
    /// The step is the one whose row is running and serves only the log lines. It can lag behind
    /// FolioCore.targetStep: in GameManagerEp02 row 9, GoTo(11) runs row 11 in full, and the
    /// actions after it still get step 9.
    /// </summary>
    private void Run(in StepAction action, int step)
    {
        switch (action.Op)
        {
            case StepOp.Nothing:
                break;
            case StepOp.Snap:
                SnapDisplay();
                break;
            case StepOp.Next:
                // Only schedules the move, so the actions after it in the row run first.
                // DelayedStep picks the direction when it fires, so a reader who has turned back
                // by then is taken backward.
                CallLater(nameof(DelayedStep), action.Seconds);
                break;
            case StepOp.Lock:
            case StepOp.Unlock:
                // Lock and Unlock share this branch: the comparison gives true for Lock and false
                // for Unlock. Without a scene there is nothing to lock, and no error is logged.
                if (FolioCore.scene is { } driver)
                {
                    driver.disableNavigation = action.Op == StepOp.Lock;
                }

                break;
            case StepOp.Show:
            case StepOp.Hide:
                SetArtwork(action.Index, action.Op == StepOp.Show, step);
                break;
            case StepOp.Message:
                ShowMessageText(action.Text ?? string.Empty, step);
                break;
            case StepOp.Dialog:
                newDialog(action.Index);
                break;
            case StepOp.Tutor:
                // EndTutor does not cancel this call. ShowTutor asks WantsTutor when it fires, so
                // a reader who passes the EndTutor row within the delay does not get the overlay
                // afterwards.
                CallLater(nameof(ShowTutor), action.Seconds);
                break;
            case StepOp.EndTutor:
                ForgetTutor();
                break;
            case StepOp.SlowTransit:
                slowFwd_SlowBckwd();
                break;
            case StepOp.FastTransit:
                fastFwd_SlowBckwd();
                break;
            case StepOp.GoTo:
                FolioCore.SetTargetStep(action.Index);
                break;
            case StepOp.StepForward:
                FolioCore.IncrementStep();
                break;
            case StepOp.StepBack:
                FolioCore.DecrementStep();
                break;
            case StepOp.HideDialog:
                if (dialogPanel?.GetComponent<Animator>() is { } animator)
                {
                    animator.SetTrigger("Hide");
                }
                else
                {
                    Missing(step, "an Animator on dialogPanel to hide the dialog with");
                }

                break;
            case StepOp.Detach:
                // The row already running goes on to its end; only later step changes find no
                // handler. In BriarwickE01 row 40, the Next after Detach still moves the comic to
                // 41, where no row runs.
                StopListening();
                break;
            case StepOp.ScorePanel:
                ShowScorePanel(step);
                break;
            case StepOp.ShowAd:
                ShowAdvert(step);
                break;
            case StepOp.KeepContinue:
                if (!SwitchKeepContinue(action.Flag))
                {
                    Missing(step, "a keepContinue switch");
                }

                break;
            case StepOp.ContinueUsable:
                SetContinueUsable(action.Flag, step);
                break;
            case StepOp.StoreNoTutorial:
                // Writes the setting but leaves an overlay that is already up, which is why
                // GameManagerEp02 row 2 follows it with HideTutor.
                Engine.Settings.SetInt(MyTags.NEED_TUTOR, 0);
                break;
            case StepOp.HideTutor:
                tutor?.SetActive(false);
                break;
            case StepOp.SetInterpolated:
                // Moves only the display; the target stays, so no step change is raised and no row
                // runs.
                FolioCore.interpolatedStep = action.Index;
                break;
            case StepOp.NextIfAheadElseSnapBack:
                // Strictly below: a display that has arrived counts as heading back, unlike DelayedStep.
                if (FolioCore.interpolatedStep < FolioCore.targetStep)
                {
                    CallLater(nameof(DelayedStep), action.Seconds);
                }
                else
                {
                    // Snap before stepping back: at step 7 the display is put on 7 and then the
                    // target drops to 6, so row 6 starts with the display above the target. The
                    // other order would run row 6 first and then snap the display to 6.
                    SnapDisplay();
                    FolioCore.DecrementStep();
                }

                break;
            case StepOp.PlayVideo:
                PlayTheVideo(step);
                break;
            case StepOp.StopVideo:
                // The pattern turns down null and a destroyed player alike.
                if (Video is { IsDestroyed: false } video)
                {
                    video.Stop();
                }
                else
                {
                    Missing(step, "a VideoPlayer on videoMorvaneGetUp to stop");
                }

                break;
        }
    }

    private void SetArtwork(int entry, bool shown, int step)
    {
        var list = Artworks;
        // An entry past the end and a null entry both fall through to the log line; with three
        // artworks, entry 3 fails because 3 < 3 is false.
        if (entry < list.Count && list[entry] is { } artwork)
        {
            artwork.SetActive(shown);
            return;
        }

        Missing(step, string.Create(CultureInfo.InvariantCulture, $"{ArtworksName}[{entry}] to {(shown ? "show" : "hide")}; the list has {list.Count} entries"));
    }

    private void ShowMessageText(string english, int step)
    {
        if (message == null)
        {
            Missing(step, "a message object to show \"" + english + "\" on");
            return;
        }

        if (!SceneTexts.SetFirstText(message, SceneTexts.Localize(this, english)))
        {
            Missing(step, "a Text under message to show \"" + english + "\" in");
        }

        // Comes after the text is set, so the pop-up does not appear with the words of an earlier
        // message. It is shown even when no Text was found.
        message.SetActive(true);
    }

    private void ShowScorePanel(int step)
    {
        if (ScorePanelObject is { } panel)
        {
            panel.SetActive(true);
            return;
        }

        // Only the score panel's continue would move the locked comic on from here.
        Missing(step, "a score panel; the comic steps on without it");
        // Runs the next row before returning: in BriarwickE03, step 22 becomes 23, whose row
        // schedules the move to 24.
        FolioCore.IncrementStep();
    }

    private void ShowAdvert(int step)
    {
        if (Advert is { IsDestroyed: false } advert)
        {
            advert.ShowAd();
            return;
        }

        // As if no advert were ready: the comic must not be left on a locked step.
        Missing(step, "an AdsLoad in adsLoader; the comic steps on without the advert");
        FolioCore.IncrementStep();
    }

    private void PlayTheVideo(int step)
    {
        if (Video is not { IsDestroyed: false } video)
        {
            Missing(step, "a VideoPlayer on videoMorvaneGetUp to play");
            return;
        }

        // Read again at every play, before it starts, so a changed sound setting takes effect. An
        // unset value counts as 1, so only a stored 0 mutes.
        video.SetDirectAudioMute(0, Engine.Settings.GetInt(MyTags.SOUNDS, 1) == 0);
        video.Play();
    }

    private void SetContinueUsable(bool usable, int step)
    {
        if (continueBTN?.GetComponent<Button>() is { } button)
        {
            button.interactable = usable;
        }
        else
        {
            Missing(step, "a Button on continueBTN");
        }
    }

    // One line per missing piece and step, however often the row runs again.
    private void Missing(int step, string piece) =>
        _missing.Error(this, string.Create(CultureInfo.InvariantCulture, $"step {step}: skipped, it needs {piece}"));

    private void ReportStepCount()
    {
        // Too many steps are reported as well as too few, and the episode runs on either way.
        // BriarwickE01 needs 42: its row 40 moves onto 41, the last step counted from 0.
        if (FolioCore.scene is { } driver && driver.stepCount != Table.StepCount)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{this}: the scene has {driver.stepCount} steps, but this episode needs exactly {Table.StepCount}: its last row moves onto step {Table.StepCount - 1}, which must be the last"));
        }
    }
}
