using System.Globalization;
using Inkmere.Platform;

public abstract partial class DialogExercise
{
    /// <summary>
    /// Fills <paramref name="panels"/> and the three label lists from the dialog panel's children:
    /// row k is child k of child 1 of the panel, and label k of a row is the text on child 1 of
    /// its child k. What is not where the walk looks is left out and reported, once each.
    /// </summary>
    private protected void FindWidgetsInPanel(List<SceneObject> panels)
    {
        panels.Clear();
        for (var blank = 0; blank < DialogRules.MaxBlanks; blank++)
        {
            LabelsOf(blank)!.Clear();
        }

        if (WalkFault(dialogPanel, out var rows) is { } fault)
        {
            ReportOnce(fault);
        }

        for (var blank = 0; blank < rows.Count; blank++)
        {
            panels.Add(rows[blank]);
            var labels = LabelsOf(blank)!;
            for (var slot = 0; slot < DialogRules.Slots && slot < rows[blank].Children.Count; slot++)
            {
                if (LabelOn(rows[blank].Children[slot]) is { } label)
                {
                    labels.Add(label);
                }
            }
        }
    }

    /// <summary>Checks that the walk finds every row and label, for <c>check</c>.</summary>
    private protected void ValidateWalk(ContentIssues issues, int blanks)
    {
        if (WalkFault(dialogPanel, out var rows) is { } fault)
        {
            issues.Report(nameof(dialogPanel), fault);
            return;
        }

        for (var blank = 0; blank < blanks && blank < rows.Count; blank++)
        {
            for (var slot = 0; slot < DialogRules.Slots; slot++)
            {
                if (slot >= rows[blank].Children.Count || LabelOn(rows[blank].Children[slot]) == null)
                {
                    issues.Report(nameof(dialogPanel), string.Create(CultureInfo.InvariantCulture, $"\"{rows[blank].Path}\" needs a child {slot} whose child 1 holds a Text, the label of slot {slot}"));
                }
            }
        }
    }

    private static string? WalkFault(SceneObject? panel, out List<SceneObject> rows)
    {
        rows = new List<SceneObject>(DialogRules.MaxBlanks);
        if (panel == null)
        {
            return "has no dialog panel to find the rows of buttons in";
        }

        if (panel.Children.Count < 2)
        {
            return $"\"{panel.Path}\" needs a child 1 holding the three rows of buttons";
        }

        var holder = panel.Children[1];
        for (var k = 0; k < DialogRules.MaxBlanks && k < holder.Children.Count; k++)
        {
            rows.Add(holder.Children[k]);
        }

        return rows.Count < DialogRules.MaxBlanks
            ? string.Create(CultureInfo.InvariantCulture, $"\"{holder.Path}\" holds {rows.Count} rows of buttons; it needs three")
            : null;
    }

    private static Text? LabelOn(SceneObject button) =>
        button.Children.Count > 1 ? button.Children[1].GetComponent<Text>() : null;
}
