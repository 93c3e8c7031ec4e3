using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// Placing the camera from the blended camera states, and the tilt-driven passive motion added on
// top. The simple panel places its camera with the same code, both states being its one state.
public partial class Panel
{
    // Passive motion eases toward the tilt at this share of the remaining way per second.
    private const float PassiveMotionRate = 10f;

    private const float MaxFieldOfView = 180f;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Eases the smoothed passive motion of one tilt axis toward what its two states give for the tilt now.</summary>
    public void CalculatePassiveMotion(PanelComponent pc)
    {
        if (reduceMotion)
        {
            passiveMotionTranslationH = passiveMotionTranslationV = passiveMotionRotationH = passiveMotionRotationV = Vector3.Zero;
            return;
        }

        var dt = Time.DeltaTime;
        switch (pc)
        {
            case PanelComponent.PanelPassiveMotionH:
                SmoothPassiveMotion(passiveMotionHStateA, passiveMotionHStateB, BlendFactor, ref controller, Scene, dt, ref passiveMotionTranslationH, ref passiveMotionRotationH);
                break;
            case PanelComponent.PanelPassiveMotionV:
                SmoothPassiveMotion(passiveMotionVStateA, passiveMotionVStateB, BlendFactor, ref controller, Scene, dt, ref passiveMotionTranslationV, ref passiveMotionRotationV);
                break;
        }
    }

    private void PlaceCamera(Camera view)
    {
        if (cameraStateA is not { } a || cameraStateB is not { } b)
        {
            Restore(view.Transform, lastCameraPosition, lastCameraRotation);
            return;
        }

        var motion = new PassiveMotion(passiveMotionTranslationH, passiveMotionTranslationV, passiveMotionRotationH, passiveMotionRotationV);
        PlaceCamera(view, a, b, BlendFactor, homePosition, motion, preserveFraming, framingDistance, frameRect, screenRect, ref _centeringOffset, ref lastCameraPosition, ref lastCameraRotation);
    }

    /// <summary>
    /// The first input controller of the scene, or null when it has none. Looked up again every
    /// time there is none, so a controller made later is found.
    /// </summary>
    internal static FolioController? FindController(ref FolioController? controller, Scene scene)
    {
        if (controller is not { IsDestroyed: false })
        {
            controller = scene.FindComponent<FolioController>();
        }

        return controller is { IsDestroyed: false } ? controller : null;
    }

    /// <summary>
    /// Moves the smoothed move and turn of one tilt axis toward the blend of what states
    /// <paramref name="a"/> and <paramref name="b"/> give for the tilt of the scene's input
    /// controller. Without both states, or without a controller to read, the motion stays where it
    /// is; without the states the controller is not looked for, so a comic that has none and no
    /// passive motion does not search its scene every frame.
    /// </summary>
    internal static void SmoothPassiveMotion(PassiveMotionState? a, PassiveMotionState? b, float t, ref FolioController? controller, Scene scene, float dt, ref Vector3 translation, ref Vector3 rotation)
    {
        if (a == null || b == null || FindController(ref controller, scene) is not { } tilt)
        {
            return;
        }

        var (moveA, turnA) = PassiveMotionState.GetContribution(a, tilt.horizontalTilt, tilt.verticalTilt);
        var (moveB, turnB) = PassiveMotionState.GetContribution(b, tilt.horizontalTilt, tilt.verticalTilt);
        var k = Math.Clamp(dt * PassiveMotionRate, 0f, 1f);
        translation += (Blend(moveA, moveB, t) - translation) * k;
        rotation += (Blend(turnA, turnB, t) - rotation) * k;
    }

