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
        var states = Track.States;

        // The states check here, in their owner, so each report carries the state's place in the list.
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is not { } state)
            {
                continue;
            }

            var place = $"states[{FieldRules.Show(i)}].";
            rules.Finite(ref state.position, Vector3.Zero, place + nameof(state.position));
            rules.Finite(ref state.rotation, Vector3.Zero, place + nameof(state.rotation));
            rules.Finite(ref state.scale, Vector3.One, place + nameof(state.scale));
            rules.Finite(ref state.color, Color32.White, place + nameof(state.color));
            rules.Finite(ref state.xVal, 0f, place + nameof(state.xVal));
            rules.Finite(ref state.yVal, 0f, place + nameof(state.yVal));
        }
    }
}
