using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// Numbers that are not finite would spread into the object's placement and tint every frame.
public sealed partial class Artwork
{
    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    private void ApplyRules(FieldRules rules)
    {
        rules.Finite(ref scaleFactor, 5f, nameof(scaleFactor));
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
            Finite(rules, ref state.position, Vector3.Zero, place + nameof(state.position));
            Finite(rules, ref state.rotation, Vector3.Zero, place + nameof(state.rotation));
            Finite(rules, ref state.scale, Vector3.One, place + nameof(state.scale));
            FiniteColor(rules, ref state.color, Color32.White, place + nameof(state.color));
            rules.Finite(ref state.xVal, 0f, place + nameof(state.xVal));
            rules.Finite(ref state.yVal, 0f, place + nameof(state.yVal));
        }
    }

    private static void Finite(FieldRules rules, ref Vector3 value, Vector3 fallback, string field)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
        {
            return;
        }

        rules.Broken(field, $"must be three finite numbers, got {Show(value)}", Show(fallback));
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

    private static string Show(Vector3 v) => $"[{FieldRules.Show(v.X)}, {FieldRules.Show(v.Y)}, {FieldRules.Show(v.Z)}]";

    private static string Show(Color32 c) => $"[{FieldRules.Show(c.R)}, {FieldRules.Show(c.G)}, {FieldRules.Show(c.B)}, {FieldRules.Show(c.A)}]";
}
