/*
 * Checks the scene content a dialog exercise depends on and reports the faults to the given
 * ContentIssues, going on after a fault where it can. ValidateContent runs the shared dialog
 * checks first, then the manager's own. The dialog checks read the main list and the translated
 * ones, and the highest blank count found decides whether buttons, marker sprites and labels are
 * checked at all. Managers extend the pass by overriding its virtual methods.
 */
using System.Globalization;
using Inkmere.Platform;

public abstract partial class DialogExercise
{
    public void ValidateContent(ContentIssues issues)
    {
        ArgumentNullException.ThrowIfNull(issues);
        ValidateDialogContent(issues);
        ValidateOwnContent(issues);
    }

    /// <summary>Checks what the manager needs beyond the dialogs.</summary>
    private protected virtual void ValidateOwnContent(ContentIssues issues)
    {
    }

    private void ValidateDialogContent(ContentIssues issues)
    {
        // Starts from the main list and is raised by each translation below, because one set of
        // buttons serves the dialogs of all languages.
        var blanks = CheckDialogs(issues, nameof(dialogsList), dialogsList);
        for (var i = 0; i < (translatedDialogs?.Count ?? 0); i++)
        {
            var place = string.Create(CultureInfo.InvariantCulture, $"{nameof(translatedDialogs)}[{i}]");
            if (translatedDialogs![i] is not { } translated)
            {
                issues.Report(place, "is empty; write a language and its dialogsList");
                continue;
            }

            if (string.IsNullOrWhiteSpace(translated.language))
            {
                issues.Report(place + ".language", "must name a language by its English name, such as \"German\"");
            }

            var count = translated.dialogsList?.Count ?? 0;
            // newDialog uses one number for whichever list the language selects: with 4 dialogs in
            // dialogsList and 3 here, dialog 3 opens in one language and is refused in the other.
            if (count != (dialogsList?.Count ?? 0))
            {
                issues.Report(place + ".dialogsList", string.Create(CultureInfo.InvariantCulture, $"has {count} dialogs, but dialogsList has {dialogsList?.Count ?? 0}; a step opens a dialog by its number in both"));
            }

            blanks = Math.Max(blanks, CheckDialogs(issues, place + ".dialogsList", translated.dialogsList));
        }

        // With no blank in any list there is nothing to choose, so buttons, sprites and labels are
        // not required.
        if (blanks == 0)
        {
            return;
        }

        CheckButtons(issues);
        if (defaultButtonImage == null || correctButtonImage == null || wrongButtonImage == null)
        {
            issues.Report("defaultButtonImage", "the three marker sprites (defaultButtonImage, correctButtonImage, wrongButtonImage) are needed to mark the answers");
        }

        ValidateWidgets(issues, blanks);
    }

    /// <summary>Checks the rows and labels the manager finds its own way, for dialogs of up to <paramref name="blanks"/> blanks.</summary>
    private protected virtual void ValidateWidgets(ContentIssues issues, int blanks)
    {
        for (var blank = 0; blank < blanks; blank++)
        {
            var labels = LabelsOf(blank);
            // Slot order matters because FillBlank writes the word of slot k to label k; FaultOf
            // refuses a dialog whose blank lacks a label.
            if (labels == null || labels.Count != DialogRules.Slots || labels.Contains(null!))
            {
                issues.Report("answersTmpTask" + blank.ToString(CultureInfo.InvariantCulture), "must name the labels of the three buttons of that blank, in slot order");
            }
        }
    }

    private void CheckButtons(ContentIssues issues)
    {
        // ResetButtons visits all the groups, in use or not, so even one-blank dialogs need the
        // full set. A wrong count ends this check, while a wrong row below skips only that row.
        if (buttonsGroup == null || buttonsGroup.Count != DialogRules.MaxBlanks)
        {
            issues.Report(nameof(buttonsGroup), $"must hold three groups of three choice buttons, got {buttonsGroup?.Count ?? 0} groups");
            return;
        }

        for (var group = 0; group < buttonsGroup.Count; group++)
        {
            var place = string.Create(CultureInfo.InvariantCulture, $"{nameof(buttonsGroup)}[{group}].choiseBtn");
            var row = buttonsGroup[group]?.choiseBtn;
            if (row == null || row.Count != DialogRules.Slots)
            {
                issues.Report(place, $"must name three buttons, got {row?.Count ?? 0}");
                continue;
            }

            for (var slot = 0; slot < row.Count; slot++)
            {
                if (ButtonFault(row[slot]) is { } fault)
                {
                    issues.Report(string.Create(CultureInfo.InvariantCulture, $"{place}[{slot}]"), fault);
                }
            }
        }
    }

    /// <summary>
    /// Gives the first fault found, or null. The order matters: the null test guards the component
    /// reads, and the child count guards Children[0] and Children[1].
    /// </summary>
    private static string? ButtonFault(SceneObject? button)
    {
        if (button == null)
        {
            return "names no object";
        }

        if (button.GetComponent<Image>() == null)
        {
            return $"\"{button.Name}\" needs an Image, the background the choice tints";
        }

        if (button.Children.Count < 2 || button.Children[0].GetComponent<Image>() == null)
        {
            return $"\"{button.Name}\" needs a child 0 with an Image, the right or wrong marker";
        }

        return button.Children[1].GetComponent<Text>() == null ? $"\"{button.Name}\" needs a child 1 with a Text, the label" : null;
    }

    // Reports the broken dialogs of one list and gives the most blanks any of them has.
    private static int CheckDialogs(ContentIssues issues, string place, List<Dialogs>? list)
    {
        var most = 0;
        for (var i = 0; i < (list?.Count ?? 0); i++)
        {
            var at = string.Create(CultureInfo.InvariantCulture, $"{place}[{i}]");
            var dialog = list![i];
            // An empty field name puts the fault on the dialog itself, as in dialogsList[2];
            // otherwise the field follows, as in dialogsList[2].tasks.
            DialogRules.Check(dialog, (field, reason) => issues.Report(field.Length == 0 ? at : at + "." + field, reason));
            // Capped because only blanks 0 to 2 have labels: 5 tasks count as 3, and a null dialog
            // or task list as 0.
            most = Math.Max(most, Math.Min(dialog?.tasks?.Count ?? 0, DialogRules.MaxBlanks));
        }

        return most;
    }
}
