using System.Globalization;
using Inkmere.Folio;
using Inkmere.Platform;

public abstract partial class DialogExercise
{
    private const int AllRightSound = 0;
    private const int SomeWrongSound = 1;
    private const int ContinueSound = 2;

    /// <summary>The player chose slot <paramref name="choise"/> (0 to 2) for blank 0.</summary>
    public void playerChoiseTask0(int choise) => Choose(0, choise);

    public void playerChoiseTask1(int choise) => Choose(1, choise);

    public void playerChoiseTask2(int choise) => Choose(2, choise);

    /// <summary>The chosen slot of blank <paramref name="task"/> turns yellow with a yellow label; the others take the unchosen tint and a white label.</summary>
    public void UpdateButtonsColors(int task, int choise)
    {
        for (var slot = 0; slot < DialogRules.Slots; slot++)
        {
            if (ChoiceButton(task, slot) is not { } button)
            {
                continue;
            }

            var chosen = slot == choise;
            SetBackground(button, chosen ? ChosenYellow : pilka);
            SetLabelColor(button, chosen ? ChosenYellow : Color32.White);
        }
    }

    /// <summary>Marks the right slot of blank <paramref name="task"/> right and the other two wrong, whatever was chosen.</summary>
    public void UpdateButtonsImages(int task)
    {
        for (var slot = 0; slot < DialogRules.Slots; slot++)
        {
            if (ChoiceButton(task, slot) is not { } button)
            {
                continue;
            }

            if (slot == correctAnswerToTask[task])
            {
                SetMarker(button, correctButtonImage, nameof(correctButtonImage));
            }
            else
            {
                SetMarker(button, wrongButtonImage, nameof(wrongButtonImage));
            }
        }
    }

    /// <summary>
    /// Scores the open dialog, marks every row, adds to the story's counters and steps the comic
    /// on; the new step's row runs before confirm hides and continue shows.
    /// </summary>
    public void playerConfirm()
    {
        if (!_filled || _filledDialog is not { } d)
        {
            return;
        }

        playerScore = 0;
        totalTasks = 0;
        var n = d.tasks.Count;
        for (var t = 0; t < n; t++)
        {
            if (playerAnswerToTask[t] == correctAnswerToTask[t])
            {
                playerScore++;
            }

            UpdateButtonsImages(t);
            totalTasks++;
        }

        if (PlaysButtonSounds)
        {
            PlaySound(playerScore == totalTasks ? AllRightSound : SomeWrongSound);
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Score: {playerScore}/{totalTasks}"));
        Score.playerScore += playerScore;
        Score.totalScore += totalTasks;

        FolioCore.IncrementStep();

        talkBTN?.SetActive(false);
        continueBTN?.SetActive(true);
        Log.Info("confirm");
        SetInteractable(continueBTN, true);
        Focus(continueBTN);
    }

    /// <summary>Steps the comic on; then continue stays usable or not as the manager says, after the new step's row has had its say.</summary>
    public void playerContinue()
    {
        FolioCore.IncrementStep();
        if (!ContinueStaysUsable)
        {
            SetInteractable(continueBTN, false);
        }

        if (PlaysButtonSounds)
        {
            PlaySound(ContinueSound);
        }
    }

    private void Choose(int task, int choise)
    {
        if (choise is < 0 or >= DialogRules.Slots)
        {
            ReportOnce(string.Create(CultureInfo.InvariantCulture, $"a choice button asks for slot {choise}; slots are 0 to 2"));
            return;
        }

        // Before the fill the buttons still show the last dialog's words: a press there would be
        // thrown away by the fill, so it is not taken at all.
        if (!_filled)
        {
            return;
        }

        playerAnswerToTask[task] = choise;
        UpdateButtonsColors(task, choise);
        updateDialog();
    }

    private void PlaySound(int index)
    {
        if (audioSourceButton is not { IsDestroyed: false } source)
        {
            ReportOnce("has no audio source for the button sounds");
            return;
        }

        if (_buttonSounds == null || index >= _buttonSounds.Count || _buttonSounds[index] is not { } clip)
        {
            ReportOnce(string.Create(CultureInfo.InvariantCulture, $"has no button sound {index}; it needs three"));
            return;
        }

        source.clip = clip;
        source.Play();
    }
}
