/*
 * Checks that content supplies what the episode's step table will use, and reports each gap to
 * ContentIssues instead of stopping at the first. The needed counts come from the table, so a
 * changed row changes the check with it. Pieces that only some episodes use go through Require,
 * which first asks the table whether any row needs them.
 */
using System.Globalization;
using Inkmere.Platform;

public abstract partial class EpisodeScript
{
    /// <summary>The video content gives the manager, found before the component starts.</summary>
    protected virtual VideoPlayer? VideoInContent => null;

    private protected override void ValidateOwnContent(ContentIssues issues)
    {
        var table = Table;
        var artworks = Artworks;
        // The list must reach the highest entry used: BriarwickE03 shows artwork 6, so it needs 7.
        // Single entries are looked at only once the list is long enough, and spare ones must name
        // an object too.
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
            // Inactive objects are searched too, since the pop-up may be hidden until a step shows
            // it.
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
        // Positions count, not the number of dialogs used: BriarwickE02 opens only six, but the
        // highest is 10, so it needs 11.
        if (dialogs < table.DialogCount)
        {
            issues.Report(nameof(dialogsList), string.Create(CultureInfo.InvariantCulture, $"needs at least {table.DialogCount} dialogs, the steps open dialog {table.DialogCount - 1}; got {dialogs}"));
        }

        Require(issues, StepOp.ScorePanel, ScorePanelObject != null, "score", "must name the score panel shown at step {0}");
        Require(issues, StepOp.ShowAd, Advert != null, "adsLoader", "must name an AdsLoad, the advert shown at step {0}");
        // Asks VideoInContent, not Video, because GameManagerEp02 fills its player only when the
        // episode starts.
        Require(issues, StepOp.PlayVideo, VideoInContent != null, "videoMorvaneGetUp", "must name an object holding a VideoPlayer, the video played at step {0}");
    }

    // A piece only the rows with one kind of action need, reported where the first of them stands.
    private void Require(ContentIssues issues, StepOp op, bool present, string field, string reason)
    {
        var step = Table.FirstStepOf(op);
        // A negative step means no row has the action, so the absent piece is no fault; step 0 is
        // a real step and counts.
        if (step >= 0 && !present)
        {
            issues.Report(field, string.Format(CultureInfo.InvariantCulture, reason, step));
        }
    }
}
