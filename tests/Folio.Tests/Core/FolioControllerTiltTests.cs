/*
 * Checks how the controller turns the mouse position, the accelerometer or the gyroscope into its
 * horizontal and vertical tilt. The comic's start picks the device in its first frame, so tests
 * that need another one set FolioCore.passiveInputType after Open. Tests that depend on the very
 * first reading call Load, which runs no frame, and step the comic themselves. The mouse acts at
 * once, whereas the two motion sensors ease over the smoothing time.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class FolioControllerTiltTests : FolioControllerTests
{
    [Theory]
    [InlineData(DeviceKind.Desktop, PassiveInputType.Mouse)]
    [InlineData(DeviceKind.Handheld, PassiveInputType.Accelerometer)]
    [InlineData(DeviceKind.Console, PassiveInputType.Accelerometer)]
    [InlineData(DeviceKind.Unknown, PassiveInputType.Accelerometer)]
    public void TheCoresStartChoosesTheTiltDeviceByTheKindOfDevice(DeviceKind device, PassiveInputType expected)
    {
        Load(device);
        // A value that none of the rows expects, so the test passes only if the start itself makes
        // the choice, in the first frame run below.
        FolioCore.passiveInputType = PassiveInputType.LeapMotion;
        Comic.Step();
        Assert.Equal(expected, FolioCore.passiveInputType);
    }

    /// <summary>
    /// Each axis maps the window to -1 through 1: x = 256 gives 2 * 256 / 1024 - 1 = -0.5.
    /// Positions outside the window are held at the nearest edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(1024f, 768f, 1f, 1f)]
    [InlineData(512f, 384f, 0f, 0f)]
    [InlineData(1024f, 0f, 1f, -1f)]
    [InlineData(0f, 768f, -1f, 1f)]
    [InlineData(256f, 576f, -0.5f, 0.5f)]
    [InlineData(2000f, -50f, 1f, -1f)]
    public void TheMouseTiltsAtOnceByWhereItIsInTheWindow(float x, float y, float horizontal, float vertical)
    {
        Open(DeviceKind.Desktop);
        Input.MousePosition = new Vector2(x, y);
        Comic.Step();
        Assert.Equal(horizontal, Controller.horizontalTilt, 5);
        Assert.Equal(vertical, Controller.verticalTilt, 5);
    }

    /// <summary>
    /// A reading outside the window drags the nearer edge along and keeps the width. Across, 0
    /// moves [-0.3, -0.1] to [-0.2, 0] and reads 1; a following -0.1 is then the middle and reads
    /// 0. Inside the window nothing moves: -0.15 is halfway from the middle to the upper edge and
    /// reads 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f }, 1f)]
    [InlineData(false, new[] { 0f, -0.1f }, 0f)]
    [InlineData(false, new[] { -0.2f }, 0f)]
    [InlineData(false, new[] { -0.15f }, 0.5f)]
    [InlineData(false, new[] { -0.5f }, -1f)]
    [InlineData(false, new[] { -0.5f, -0.4f }, 0f)]
    [InlineData(false, new[] { 0.5f, 0.2f }, -1f)]
    [InlineData(true, new[] { 0f }, 0f)]
    [InlineData(true, new[] { 0.5f }, 1f)]
    [InlineData(true, new[] { 0.5f, 0.25f }, 0f)]
    [InlineData(true, new[] { -1f, -0.75f }, 0f)]
    public void TheAccelerometerWindowSlidesToHoldTheLatestReading(bool vertical, float[] readings, float expected)
    {
        // The first frame reads the first reading, against the window [-0.3, -0.1] across and [-0.25, 0.25] up.
        Load(DeviceKind.Handheld);
        // One frame per reading, since the window left by one reading decides the value of the
        // next.
        foreach (var reading in readings)
        {
            Input.Acceleration = vertical ? new Vector3(0f, reading, 1f) : new Vector3(reading, 0f, 1f);
            Comic.Step();
        }

        Assert.Equal(expected, vertical ? Controller.acceleration.Y : Controller.acceleration.X, 4);
    }

    [Theory]
    [InlineData(1f, -1f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(-1f, 1f, -1f)]
    public void AScreenFacingDownTurnsTheAccelerometerTiltRound(float z, float x, float y)
    {
        Load(DeviceKind.Handheld);
        // Both readings sit on edges of the starting window, -0.3 on the lower and 0.25 on the
        // upper, which gives (-1, 1). A negative z swaps both signs; a z of 0 still counts as
        // facing up.
        Input.Acceleration = new Vector3(-0.3f, 0.25f, z);
        Comic.Step();
        Assert.Equal(new Vector2(x, y), Controller.acceleration);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 10)]
    [InlineData(0.001f, 1)]
    public void TheAccelerometerTiltEasesWithTheSmoothingTime(float smoothing, int frames)
    {
        Load(DeviceKind.Handheld, parts => parts.Controller.smoothing = smoothing);
        Input.Acceleration = new Vector3(0f, 0.25f, 1f);
        Comic.Step(frames);

        // The share of the remaining way covered in a frame. The clamp matters for a smoothing of
        // 0.001, where a frame is longer than the smoothing time and the tilt arrives at once.
        var k = Math.Clamp(Comic.Host.Engine.Time.DeltaTime / smoothing, 0f, 1f);
        var expected = 1f - MathF.Pow(1f - k, frames);
        // The unsmoothed value is at its full size from the first frame; it is the two tilts that
        // lag behind it.
        Assert.Equal(Vector2.One, Controller.acceleration);
        Assert.Equal(expected, Controller.horizontalTilt, 4);
        Assert.Equal(expected, Controller.verticalTilt, 4);
    }

    /// <summary>
    /// The centre's Y and the range's Y belong to the turn about x, which sets the vertical tilt
    /// with its sign reversed: (35 - 30) / 10 gives -0.5. The X parts belong to the turn about y.
    /// Angles past 180 count as negative, so 350 from a centre of 10 is -20 and gives 20 / 30. The
    /// distance from the centre is not wrapped: 0 from 200 is -200, held at 1. A range of zero
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(35f, 0f, 0f, 30f, 335f, 10f, 0f, -0.5f)]
    [InlineData(30f, 0f, 0f, 30f, 335f, 10f, 0f, 0f)]
    [InlineData(25f, 0f, 0f, 30f, 335f, 10f, 0f, 0.5f)]
    [InlineData(50f, 0f, 0f, 30f, 335f, 10f, 0f, -1f)]
    [InlineData(350f, 0f, 0f, 10f, 335f, 30f, 0f, 0.6667f)]
    [InlineData(0f, 0f, 0f, 200f, 335f, 10f, 0f, 1f)]
    [InlineData(35f, 90f, 0f, 30f, 90f, 10f, 1f, -0.5f)]
    [InlineData(0f, 270f, 0f, 0f, 90f, 10f, -1f, 0f)]
    [InlineData(0f, 45f, 60f, 0f, 30f, 10f, -0.5f, 0f)]
    [InlineData(0f, 45f, 0f, 0f, 0f, 10f, -1f, 0f)]
    public void TheGyroscopeTiltsByTheAnglesFromItsCentre(float aboutX, float aboutY, float centreX, float centreY, float rangeX, float rangeY, float horizontal, float vertical)
    {
        // Easing that arrives in one frame shows the value before easing.
        Open(DeviceKind.Handheld, setUp: parts =>
        {
            parts.Controller.smoothing = 0.001f;
            parts.Controller.gyroCenter = new Vector2(centreX, centreY);
            parts.Controller.gyroRange = new Vector2(rangeX, rangeY);
        });
        // Set after Open, because the start puts a handheld on the accelerometer.
        FolioCore.passiveInputType = PassiveInputType.Gyroscope;
        Input.GyroAttitude = Attitude(aboutX, aboutY);
        Comic.Step();

        Assert.Equal(horizontal, Controller.horizontalTilt, 3);
        Assert.Equal(vertical, Controller.verticalTilt, 3);
    }

    [Fact]
    public void TheGyroscopeTiltEasesWithTheSmoothingTime()
    {
        Open(DeviceKind.Handheld);
        FolioCore.passiveInputType = PassiveInputType.Gyroscope;
        // The frames run by Open may already have tilted the display by the accelerometer, and the
        // expected values below assume a start from zero.
        Controller.verticalTilt = 0f;
        Input.GyroAttitude = Attitude(35f, 0f);
        var k = Comic.Host.Engine.Time.DeltaTime / Controller.smoothing;

        Comic.Step();
        Assert.Equal(-0.5f * k, Controller.verticalTilt, 4);
        Comic.Step(59);
        // One frame and then 59 more make the 60 in the exponent.
        Assert.Equal(-0.5f * (1f - MathF.Pow(1f - k, 60)), Controller.verticalTilt, 4);
    }

    [Theory]
    [InlineData(DeviceKind.Desktop, PassiveInputType.Mouse)]
    [InlineData(DeviceKind.Handheld, PassiveInputType.Accelerometer)]
    [InlineData(DeviceKind.Handheld, PassiveInputType.Gyroscope)]
    public void WithPassiveInputOffBothTiltsAreZero(DeviceKind device, PassiveInputType type)
    {
        Open(device);
        FolioCore.passiveInputType = type;
        TiltEverything();
        Controller.passiveInput = false;
        // One frame has to be enough: the tilts drop to exactly zero and do not ease there from
        // 0.3 and -0.2.
        Comic.Step();
        Assert.Equal((0f, 0f), (Controller.horizontalTilt, Controller.verticalTilt));
    }

    [Fact]
    public void LeapMotionLeavesTheTiltsWhereTheyWere()
    {
        Open(DeviceKind.Handheld);
        FolioCore.passiveInputType = PassiveInputType.LeapMotion;
        TiltEverything();
        Comic.Step(10);
        Assert.Equal((0.3f, -0.2f), (Controller.horizontalTilt, Controller.verticalTilt));
    }

    /// <summary>
    /// The gyroscope's attitude for a device turned <paramref name="aboutX"/> degrees about x, then
    /// <paramref name="aboutY"/> about y, as the scene sees it: the device reports the other handedness.
    /// </summary>
    private static Quaternion Attitude(float aboutX, float aboutY)
    {
        var scene = EulerAngles.ToQuaternion(new Vector3(aboutX, aboutY, 0f));
        // Reversing z and w undoes itself when applied twice. As a quaternion and its negative are
        // the same rotation, it amounts to reversing the turns about x and y.
        return new Quaternion(scene.X, scene.Y, -scene.Z, -scene.W);
    }

    /// <summary>Puts the tilts off zero and every tilt device somewhere that would tilt them.</summary>
    private void TiltEverything()
    {
        // Neither value is zero or a limit, so a test can tell a tilt left alone from one that was
        // cleared or recomputed.
        Controller.horizontalTilt = 0.3f;
        Controller.verticalTilt = -0.2f;
        Input.MousePosition = new Vector2(1000f, 700f);
        Input.Acceleration = new Vector3(0.5f, 0.5f, 1f);
        Input.GyroAttitude = Attitude(35f, 90f);
    }
}
