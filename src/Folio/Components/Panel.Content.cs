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
        var frameStates = Frames.States;
        for (var i = 0; i < frameStates.Count; i++)
        {
            frameStates[i]?.ApplyRules(rules, $"frameStates[{i}].");
        }

        rules.Report(this, Log);
        ApplyLayouts();
    }

    private void ApplyLayouts()
    {
        var frameStates = Frames.States;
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
        rules.Finite(ref homePosition, Vector3.Zero, nameof(homePosition));
        rules.Finite(ref lastCameraPosition, Vector3.Zero, nameof(lastCameraPosition));
        rules.Rotation(ref lastCameraRotation, nameof(lastCameraRotation));
        rules.Finite(ref passiveMotionTranslationH, Vector3.Zero, nameof(passiveMotionTranslationH));
        rules.Finite(ref passiveMotionRotationH, Vector3.Zero, nameof(passiveMotionRotationH));
        rules.Finite(ref passiveMotionTranslationV, Vector3.Zero, nameof(passiveMotionTranslationV));
        rules.Finite(ref passiveMotionRotationV, Vector3.Zero, nameof(passiveMotionRotationV));

        var cameraStates = Camera.States;
        for (var i = 0; i < cameraStates.Count; i++)
        {
            ApplyRules(rules, cameraStates[i], $"cameraStates[{i}].");
        }

        ApplyRules(rules, PassiveMotionH.States, "passiveMotionStatesH");
        ApplyRules(rules, PassiveMotionV.States, "passiveMotionStatesV");
    }

    private static void ApplyRules(FieldRules rules, List<PassiveMotionState> states, string name)
    {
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
        rules.Finite(ref state.position, Vector3.Zero, place + nameof(state.position));
        rules.Finite(ref state.rotation, Vector3.Zero, place + nameof(state.rotation));
        rules.Finite(ref state.lookAt, Vector3.UnitZ, place + nameof(state.lookAt));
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
}
