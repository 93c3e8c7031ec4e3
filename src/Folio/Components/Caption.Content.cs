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
        if (states == null)
        {
            return;
        }

        // The states check here, in their owner, so each report carries the state's place in the list.
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is not { } state)
            {
                continue;
            }

            var place = $"{nameof(states)}[{FieldRules.Show(i)}].";
            FiniteRect(rules, ref state.layout, new Rect(10f, 10f, 200f, 70f), place + nameof(state.layout));
            rules.Finite(ref state.dropShadow, Vector2.Zero, place + nameof(state.dropShadow));
            FiniteColor(rules, ref state.dropShadowColor, new Color32(0f, 0f, 0f, 1f), place + nameof(state.dropShadowColor));
            FiniteColor(rules, ref state.color, Color32.White, place + nameof(state.color));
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

    private static void FiniteRect(FieldRules rules, ref Rect value, Rect fallback, string field)
    {
        if (value.IsFinite)
        {
            return;
        }

        rules.Broken(field, $"must be four finite numbers, got {Show(value)}", Show(fallback));
        if (!rules.IsCheck)
        {
            value = fallback;
        }
    }

    private static void FiniteColor(FieldRules rules, ref Color32 color, Color32 fallback, string field)
    {
        if (float.IsFinite(color.R) && float.IsFinite(color.G) && float.IsFinite(color.B) && float.IsFinite(color.A))
        {
            return;
        }

        rules.Broken(field, $"must be four finite numbers, got {Show(color)}", Show(fallback));
        if (!rules.IsCheck)
        {
            color = fallback;
        }
    }

    private static string Show(Rect r) => $"[{FieldRules.Show(r.X)}, {FieldRules.Show(r.Y)}, {FieldRules.Show(r.Width)}, {FieldRules.Show(r.Height)}]";

    private static string Show(Color32 c) => $"[{FieldRules.Show(c.R)}, {FieldRules.Show(c.G)}, {FieldRules.Show(c.B)}, {FieldRules.Show(c.A)}]";
}
