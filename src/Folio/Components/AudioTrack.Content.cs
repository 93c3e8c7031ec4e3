using Inkmere.Platform;

namespace Inkmere.Folio;

// A fade time that is not a number, or below 0, has no meaning as a time; volumes outside 0 to 1
// are not volumes. A missing clip is allowed: such a track is silent by design.
public sealed partial class AudioTrack
{
    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    private void ApplyRules(FieldRules rules)
    {
        rules.NotNegative(ref fadeTime, 1f, nameof(fadeTime));
        FolioAudio.ApplyVolumeRules(rules, Track.States, "states");
    }
}
