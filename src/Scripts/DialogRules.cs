using System.Globalization;

/// <summary>
/// What a dialog needs to be shown: the same rules for <c>check</c>, which reports every broken
/// field, and for the running exercise, which refuses a dialog on its first fault.
/// </summary>
internal static class DialogRules
{
    /// <summary>Blanks a dialog may have, one row of choice buttons each.</summary>
    public const int MaxBlanks = 3;

    /// <summary>Buttons in a row: the right word and two distractors.</summary>
    public const int Slots = 3;

    /// <summary>Calls <paramref name="report"/> with (field, reason) for each broken rule of <paramref name="dialog"/>; false when there was any.</summary>
    public static bool Check(Dialogs? dialog, Action<string, string> report)
    {
        if (dialog == null)
        {
            report(string.Empty, "is empty; write a dialog with a sentence and its tasks");
            return false;
        }

        var fine = true;
        var words = WordCount(dialog.sentence);
        var tasks = dialog.tasks;
        if (tasks == null || tasks.Count is 0 or > MaxBlanks)
        {
            report("tasks", $"must hold one to three word positions, got {tasks?.Count ?? 0}");
            return false;
        }

        for (var b = 0; b < tasks.Count; b++)
        {
            var position = tasks[b];
            if (position < 0 || position >= words)
            {
                report($"tasks[{b}]", string.Create(CultureInfo.InvariantCulture, $"is {position}, but the sentence has {words} words (positions 0 to {words - 1})"));
                fine = false;
            }
            else if (b > 0 && position <= tasks[b - 1])
            {
                report($"tasks[{b}]", string.Create(CultureInfo.InvariantCulture, $"is {position}; positions must rise, each above the one before ({tasks[b - 1]})"));
                fine = false;
            }

            var answers = dialog.AnswersOf(b);
            if (answers == null || answers.Count < Slots - 1)
            {
                report($"answers{b}", string.Create(CultureInfo.InvariantCulture, $"needs two distractors for blank {b}, got {answers?.Count ?? 0}"));
                fine = false;
            }
            else if (answers[0] == null || answers[1] == null)
            {
                report($"answers{b}", "holds null; write \"\" for a distractor shown as \"-\"");
                fine = false;
            }
        }

        return fine;
    }

    /// <summary>The first fault of <paramref name="dialog"/>, or null when it can be shown.</summary>
    public static string? FirstFault(Dialogs? dialog)
    {
        string? fault = null;
        Check(dialog, (field, reason) => fault ??= field.Length == 0 ? reason : field + " " + reason);
        return fault;
    }

    /// <summary>Words of the sentence split at every single space, empty ones between two spaces counted.</summary>
    public static int WordCount(string? sentence)
    {
        if (sentence == null)
        {
            return 0;
        }

        var count = 1;
        foreach (var c in sentence)
        {
            if (c == ' ')
            {
                count++;
            }
        }

        return count;
    }
}
