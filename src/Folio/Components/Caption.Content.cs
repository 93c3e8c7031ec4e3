using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// Numbers that are not finite would reach the GUI and the balloon mesh every frame; a text far
// longer than any balloon holds would be measured and wrapped every time it changes.
public partial class Caption
{
    /// <summary>The longest caption text (or localization key) kept; longer ones are cut.</summary>
    internal const int MaxTextLength = 1000;

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    private void ApplyRules(FieldRules rules)
    {
        var states = Track.States;

        // The states check here, in their owner, so each report carries the state's place in the list.
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is not { } state)
            {
                continue;
            }

            var place = $"states[{FieldRules.Show(i)}].";
            rules.Finite(ref state.layout, new Rect(10f, 10f, 200f, 70f), place + nameof(state.layout));
            rules.Finite(ref state.dropShadow, Vector2.Zero, place + nameof(state.dropShadow));
            rules.Finite(ref state.dropShadowColor, new Color32(0f, 0f, 0f, 1f), place + nameof(state.dropShadowColor));
            rules.Finite(ref state.color, Color32.White, place + nameof(state.color));
            rules.NotNegative(ref state.tailWidth, 40f, place + nameof(state.tailWidth));
            rules.NotNegative(ref state.tailHeight, 200f, place + nameof(state.tailHeight));
            rules.Finite(ref state.tailRotation, 0f, place + nameof(state.tailRotation));

            // Past 1 the corner circles of a box would cross each other.
            rules.Within(ref state.cornerRounding, 0f, 1f, 0.11f, place + nameof(state.cornerRounding));
            if (state.text is { Length: > MaxTextLength } text)
            {
                rules.Broken(place + nameof(state.text), $"must be at most {FieldRules.Show(MaxTextLength)} characters, got {FieldRules.Show(text.Length)}", $"its first {FieldRules.Show(MaxTextLength)}");
                if (!rules.IsCheck)
                {
                    state.text = text[..MaxTextLength];
                }
            }
        }
    }
}
