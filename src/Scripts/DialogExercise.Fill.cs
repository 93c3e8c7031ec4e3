using System.Numerics;
using Inkmere.Platform;

public abstract partial class DialogExercise
{
    /// <summary>Local x of the rows of buttons: two rows sit at ±212, three at -425 and 0 (the third where content put it), one at 0.</summary>
    private const float ThreeRowsFirstX = -425f;
    private const float TwoRowsFirstX = -212f;
    private const float TwoRowsSecondX = 212f;

    private const string OpenBlank = "....";
    private const string EmptyDistractor = "-";

    /// <summary>
    /// Clears the choices, splits the sentence, places and shows the rows in use, and draws the
    /// right slot of each blank (blank 2 first, then 1, then 0) with its labels.
    /// </summary>
    public void getTaskData()
    {
        if (OpenDialog is not { } d)
        {
            return;
        }

        for (var i = 0; i < playerAnswerToTask.Length; i++)
        {
            playerAnswerToTask[i] = -1;
        }

        // The choices are gone, so confirm waits for new ones.
        SetInteractable(talkBTN, false);
        _filled = true;
        _filledDialog = d;

        _words.Clear();
        _words.AddRange(d.sentence.Split(' '));

        var n = d.tasks.Count;
        if (n == 3)
        {
            AnswersPanel(2)?.SetActive(true);
            FillBlank(d, 2);
        }
        else
        {
            AnswersPanel(2)?.SetActive(false);
        }

        if (n > 1)
        {
            MoveRow(AnswersPanel(0), n == 3 ? ThreeRowsFirstX : TwoRowsFirstX);
            MoveRow(AnswersPanel(1), n == 3 ? 0f : TwoRowsSecondX);
            AnswersPanel(1)?.SetActive(true);
            FillBlank(d, 1);
        }
        else
        {
            AnswersPanel(1)?.SetActive(false);
            MoveRow(AnswersPanel(0), 0f);
        }

        AnswersPanel(0)?.SetActive(true);
        FillBlank(d, 0);
    }

    /// <summary>Every one of the nine buttons, in use or not, back to the unchosen tint, a white label and the plain marker.</summary>
    public void ResetButtons()
    {
        if (buttonsGroup == null || buttonsGroup.Count < DialogRules.MaxBlanks)
        {
            ReportOnce($"needs {DialogRules.MaxBlanks} groups of choice buttons, has {buttonsGroup?.Count ?? 0}");
        }

        for (var group = 0; group < DialogRules.MaxBlanks; group++)
        {
            for (var slot = 0; slot < DialogRules.Slots; slot++)
            {
                if (ChoiceButton(group, slot) is not { } button)
                {
                    continue;
                }

                SetBackground(button, pilka);
                SetLabelColor(button, Color32.White);
                SetMarker(button, defaultButtonImage, nameof(defaultButtonImage));
            }
        }
    }

    /// <summary>Writes the sentence with each blank as "...." or the chosen word, and makes confirm usable once every blank has a choice.</summary>
    public void updateDialog()
    {
        if (!_filled || _filledDialog is not { } d)
        {
            return;
        }

        var tasks = d.tasks;
        var n = tasks.Count;
        var i = 0;
        var complete = true;
        _sentence.Clear();
        for (var j = 0; j < _words.Count; j++)
        {
            if (j == tasks[i])
            {
                var chosen = playerAnswerToTask[i];
                if (chosen == -1)
                {
                    _sentence.Append(OpenBlank);
                    complete = false;
                }
                else if (LabelsOf(i) is { } labels && chosen < labels.Count && labels[chosen] is { } label && label.text != EmptyDistractor)
                {
                    _sentence.Append(label.text);
                }

                if (i + 1 < n)
                {
                    i++;
                }
            }
            else
            {
                _sentence.Append(_words[j]);
            }

            _sentence.Append(' ');
        }

        SetSentence(_sentence.ToString());
        if (complete)
        {
            SetInteractable(talkBTN, true);
        }
    }

    private void FillBlank(Dialogs d, int blank)
    {
        var right = Engine.Random.Range(0, DialogRules.Slots);
        correctAnswerToTask[blank] = right;
        var distractors = d.AnswersOf(blank)!;
        var labels = LabelsOf(blank)!;
        var next = 0;
        for (var slot = 0; slot < DialogRules.Slots; slot++)
        {
            string word;
            if (slot == right)
            {
                word = _words[d.tasks[blank]];
            }
            else
            {
                word = distractors[next].Length != 0 ? distractors[next] : EmptyDistractor;
                next++;
            }

            labels[slot].text = word;
        }
    }

    private static void MoveRow(SceneObject? row, float x)
    {
        if (row == null)
        {
            return;
        }

        if (row.GetComponent<RectTransform>() is { } rect)
        {
            // A UI row's place is its rectangle's: a row that has never been shown has not yet
            // written its transform, and would overwrite a move made there when first shown.
            rect.anchoredPosition += new Vector2(x - rect.LocalPivotPosition.X, 0f);

            // Read once more so the transform shows the new place at once, not at the next draw.
            _ = rect.LocalPivotPosition;
            return;
        }

        var position = row.Transform.LocalPosition;
        row.Transform.LocalPosition = new Vector3(x, position.Y, position.Z);
    }

    /// <summary>Button <paramref name="slot"/> of blank <paramref name="blank"/>, or null when content lacks it.</summary>
    protected SceneObject? ChoiceButton(int blank, int slot)
    {
        if (buttonsGroup == null || blank >= buttonsGroup.Count || buttonsGroup[blank]?.choiseBtn is not { } row)
        {
            return null;
        }

        if (slot >= row.Count || row[slot] is not { IsDestroyed: false } button)
        {
            ReportOnce($"group {blank} of the choice buttons has no button {slot}");
            return null;
        }

        return button;
    }

    private protected void SetBackground(SceneObject button, Color32 tint)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.color = tint;
        }
        else
        {
            ReportOnce($"the choice button \"{button.Path}\" has no background image");
        }
    }

    private protected void SetLabelColor(SceneObject button, Color32 tint)
    {
        if (Child(button, 1)?.GetComponent<Text>() is { } label)
        {
            label.color = tint;
        }
        else
        {
            ReportOnce($"the choice button \"{button.Path}\" has no label on its child 1");
        }
    }

    /// <summary>Shows <paramref name="marker"/> on the button; a sprite content lacks leaves the marker as it is.</summary>
    private protected void SetMarker(SceneObject button, Texture? marker, string sprite)
    {
        if (marker == null)
        {
            ReportOnce($"has no {sprite}; the markers stay as they are");
        }
        else if (Child(button, 0)?.GetComponent<Image>() is { } image)
        {
            image.Texture = marker;
        }
        else
        {
            ReportOnce($"the choice button \"{button.Path}\" has no marker image on its child 0");
        }
    }

    private static SceneObject? Child(SceneObject parent, int index) =>
        index < parent.Children.Count ? parent.Children[index] : null;
}
