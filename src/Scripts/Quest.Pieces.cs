using Inkmere.Platform;

public sealed partial class Quest
{
    private void ShowMessage(string english)
    {
        if (message == null)
        {
            ReportOnce("has no message object to tell what was taken");
            return;
        }

        if (!SceneTexts.SetFirstText(message, SceneTexts.Localize(this, english)))
        {
            ReportOnce($"the message \"{message.Path}\" has no text");
        }

        message.SetActive(true);
    }

    private void SetBackground(Texture? sprite, string name)
    {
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
