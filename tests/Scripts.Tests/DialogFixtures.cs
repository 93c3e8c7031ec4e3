/*
 * Builds dialogs in short form, so that a test spells out only the words and positions it depends
 * on.
 */
namespace Inkmere.Scripts.Tests;

/// <summary>Small dialogs for the exercise's tests.</summary>
internal static class DialogFixtures
{
    /// <summary>
    /// Takes positions as comma-separated numbers, counted from 0. Blanks without their own
    /// distractors get placeholders: one array fills answers0 and leaves x1, y1 for blank 1.
    /// </summary>
    public static Dialogs Dialog(string sentence, string tasks, params string[][] answers) => new()
    {
        sentence = sentence,
        tasks = tasks.Split(',').Select(int.Parse).ToList(),
        answers0 = answers.Length > 0 ? [.. answers[0]] : ["x0", "y0"],
        answers1 = answers.Length > 1 ? [.. answers[1]] : ["x1", "y1"],
        answers2 = answers.Length > 2 ? [.. answers[2]] : ["x2", "y2"],
    };

    /// <summary>Dialog 0 has one blank, 1 two, 2 three.</summary>
    public static List<Dialogs> ThreeDialogs() =>
    [
        Dialog("The lamp went out", "3"),
        Dialog("Someone was in the cellar", "0,4"),
        Dialog("Do not open that door tonight", "1,3,4"),
    ];
}
