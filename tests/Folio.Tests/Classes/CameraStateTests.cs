/*
 * Checks the values a new CameraState starts with, and that the constructor taking a name changes
 * the id, which ToString then shows, while the parameterless one falls back to "New state".
 */
using System.Numerics;

namespace Inkmere.Folio.Tests.Classes;

public sealed class CameraStateTests
{
    [Theory]
    [InlineData(null, "New state")]
    [InlineData("Close-up", "Close-up")]
    public void ANewStateLooksAheadWithTheDefaultAngle(string? name, string id)
    {
        var state = name == null ? new CameraState() : new CameraState(name);

        Assert.Equal(
            (id, 60f, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 1f), CameraOrientationType.Standard, AnimationCurveType.Standard),
            (state.id, state.fieldOfViewVal, state.position, state.rotation, state.lookAt, state.orientationType, state.outCurveVal));
        Assert.Equal($"Camera State \"{id}\"", state.ToString());
    }
}
