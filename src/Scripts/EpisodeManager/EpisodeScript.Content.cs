using System.Globalization;
using Inkmere.Platform;

public abstract partial class EpisodeScript
{
    /// <summary>Reports the pieces the manager's own content lacks, beyond the step script's.</summary>
    private protected virtual void ValidateEpisodePieces(ContentIssues issues)
    {
    }

    private protected override void ValidateOwnContent(ContentIssues issues)
    {
        var table = Table;
        var artworks = Artworks;
        if (artworks == null || artworks.Count < table.ArtworkEntries)
        {
            issues.Report(ArtworksName, string.Create(CultureInfo.InvariantCulture, $"needs at least {table.ArtworkEntries} entries, the steps show and hide that many; got {artworks?.Count ?? 0}"));
        }
        else
        {
            for (var i = 0; i < artworks.Count; i++)
            {
                if (artworks[i] == null)
                {
                    issues.Report(string.Create(CultureInfo.InvariantCulture, $"{ArtworksName}[{i}]"), "names no object");
                }
            }
        }

        if (message == null)
        {
            issues.Report(nameof(message), "must name the pop-up message object");
        }
        else if (message.GetComponentInChildren<Text>(includeInactive: true) == null)
        {
            issues.Report(nameof(message), $"\"{message.Name}\" needs a Text on it or below it, which carries the message");
        }

        if (tutor == null)
        {
            issues.Report(nameof(tutor), "must name the tutorial overlay");
        }

        if (dialogPanel == null)
        {
            issues.Report(nameof(dialogPanel), "must name the dialog overlay");
        }
        else if (dialogPanel.GetComponent<Animator>() == null)
        {
            issues.Report(nameof(dialogPanel), $"\"{dialogPanel.Name}\" needs an Animator, which the steps tell \"Hide\" and \"HideTasks\"");
        }

        if (continueBTN?.GetComponent<Button>() == null)
        {
            issues.Report(nameof(continueBTN), "must name an object holding a Button, the dialog's continue");
        }

        var dialogs = dialogsList?.Count ?? 0;
        if (dialogs < table.DialogCount)
        {
            issues.Report(nameof(dialogsList), string.Create(CultureInfo.InvariantCulture, $"needs at least {table.DialogCount} dialogs, the steps open dialog {table.DialogCount - 1}; got {dialogs}"));
        }

        ValidateEpisodePieces(issues);
    }
}
