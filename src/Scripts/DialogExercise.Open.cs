using System.Globalization;
using Inkmere.Platform;

public abstract partial class DialogExercise
{
    /// <summary>
    /// Opens dialog <paramref name="sent"/>: the panel shows (or, after the first dialog, hides its
    /// old tasks), the sentence empties, confirm shows but is not usable, continue hides, and the
    /// dialog fills <see cref="FillDelay"/> seconds later. A dialog that cannot be shown is
    /// logged, and continue shows usable instead, so a locked comic can still go on.
    /// </summary>
    public void newDialog(int sent)
    {
        currentSent = sent;
        _filled = false;
        _openList = ListForLanguage();
        if (sent != 0)
        {
            if (LogsDialogBeforeHideTasks)
            {
                Log.Info("dialog");
            }

            if (dialogPanel?.GetComponent<Animator>() is { } animator)
            {
                animator.SetTrigger("HideTasks");
            }
            else
            {
                ReportOnce("the dialog panel has no animator to hide its tasks with");
            }
        }
        else if (dialogPanel != null)
        {
            dialogPanel.SetActive(true);
        }
        else
        {
            ReportOnce("has no dialog panel to show");
        }

        SetSentence(string.Empty);
        continueBTN?.SetActive(false);
        talkBTN?.SetActive(true);
        SetInteractable(talkBTN, false);

        var fault = FaultOf(sent);
        _unshowable = fault != null;
        if (fault != null)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{Scene.Name}: dialog {sent} cannot be shown: {fault}; continue is shown instead"));
            // Continue lives on the panel, which a dialog after the first takes to be showing already.
            dialogPanel?.SetActive(true);
            talkBTN?.SetActive(false);
            continueBTN?.SetActive(true);
            SetInteractable(continueBTN, true);
            return;
        }

        CallLater(nameof(DelayedDialogCall), FillDelay);
    }

    /// <summary>Fills the open dialog: run by the scheduler, so a second dialog opened meanwhile is the one filled.</summary>
    public void DelayedDialogCall()
    {
        if (_unshowable || OpenDialog is null)
        {
            return;
        }

        getTaskData();
        ResetButtons();
        updateDialog();

        // The keys start on the first word of the first blank, so Enter and the arrows work at once.
        Focus(ChoiceButton(0, 0));
    }

    /// <summary>The dialog the open number leads to, or null.</summary>
    private Dialogs? OpenDialog =>
        _openList is { } list && currentSent >= 0 && currentSent < list.Count ? list[currentSent] : null;

    private List<Dialogs> ListForLanguage()
    {
        var language = Engine.Device.ReadingLanguage;
        if (translatedDialogs != null)
        {
            foreach (var translated in translatedDialogs)
            {
                if (translated != null && translated.dialogsList != null && string.Equals(translated.language, language, StringComparison.Ordinal))
                {
                    return translated.dialogsList;
                }
            }
        }

        return dialogsList ?? [];
    }

    /// <summary>Why dialog <paramref name="sent"/> of the open list cannot be shown, or null.</summary>
    private string? FaultOf(int sent)
    {
        var list = _openList ?? [];
        if (sent < 0 || sent >= list.Count)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the scene has {list.Count} dialogs (0 to {list.Count - 1})");
        }

        var dialog = list[sent];
        if (DialogRules.FirstFault(dialog) is { } broken)
        {
            return broken;
        }

        for (var blank = 0; blank < dialog.tasks.Count; blank++)
        {
            if (AnswersPanel(blank) == null)
            {
                return string.Create(CultureInfo.InvariantCulture, $"there is no row of buttons for blank {blank}");
            }

            var labels = LabelsOf(blank);
            for (var slot = 0; slot < DialogRules.Slots; slot++)
            {
                if (labels == null || slot >= labels.Count || labels[slot] == null || labels[slot].IsDestroyed)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"blank {blank} has no label for slot {slot}");
                }
            }
        }

        return sentenceField == null ? "there is no sentence field" : null;
    }

    /// <summary>Makes the button on <paramref name="holder"/> the one the keys act on.</summary>
    private protected static void Focus(SceneObject? holder) => holder?.GetComponent<Selectable>()?.Select();

    private void SetSentence(string text)
    {
        if (sentenceField != null)
        {
            sentenceField.text = text;
        }
    }

    private void SetInteractable(SceneObject? holder, bool usable)
    {
        if (holder == null)
        {
            return;
        }

        if (holder.GetComponent<Button>() is { } button)
        {
            button.interactable = usable;
        }
        else
        {
            ReportOnce($"\"{holder.Path}\" holds no button");
        }
    }
}
