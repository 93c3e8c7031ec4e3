using System.Numerics;

namespace Inkmere.Folio;

/// <summary>
/// One named rule that turns a device-tilt reading into a small extra move or turn of a panel's
/// camera, along or about one of the camera's own axes.
/// </summary>
public sealed class PassiveMotionState : IScriptState
{
    public const string HoldCommand = StateScript.HoldCommand;

    public string id = "New state";

    public int index;

    public PassiveMotionControllerInput input = PassiveMotionControllerInput.HorizontalTilt;

    /// <summary>The reading that gives <see cref="outputMinimumVal"/>; a minimum above the maximum inverts the direction.</summary>
    public float inputMinimumVal = -1f;

    public float inputMaximumVal = 1f;

    public PassiveMotionOutputType output = PassiveMotionOutputType.Position;

    public PassiveMotionOutputProperty outputProperty = PassiveMotionOutputProperty.X;

    /// <summary>Scene units for a move, degrees for a turn.</summary>
    public float outputMinimumVal = -1f;

    public float outputMaximumVal = 1f;

    /// <summary>Kept for content; the output range alone sets the strength.</summary>
    public float multiplierVal = 10f;

    public bool isEditing;

    string? IScriptState.ScriptId
    {
        get => id;
        set => id = value ?? string.Empty;
    }

    /// <summary>The output for tilt reading <paramref name="i"/>, held to the output range at the input range's ends.</summary>
    public float GetOutput(float i)
    {
        // An empty input range cannot be divided by; it gives the minimum for every reading.
        var t = inputMinimumVal == inputMaximumVal
            ? 0f
            : Math.Clamp((i - inputMinimumVal) / (inputMaximumVal - inputMinimumVal), 0f, 1f);
        return outputMinimumVal + ((outputMaximumVal - outputMinimumVal) * t);
    }

    /// <summary>
    /// What one state adds to its camera for the given tilt readings: a move and a turn (degrees),
    /// each zero except the one component the state drives. No state gives nothing.
    /// </summary>
    public static (Vector3 Translation, Vector3 Rotation) GetContribution(PassiveMotionState? state, float horizontalTilt, float verticalTilt)
    {
        if (state == null)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var reading = state.input switch
        {
            PassiveMotionControllerInput.HorizontalTilt => horizontalTilt,
            PassiveMotionControllerInput.VerticalTilt => verticalTilt,
            _ => 0f,
        };

        var value = state.GetOutput(reading);
        var axis = state.outputProperty switch
        {
            PassiveMotionOutputProperty.X => new Vector3(value, 0f, 0f),
            PassiveMotionOutputProperty.Y => new Vector3(0f, value, 0f),
            PassiveMotionOutputProperty.Z => new Vector3(0f, 0f, value),
            _ => Vector3.Zero,
        };

        return state.output switch
        {
            PassiveMotionOutputType.Position => (axis, Vector3.Zero),
            PassiveMotionOutputType.Rotation => (Vector3.Zero, axis),
            _ => (Vector3.Zero, Vector3.Zero),
        };
    }

    public override string ToString() => $"PassiveMotionState \"{id}\"";
}
