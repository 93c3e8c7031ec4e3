/*
 * Checks the rotation conventions of the transforms: the order of the Euler angles, which way each
 * axis turns, and how a child inherits from its parent. Objects are made directly, with no host or
 * scene. Two tests call the EulerAngles conversions alone, and the rest set values on a Transform
 * and read back its world position or axes.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class TransformTests
{
    /// <summary>
    /// Forward is +Z at rest. A yaw of 90 turns it to +X, and a pitch of -90 turns it up to +Y, so
    /// a negative x angle looks upwards.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnTheForwardAxisAsExpected(float x, float y, float z, float fx, float fy, float fz)
    {
        var target = new SceneObject("T");
        target.Transform.LocalEulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(fx, fy, fz), target.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(80, 300, 170)]
    [InlineData(0, 0, 270)]
    public void EulerAnglesSurviveARoundTrip(float x, float y, float z)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(rotation));

        // The quaternions are compared and not the angles, since different angles can describe one
        // rotation. The absolute value is needed because q and -q are the same rotation, with a
        // dot product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.99999f, $"{EulerAngles.FromQuaternion(rotation)}");
    }

    [Fact]
    public void RotationAppliesZThenXThenY()
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(90, 90, 0));
        // x then y: up (0,1,0) tilts to forward (0,0,1) about x, then turns to right (1,0,0) about y.
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        camera.Transform.LookAt(new Vector3(10, 0, 0));

        // The direction is target minus position: (10, 0, 0) - (0, 0, -10) = (10, 0, 10).
        AssertNear(Vector3.Normalize(new Vector3(10, 0, 10)), camera.Transform.Forward);
        AssertNear(Vector3.UnitY, camera.Transform.Up);
    }

    [Fact]
    public void ChildWorldFollowsParentRotationAndScale()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), then the parent's yaw of 90 turns it
        // to (2, 0, 0).
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        // Rotation is the world rotation, so the setter has to cancel the parent's yaw for the
        // child to face +Z.
        child.Transform.Rotation = Quaternion.Identity;
        AssertNear(Vector3.UnitZ, child.Transform.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
