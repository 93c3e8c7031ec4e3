using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// What content must give a panel so that no number that is not one reaches the camera: the
// content check reports it at its place, a panel made by code puts it back when created. Frame
// states check themselves as records; camera and passive-motion states are checked here, as the
// panel is what feeds them to the camera.
public partial class Panel
{
    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    /// <summary>
    /// Puts bad numbers back in range and applies each frame state's layout texts. A state whose
    /// texts do not read is left out of the list, so the steps that name it show no frame, and
    /// the rest of the page still draws.
    /// </summary>
    private void PrepareContent()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        if (frameStates != null)
        {
            for (var i = 0; i < frameStates.Count; i++)
            {
                frameStates[i]?.ApplyRules(rules, $"frameStates[{i}].");
            }
        }

        rules.Report(this, Log);
        ApplyLayouts();
    }

    private void ApplyLayouts()
    {
        if (frameStates == null)
        {
            return;
        }

        var i = 0;
        while (i < frameStates.Count)
        {
            var state = frameStates[i];
            try
            {
                state?.ApplyLayout();
                i++;
            }
            catch (FrameStateFormatException error)
            {
                Log.Error($"{this}: frame state \"{state!.id}\": {error.Message}; the state is left out, so the panel shows no frame at its steps");
                frameStates.RemoveAt(i);
            }
        }
    }

    private void ApplyRules(FieldRules rules)
    {
        rules.Finite(ref framingDistance, 5f, nameof(framingDistance));
        Finite(rules, ref homePosition, Vector3.Zero, nameof(homePosition));
        Finite(rules, ref lastCameraPosition, Vector3.Zero, nameof(lastCameraPosition));
        Rotation(rules, ref lastCameraRotation, nameof(lastCameraRotation));
        Finite(rules, ref passiveMotionTranslationH, Vector3.Zero, nameof(passiveMotionTranslationH));
        Finite(rules, ref passiveMotionRotationH, Vector3.Zero, nameof(passiveMotionRotationH));
        Finite(rules, ref passiveMotionTranslationV, Vector3.Zero, nameof(passiveMotionTranslationV));
        Finite(rules, ref passiveMotionRotationV, Vector3.Zero, nameof(passiveMotionRotationV));

        if (cameraStates != null)
        {
            for (var i = 0; i < cameraStates.Count; i++)
            {
                ApplyRules(rules, cameraStates[i], $"cameraStates[{i}].");
            }
        }

        ApplyRules(rules, passiveMotionStatesH, nameof(passiveMotionStatesH));
        ApplyRules(rules, passiveMotionStatesV, nameof(passiveMotionStatesV));
    }

    private static void ApplyRules(FieldRules rules, List<PassiveMotionState>? states, string name)
    {
        if (states == null)
        {
            return;
        }

        for (var i = 0; i < states.Count; i++)
        {
            ApplyRules(rules, states[i], $"{name}[{i}].");
        }
    }

    /// <summary>The numbers of a camera state that the placement does arithmetic with.</summary>
    internal static void ApplyRules(FieldRules rules, CameraState? state, string place)
    {
        if (state == null)
        {
            return;
        }

        rules.Finite(ref state.fieldOfViewVal, 60f, place + nameof(state.fieldOfViewVal));
        Finite(rules, ref state.position, Vector3.Zero, place + nameof(state.position));
        Finite(rules, ref state.rotation, Vector3.Zero, place + nameof(state.rotation));
        Finite(rules, ref state.lookAt, Vector3.UnitZ, place + nameof(state.lookAt));
    }

    /// <summary>The numbers of a passive-motion state that its tilt mapping does arithmetic with.</summary>
    internal static void ApplyRules(FieldRules rules, PassiveMotionState? state, string place)
    {
        if (state == null)
        {
            return;
        }

        rules.Finite(ref state.inputMinimumVal, -1f, place + nameof(state.inputMinimumVal));
        rules.Finite(ref state.inputMaximumVal, 1f, place + nameof(state.inputMaximumVal));
        rules.Finite(ref state.outputMinimumVal, -1f, place + nameof(state.outputMinimumVal));
        rules.Finite(ref state.outputMaximumVal, 1f, place + nameof(state.outputMaximumVal));
    }

    internal static void Finite(FieldRules rules, ref Vector3 value, Vector3 fallback, string field)
    {
        if (IsFinite(value))
        {
            return;
        }

        rules.Broken(field, $"must be three finite numbers, got {Show(value)}", Show(fallback));
        if (!rules.IsCheck)
        {
            value = fallback;
        }
    }

    internal static void Finite(FieldRules rules, ref Color32 value, Color32 fallback, string field)
    {
        if (float.IsFinite(value.R) && float.IsFinite(value.G) && float.IsFinite(value.B) && float.IsFinite(value.A))
        {
            return;
        }

        rules.Broken(field, $"must be four finite numbers, got {Show(value)}", Show(fallback));
        if (!rules.IsCheck)
        {
            value = fallback;
        }
    }

    internal static void Rotation(FieldRules rules, ref Quaternion value, string field)
    {
        if (IsUsableRotation(value))
        {
            return;
        }

        rules.Broken(field, $"must be a rotation (four finite numbers, not all 0), got {Show(value)}", "[0, 0, 0, 1]");
        if (!rules.IsCheck)
        {
            value = Quaternion.Identity;
        }
    }

    private static string Show(Vector3 v) => $"[{FieldRules.Show(v.X)}, {FieldRules.Show(v.Y)}, {FieldRules.Show(v.Z)}]";

    private static string Show(Color32 c) => $"[{FieldRules.Show(c.R)}, {FieldRules.Show(c.G)}, {FieldRules.Show(c.B)}, {FieldRules.Show(c.A)}]";

    private static string Show(Quaternion q) => $"[{FieldRules.Show(q.X)}, {FieldRules.Show(q.Y)}, {FieldRules.Show(q.Z)}, {FieldRules.Show(q.W)}]";
}
