/*
 * Checks where a panel's camera stands, how it turns and how wide it sees, for given camera
 * states, frame states and mouse positions. Each test fills the panel's scripts inside Open, moves
 * the comic to a step or runs frames, and compares the camera's transform and field of view with
 * values worked out by hand. FullScreen and Cameras write the usual scripts, and the AssertNear
 * pair allows for rounding. Tests that are about the viewport define pixel frames of their own.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

public sealed partial class PanelTests
{
    /// <summary>
    /// Away from the origin on purpose, so a camera placed without adding the home position lands
    /// 100 units off and fails.
    /// </summary>
    private static readonly Vector3 Home = new(100f, 0f, 0f);

    [Fact]
    public void TheCameraStandsAndTurnsByTheBlendOfItsStatesFromTheHomePosition()
    {
        var panel = Open(p =>
        {
            p.homePosition = Home;
            FullScreen(p);
            Cameras(
                p,
                new CameraState("C0") { position = new Vector3(0f, 0f, -10f), fieldOfViewVal = 40f },
                new CameraState("C1") { position = new Vector3(4f, 2f, -20f), fieldOfViewVal = 80f, rotation = new Vector3(0f, 90f, 0f) });
        });

        // Half way between the two states: the position is the mean of both added to Home, a turn
        // of 0 and 90 degrees gives 45, and 40 and 80 degrees of view give 60.
        Show(1, 0.5f);

        var camera = panel.camera!;
        AssertNear(Home + new Vector3(2f, 1f, -15f), camera.Transform.Position);
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), camera.Transform.Forward);
        Assert.Equal(60f, camera.FieldOfView, 4);
        Assert.Equal(camera.Transform.Position, panel.lastCameraPosition);
        Assert.Equal(camera.Transform.Rotation, panel.lastCameraRotation);
    }

    /// <summary>
    /// The result is angle * frame height / (reference height * twice the scale), and the scale is
    /// half the mean of the two screen-to-reference ratios. For a screen of 1000 by 600 against
    /// 1200 by 600 that is 0.5 * (0.8333 + 1) / 2 = 0.4583, so 60 * 600 / (600 * 0.9167) = 65.45.
    /// Against 1000 by 1200 it is 60 * 600 / (1200 * 0.75) = 40.
    /// </summary>
    [Theory]
    // The angle scales with the viewport's height against the reference height, through the resolution scale.
    [InlineData(1000f, 600f, 600f, 60f, 60f)]
    [InlineData(1000f, 600f, 300f, 60f, 30f)]
    [InlineData(1000f, 600f, 150f, 40f, 10f)]
    [InlineData(1200f, 600f, 600f, 60f, 65.454544f)] // scale 0.4583
    [InlineData(1000f, 1200f, 600f, 60f, 40f)] // scale 0.375
    [InlineData(1000f, 600f, 600f, 200f, 179f)] // the platform camera stops short of 180
    public void TheFieldOfViewFollowsTheFramesHeight(float referenceW, float referenceH, float frameH, float angle, float expected)
    {
        var panel = Open(
            p =>
            {
                p.Frames.States.Add(Pixels("F", 0f, 0f, 1000f, frameH));
                p.Frames.Script.AddRange(["F", "Hold"]);
                Cameras(p, new CameraState("C") { fieldOfViewVal = angle });
            },
            reference: new Vector2(referenceW, referenceH));

        Show(0, 0f);

        Assert.Equal(expected, panel.camera!.FieldOfView, 3);
    }

    [Fact]
    public void WithCameraControlOffOnlyTheViewportAndVisibilityFollowTheStep()
    {
        // Position, turn and angle all differ from what camera state C would give, so any write by
        // the camera script would be noticed.
        var start = new Vector3(1f, 2f, 3f);
        var turned = EulerAngles.ToQuaternion(new Vector3(0f, 30f, 0f));
        var panel = Open(p =>
        {
            p.disableCameraControl = true;
            p.camera!.fieldOfView = 33f;
            p.SceneObject.Transform.LocalPosition = start;
            p.SceneObject.Transform.LocalRotation = turned;
            p.Frames.States.AddRange([Pixels("A", 0, 0, 400, 300), Pixels("B", 100, 100, 400, 300)]);
            p.Frames.Script.AddRange(["A", "B", "End"]);
            Cameras(p, new CameraState("C") { position = new Vector3(9f, 9f, 9f), fieldOfViewVal = 90f });
        });

        Show(1, 0.5f);
        var camera = panel.camera!;
        // The frame is still blended, half way from (0, 0) to (100, 100), although the camera's
        // own placement is switched off.
        Assert.Equal(new Rect(50f, 50f, 400f, 300f), camera.PixelRect);
        Assert.True(camera.Enabled);
        Assert.Equal((start, 33f), (camera.Transform.Position, camera.FieldOfView));
        AssertNear(turned, camera.Transform.Rotation);

        // The frame script says End at this step, which turns the camera off even without camera
        // control.
        Show(2, 2f);
        Assert.False(camera.Enabled);
    }

    [Theory]
    // Past its end the camera script holds its last entry's state; a Hold there leaves the camera as it was.
    [InlineData("C0,C1", -20f, 30f)]
    [InlineData("C0,Hold", -10f, 60f)]
    public void PastTheEndOfTheCameraScriptTheLastEntryHolds(string script, float z, float fieldOfView)
    {
        var panel = Open(p =>
        {
            p.homePosition = Home;
            p.Frames.States.AddRange([Pixels("Full", 0, 0, 1000, 600), Pixels("Half", 0, 0, 1000, 300)]);
            // The frame script runs longer than the camera script and halves the height at step 5.
            // A camera that is still driven therefore narrows from 60 to 30 degrees, while one
            // left alone by Hold keeps 60.
            p.Frames.Script.AddRange(["Full", "Hold", "Hold", "Hold", "Hold", "Half", "Hold"]);
            p.Camera.States.AddRange([new CameraState("C0") { position = new Vector3(0f, 0f, -10f) }, new CameraState("C1") { position = new Vector3(0f, 0f, -20f) }]);
            p.Camera.Script.AddRange(script.Split(','));
        });

        // Step 0 has to be shown first: it places the camera at C0, and that is the placement the
        // Hold row expects to find unchanged at step 5.
        Show(0, 0f);
        Show(5, 5f);

        AssertNear(Home + new Vector3(0f, 0f, z), panel.camera!.Transform.Position);
        Assert.Equal(fieldOfView, panel.camera.FieldOfView, 4);
    }

    /// <summary>
    /// The lost share is measured against the whole screen: 200 of 1000 pixels is 0.2, and 0.2 *
    /// 2.88675 = 0.57735, while 150 of 600 is 0.25 and gives 0.72169. The angle follows the visible
    /// height, so losing half of 300 pixels at the bottom turns 30 degrees into 15, and losing
    /// width leaves it alone.
    /// </summary>
    [Theory]
    // The frame's part on the screen keeps its framing: the camera moves by the lost share of the
    // view's half-extent at the framing distance (5 * tan 30° = 2.88675), against the side that is lost.
    [InlineData(true, 800f, 150f, -0.57735f, 0f, 30f)] // half off the right
    [InlineData(true, -200f, 150f, 0.57735f, 0f, 30f)] // half off the left
    [InlineData(true, 300f, -150f, 0f, 0.72169f, 15f)] // half off the bottom
    [InlineData(true, 300f, 150f, 0f, 0f, 30f)] // wholly on the screen
    [InlineData(false, 800f, 150f, 0f, 0f, 30f)]
    public void PreservingTheFramingShiftsTheCameraInItsOwnAxes(bool preserve, float x, float y, float shiftX, float shiftY, float fieldOfView)
    {
        var panel = Open(p =>
        {
            p.homePosition = Home;
            p.preserveFraming = preserve;
            p.Frames.States.Add(Pixels("F", x, y, 400f, 300f));
            p.Frames.Script.AddRange(["F", "Hold"]);
            Cameras(p, new CameraState("C") { position = new Vector3(0f, 0f, -10f) });
        });

        Show(0, 0f);

        var shift = new Vector3(shiftX, shiftY, 0f);
        AssertNear(preserve ? shift : Vector3.Zero, panel.CenteringOffset);
        AssertNear(Home + new Vector3(0f, 0f, -10f) + shift, panel.camera!.Transform.Position);
        Assert.Equal(fieldOfView, panel.camera.FieldOfView, 3);
    }

    /// <summary>
    /// The camera stands at home + (0, 0, -10) and the aim is also relative to home, so an aim of
    /// (10, 0, -10) lies straight along x. LookAt applies the yaw on top of the aim, Standard uses
    /// the yaw alone, and Inherited ignores both.
    /// </summary>
    [Theory]
    [InlineData(CameraOrientationType.LookAt, 0f, 0f, 1f, 0f, 0f, 0f, 1f)] // aims at the home position + (0, 0, 1)
    [InlineData(CameraOrientationType.LookAt, 10f, 0f, -10f, 0f, 1f, 0f, 0f)]
    [InlineData(CameraOrientationType.LookAt, 0f, 0f, -20f, 0f, 0f, 0f, -1f)]
    [InlineData(CameraOrientationType.LookAt, 0f, 0f, 1f, 90f, 1f, 0f, 0f)] // then turned about its own up
    [InlineData(CameraOrientationType.Standard, 10f, 0f, -10f, -90f, -1f, 0f, 0f)]
    [InlineData(CameraOrientationType.Inherited, 10f, 0f, -10f, 90f, 0f, 0f, -1f)] // keeps the turn it had
    public void TheCameraIsTurnedByStateAsOrientationType(CameraOrientationType type, float lookX, float lookY, float lookZ, float yaw, float forwardX, float forwardY, float forwardZ)
    {
        var panel = Open(p =>
        {
            p.homePosition = Home;
            // A half turn given beforehand faces the camera along -z, so the Inherited row can
            // tell a kept rotation from one that was reset.
            p.SceneObject.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 180f, 0f));
            FullScreen(p);
            var state = new CameraState("C") { position = new Vector3(0f, 0f, -10f), orientationType = type, lookAt = new Vector3(lookX, lookY, lookZ), rotation = new Vector3(0f, yaw, 0f) };
            Cameras(p, state);
        });

        Show(0, 0f);

        var transform = panel.camera!.Transform;
        AssertNear(new Vector3(forwardX, forwardY, forwardZ), transform.Forward);
        AssertNear(Vector3.UnitY, transform.Up);
        Assert.Equal(transform.Rotation, panel.lastCameraRotation);
    }

    [Fact]
    public void TiltMovesTheCameraAlongItsOwnAxesEasingAtTenPerSecond()
    {
        // The mouse at the right edge, half way up: horizontal tilt 1, vertical 0.
        var panel = Open(
            p =>
            {
                p.homePosition = Home;
                FullScreen(p);
                Cameras(p, new CameraState("C") { position = new Vector3(0f, 0f, -10f), rotation = new Vector3(0f, 90f, 0f) });
                p.PassiveMotionH.States.Add(new PassiveMotionState { id = "M" });
                p.PassiveMotionV.States.Add(new PassiveMotionState { id = "M", outputProperty = PassiveMotionOutputProperty.Z, outputMinimumVal = 0f, outputMaximumVal = 2f });
                p.PassiveMotionH.Script.AddRange(["M", "Hold"]);
            },
            _ => Comic.Input.MousePosition = new Vector2(ScreenW, ScreenH / 2f));

        // Both values are read before the frame, since the easing is a step from the current
        // value: each frame covers 10 * 1/60 = 1/6 of the distance left to the target, (1, 0, 0)
        // for h and (0, 0, 2) for v.
        var h = panel.passiveMotionTranslationH;
        var v = panel.passiveMotionTranslationV;
        Comic.Step();
        AssertNear(h + ((Vector3.UnitX - h) / 6f), panel.passiveMotionTranslationH);
        AssertNear(v + ((new Vector3(0f, 0f, 2f) - v) / 6f), panel.passiveMotionTranslationV);

        // Turned a quarter about y, the camera's own x is the world's -z and its own z the world's x.
        h = panel.passiveMotionTranslationH;
        v = panel.passiveMotionTranslationV;
        AssertNear(Home + new Vector3(v.Z, 0f, -10f - h.X), panel.camera!.Transform.Position);

        // After 180 more frames the distance left is (5/6) to the power 180, far below the
        // tolerance, so the full targets can be compared: 2 along the world's x, and -10 - 1 = -11
        // along z.
        Comic.RunFor(3);
        AssertNear(Home + new Vector3(2f, 0f, -11f), panel.camera.Transform.Position);
    }

    [Fact]
    public void AnInputControllerThatTurnsUpLaterIsFoundAndItsTiltMovesTheCamera()
    {
        var panel = Open(
            p =>
            {
                FullScreen(p);
                Cameras(p, new CameraState("C"));
                p.PassiveMotionH.States.Add(new PassiveMotionState { id = "M" });
                p.PassiveMotionH.Script.AddRange(["M", "Hold"]);
            },
            parts =>
            {
                // An inactive controller is not picked up, so the panel starts with none and its
                // tilt stays at zero even though the mouse is already at the edge.
                parts.Controller.SceneObject.SetActive(false);
                Comic.Input.MousePosition = new Vector2(ScreenW, ScreenH / 2f);
            });

        Comic.Step(10);
        Assert.Null(panel.controller);
        Assert.Equal(Vector3.Zero, panel.passiveMotionTranslationH);

        // The panel has to go on looking for a controller after its start. Two frames are enough
        // to find it and for the translation to begin.
        Comic.Parts.Controller.SceneObject.SetActive(true);
        Comic.Step(2);
        Assert.Same(Comic.Parts.Controller, panel.controller);
        Assert.True(panel.passiveMotionTranslationH.X > 0f, $"the camera did not move with the tilt: {panel.passiveMotionTranslationH}");
    }

    [Theory]
    [InlineData(CameraOrientationType.Inherited, true)]
    [InlineData(CameraOrientationType.Standard, false)]
    public void TiltTurnsShowOnlyOnACameraThatKeepsItsRotation(CameraOrientationType type, bool turns)
    {
        var panel = Open(
            p =>
            {
                FullScreen(p);
                Cameras(p, new CameraState("C") { orientationType = type });
                p.PassiveMotionH.States.Add(new PassiveMotionState { id = "M", output = PassiveMotionOutputType.Rotation, outputProperty = PassiveMotionOutputProperty.Y, outputMinimumVal = -10f, outputMaximumVal = 10f });
                p.PassiveMotionH.Script.AddRange(["M", "Hold"]);
            },
            _ => Comic.Input.MousePosition = new Vector2(ScreenW, ScreenH / 2f));

        var before = panel.camera!.Transform.Rotation;
        Comic.Step();

        var turn = EulerAngles.ToQuaternion(panel.passiveMotionRotationH);
        // Makes sure a turn was really worked out in both rows, so the Standard row passes because
        // the state's rotation replaces the turn and not because there was none.
        Assert.True(panel.passiveMotionRotationH.Y > 0f);
        // An inherited rotation carries over, so the frame's turn is multiplied onto the one
        // before, on the right to turn about the camera's own axes. A Standard state writes its
        // own rotation again, here none.
        AssertNear(turns ? before * turn : Quaternion.Identity, panel.camera.Transform.Rotation);
    }

    /// <summary>
    /// Covers the whole screen with the frame, so with the default reference size the field of view
    /// stays as the state gives it. Hold keeps the frame for the following step.
    /// </summary>
    private static void FullScreen(Panel panel)
    {
        panel.Frames.States.Add(Pixels("Full", 0f, 0f, ScreenW, ScreenH));
        panel.Frames.Script.AddRange(["Full", "Hold"]);
    }

    /// <summary>Gives the panel camera states, named in order by its camera script from step 0, the last held.</summary>
    private static void Cameras(Panel panel, params CameraState[] states)
    {
        // The entries are added to whatever the lists hold, and the script finds states by id, so
        // call this once per panel with ids that differ.
        panel.Camera.States.AddRange(states);
        panel.Camera.Script.AddRange(states.Select(s => s.id));
        panel.Camera.Script.Add(CameraState.HoldCommand);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance is an absolute distance, wide enough for float rounding at coordinates
        // near 100.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Both must be unit quaternions, since the dot product stands for the cosine of half the angle
    /// between them. The limit of 1 - 1e-6 lets through a difference of about 0.16 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");
    }
}
