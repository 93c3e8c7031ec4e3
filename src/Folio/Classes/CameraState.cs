using System.Numerics;

namespace Inkmere.Folio;

/// <summary>One named placement of a panel's camera: where it stands, where it looks, how wide it sees.</summary>
public sealed class CameraState : IScriptState
{
    public const string HoldCommand = StateScript.HoldCommand;

    public string id = "New state";

    public int index;

    /// <summary>Vertical viewing angle in degrees, before the panel scales it to its frame's height.</summary>
    public float fieldOfViewVal = 60f;

    /// <summary>Relative to the panel's home position.</summary>
    public Vector3 position = Vector3.Zero;

    public Vector3 positionOffset = Vector3.Zero;

    public Vector3 rotationOffset = Vector3.Zero;

    public CameraOrientationType orientationType = CameraOrientationType.Standard;

    public bool orientationTypeSpecified;

    /// <summary>Euler angles in degrees: the camera's angles, or for a look-at state the turn after aiming.</summary>
    public Vector3 rotation = Vector3.Zero;

    public bool rotationSpecified;

    /// <summary>The point a look-at state aims at, relative to the panel's home position.</summary>
    public Vector3 lookAt = new(0f, 0f, 1f);

    public bool lookAtSpecified;

    /// <summary>Kept for content; camera blends are linear in the step progress.</summary>
    public AnimationCurveType outCurveVal = AnimationCurveType.Standard;

    public bool isEditing;

    public CameraState()
    {
    }

    public CameraState(string name) => id = name;

    string? IScriptState.ScriptId
    {
        get => id;
        set => id = value ?? string.Empty;
    }

    public override string ToString() => $"Camera State \"{id}\"";
}