    /// <summary>
    /// Stands the camera at the home position plus the blended position, adds the passive motion,
    /// shifts it to keep the framing if asked, turns it by state A's orientation type, and
    /// scales its field of view to the height of its viewport.
    /// </summary>
    internal static void PlaceCamera(
        Camera view,
        CameraState a,
        CameraState b,
        float t,
        Vector3 homePosition,
        in PassiveMotion motion,
        bool preserveFraming,
        float framingDistance,
        Rect frameRect,
        Rect screenRect,
        ref Vector3 centeringOffset,
        ref Vector3 lastCameraPosition,
        ref Quaternion lastCameraRotation)
    {
        var transform = view.Transform;
        var fieldOfView = Blend(a.fieldOfViewVal, b.fieldOfViewVal, t);
        var baseAngle = SetFieldOfView(view, fieldOfView);

        var position = homePosition + Blend(a.position, b.position, t);
        if (!IsFinite(position))
        {
            // Set by code after the content rules ran; the camera stays where it was.
            return;
        }

        // Worked out on values and set once, so a camera that ends where it was is no change: a
        // step-by-step placement would stamp the transform every frame and keep the app awake.
        // The motion moves along the axes the camera had, as it always has.
        lastCameraPosition = position;
        var rotation = transform.Rotation;
        position = MoveInOwnAxes(position, rotation, motion.TranslationH);
        position = MoveInOwnAxes(position, rotation, motion.TranslationV);
        rotation = TurnInOwnAxes(rotation, motion.RotationH);
        rotation = TurnInOwnAxes(rotation, motion.RotationV);

        if (preserveFraming)
        {
            centeringOffset = FramingShift(view.PixelRect, frameRect, screenRect, framingDistance, fieldOfView, baseAngle);
            position = MoveInOwnAxes(position, rotation, centeringOffset);
        }

        var turn = Blend(a.rotation, b.rotation, t);
        switch (a.orientationType)
        {
            case CameraOrientationType.Standard:
                rotation = EulerAngles.ToQuaternion(turn);
                break;
            case CameraOrientationType.LookAt:
                var forward = homePosition + Blend(a.lookAt, b.lookAt, t) - position;
                if (forward.LengthSquared() >= 1e-12f)
                {
                    rotation = Transform.LookRotation(forward, Vector3.UnitY);
                }

                rotation = TurnInOwnAxes(rotation, turn);
                break;
        }

        transform.Position = position;
        transform.Rotation = rotation;
        lastCameraRotation = transform.Rotation;
    }

    /// <summary>Puts the camera back where the last frame with camera states left it.</summary>
    internal static void Restore(Transform transform, Vector3 position, Quaternion rotation)
    {
        if (IsFinite(position))
        {
            transform.Position = position;
        }

        if (IsUsableRotation(rotation))
        {
            transform.Rotation = rotation;
        }
    }

    /// <summary>
    /// Sets the vertical field of view from the blended angle <paramref name="fieldOfView"/>, in
    /// proportion to the viewport's height against the reference screen's, and gives back the
    /// angle the whole screen would have. Without a renderer the camera keeps its angle.
    /// </summary>
    private static float SetFieldOfView(Camera view, float fieldOfView)
    {
        var scale = FolioCore.resolutionScale;
        if (FolioCore.folioRenderer is not { IsDestroyed: false } renderer || !(scale > 0f) || !float.IsFinite(scale))
        {
            return fieldOfView;
        }

        var referenceHeight = renderer.ReferenceSize.Y;
        float screenHeight = view.Engine.Screen.Height;
        var baseAngle = fieldOfView * (screenHeight / referenceHeight) / (2f * scale);

        // The base angle times viewport over screen height, worked out without dividing by a
        // screen height that a minimised window makes 0.
        var angle = MathF.Min(fieldOfView * view.PixelRect.Height / (2f * scale * referenceHeight), MaxFieldOfView);
        if (angle > 0f && float.IsFinite(angle))
        {
            view.FieldOfView = angle;
        }

        return baseAngle;
    }

    /// <summary>
    /// How far to move the camera, in its own axes, so the part of a frame that is on the screen
    /// shows what it would show if the whole frame were: a share of the view's half-extent at
    /// <paramref name="distance"/>, the share the frame has lost off the screen.
    /// </summary>
    private static Vector3 FramingShift(Rect viewport, Rect frameRect, Rect screen, float distance, float fieldOfView, float baseAngle)
    {
        var shift = Vector3.Zero;
        if (screen.Height > 0f)
        {
            var cy = distance * MathF.Tan(baseAngle * 0.5f * DegToRad);
            if (frameRect.Y > 0f)
            {
                cy = -cy;
            }

            shift.Y = cy * MathF.Abs(frameRect.Height - viewport.Height) / screen.Height;
        }

        if (screen.Width > 0f)
        {
            var cx = distance * MathF.Tan(fieldOfView * 0.5f * DegToRad);
            if (frameRect.X > 0f)
            {
                cx = -cx;
            }

            shift.X = cx * MathF.Abs(frameRect.Width - viewport.Width) / screen.Width;
        }

        return IsFinite(shift) ? shift : Vector3.Zero;
    }

    private static Vector3 MoveInOwnAxes(Vector3 position, Quaternion rotation, Vector3 offset) =>
        offset != Vector3.Zero && IsFinite(offset) ? position + Vector3.Transform(offset, rotation) : position;

    // The turn applies first, in the camera's own frame, then the rotation it already had.
    private static Quaternion TurnInOwnAxes(Quaternion rotation, Vector3 degrees) =>
        degrees != Vector3.Zero && IsFinite(degrees) ? rotation * EulerAngles.ToQuaternion(degrees) : rotation;

    private static Vector3 Blend(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Finite and far enough from zero length to be normalised into a rotation.</summary>
    internal static bool IsUsableRotation(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    /// <summary>The smoothed passive motion of both tilt axes, as the camera placement takes it.</summary>
    internal readonly record struct PassiveMotion(Vector3 TranslationH, Vector3 TranslationV, Vector3 RotationH, Vector3 RotationV);
}
