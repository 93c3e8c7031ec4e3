using Inkmere.Platform;

namespace Inkmere.Folio;

// The outline's width and ink come from the template; out of range they would reach the strip's
// sums on every rebuild.
public sealed partial class UIText
{
    internal const float DefaultOutlineWidth = 2.5f;

    // Far wider than any balloon's line, and where the strip's sums stay far from overflowing.
    internal const float MaxOutlineWidth = 100f;

    // The lettering's own near-black.
    internal static readonly Color32 DefaultOutlineColor = new(0.08f, 0.07f, 0.1f, 1f);

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    protected override void OnCreated()
    {
        base.OnCreated();
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    private void ApplyRules(FieldRules rules)
    {
        rules.Within(ref outlineWidth, 0f, MaxOutlineWidth, DefaultOutlineWidth, nameof(outlineWidth));
        rules.Finite(ref outlineColor, DefaultOutlineColor, nameof(outlineColor));
    }
}
