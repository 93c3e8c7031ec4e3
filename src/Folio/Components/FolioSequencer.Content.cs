using Inkmere.Platform;

namespace Inkmere.Folio;

// The timeline and the instrument list are required: without them the sequencer plays nothing.
// Volumes outside 0 to 1 are not volumes; a missing clip is a silent instrument by design.
public sealed partial class FolioSequencer
{
    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    private void ApplyRules(FieldRules rules)
    {
        // At run time the first update says it, once; there is nothing to put in their place.
        if (rules.IsCheck && globalTimeline == null)
        {
            rules.Broken(nameof(globalTimeline), "is required", "nothing");
        }

        if (instruments == null)
        {
            if (rules.IsCheck)
            {
                rules.Broken(nameof(instruments), "is required", "nothing");
            }

            return;
        }

        for (var i = 0; i < instruments.Length; i++)
        {
            FolioAudio.ApplyVolumeRules(rules, instruments[i]?.states, $"{nameof(instruments)}[{FieldRules.Show(i)}].{nameof(Instrument.states)}");
        }
    }
}
