/*
 * Checks the quest's scene pieces and gives the rest of the class null-tolerant ways to use them.
 * ValidateContent reports each missing piece to the issues it is handed, without stopping at the
 * first. While the quest runs, the helpers skip a missing piece and pass the fault to ReportOnce,
 * so the quest carries on without it.
 */
using Inkmere.Platform;

public sealed partial class Quest
{
    public void ValidateContent(ContentIssues issues)
    {
        ArgumentNullException.ThrowIfNull(issues);
        Need(issues, nameof(med), med);
        Need(issues, nameof(axe), axe);
        Need(issues, nameof(medBtn), medBtn);
        Need(issues, nameof(axeBtn), axeBtn);
        Need(issues, nameof(btn1), btn1);
        Need(issues, nameof(btn2), btn2);
        Need(issues, nameof(btn3), btn3);
        Need(issues, nameof(spriteScene0), spriteScene0);
        Need(issues, nameof(spriteScene1), spriteScene1);
        Need(issues, nameof(spriteScene2), spriteScene2);
        Need(issues, nameof(questBck), questBck);
        Need(issues, nameof(message), message);
        // A missing message was already reported above, so only its text is checked here. Inactive
        // children count, since ShowMessage fills the text before it activates the object.
        if (message != null && message.GetComponentInChildren<Text>(includeInactive: true) == null)
        {
            issues.Report(nameof(message), $"\"{message.Name}\" has no Text on it or below it to tell what was taken");
        }
    }

    private static void Need(ContentIssues issues, string field, object? piece)
    {
        // With piece typed as object this is a plain reference test; a destroyed component that is
        // still referenced passes it.
        if (piece == null)
        {
            issues.Report(field, "is missing; the quest needs every one of its pieces");
        }
    }

    private void ShowMessage(string english)
    {
        if (message == null)
        {
            ReportOnce("has no message object to tell what was taken");
            return;
        }

        // A message without a text is reported but still shown.
        if (!SceneTexts.SetFirstText(message, SceneTexts.Localize(this, english)))
        {
            ReportOnce($"the message \"{message.Path}\" has no text");
        }

        message.SetActive(true);
    }

    private void SetBackground(Texture? sprite, string name)
    {
        // When both are missing, only the background image is reported.
        if (questBck == null || sprite == null)
        {
            ReportOnce(questBck == null ? "has no background image (questBck)" : $"has no {name}; the background stays as it is");
            return;
        }

        questBck.Texture = sprite;
    }

    private void Show(SceneObject? piece, bool shown)
    {
        if (piece != null)
        {
            piece.SetActive(shown);
        }
        else
        {
            ReportOnce("lacks one of its items (med, axe); it is left out");
        }
    }

    private void Show(Component? piece, bool shown)
    {
        // The pattern fails for null as well as for a destroyed component, so SceneObject is
        // reached only on a live one.
        if (piece is { IsDestroyed: false })
        {
            piece.SceneObject.SetActive(shown);
        }
        else
        {
            ReportOnce("lacks one of its buttons (btn1, btn2, btn3, axeBtn, medBtn); it is left out");
        }
    }

    private void ReportOnce(string message) => _faults.Error(this, message);
}
