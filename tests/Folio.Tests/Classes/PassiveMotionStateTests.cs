/*
 * Checks how a PassiveMotionState turns a tilt into one component of a move or a turn. The rows
 * describe a state as field=value text, which FieldText.Set applies to the given state, leaving
 * unnamed fields as they were. One theory tests the range mapping of GetOutput alone; the other
 * goes through GetContribution, which also picks the input and the target vector.
 */
using System.Numerics;

namespace Inkmere.Folio.Tests.Classes;

public sealed class PassiveMotionStateTests
{
    /// <summary>
    /// Tilts outside the input range are clamped, so 3 gives 1 with the default ranges. Inside it
    /// the mapping is proportional: 0.25 is halfway from 0 to 0.5 and gives 15 between 10 and 20.
    /// An empty input range yields the output minimum instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData("", -1f, -1f)]
    [InlineData("", 0f, 0f)]
    [InlineData("", 1f, 1f)]
    [InlineData("", 3f, 1f)]
    [InlineData("", -3f, -1f)]
    [InlineData("inputMinimumVal=0.5 inputMaximumVal=0.5 outputMinimumVal=4", 0.9f, 4f)] // an empty input range
    [InlineData("inputMinimumVal=1 inputMaximumVal=-1 outputMinimumVal=-2 outputMaximumVal=2", 1f, -2f)] // reversed
    [InlineData("inputMinimumVal=1 inputMaximumVal=-1 outputMinimumVal=-2 outputMaximumVal=2", -1f, 2f)]
    [InlineData("inputMinimumVal=0 inputMaximumVal=0.5 outputMinimumVal=10 outputMaximumVal=20", 0.25f, 15f)]
    public void TheTiltMapsLinearlyOntoTheOutputRange(string fields, float tilt, float output) =>
        Assert.Equal(output, FieldText.Set(new PassiveMotionState(), fields).GetOutput(tilt), 5);

    [Theory]
    [InlineData("input=HorizontalTilt output=Position outputProperty=X", 1f, 0f, 0f)]
    [InlineData("input=HorizontalTilt output=Position outputProperty=Y", 0f, 1f, 0f)]
    [InlineData("input=VerticalTilt output=Position outputProperty=Z", 0f, 0f, -0.5f)]
    [InlineData("input=VerticalTilt output=Rotation outputProperty=X", -0.5f, 0f, 0f)]
    [InlineData("input=HorizontalTilt output=Rotation outputProperty=Z", 0f, 0f, 1f)]
    [InlineData("input=7 output=Rotation outputProperty=Y", 0f, 1f, 0f)] // an unknown input reads 0
    [InlineData("input=HorizontalTilt output=9 outputProperty=X", 0f, 0f, 0f)]
    [InlineData("input=HorizontalTilt output=Position outputProperty=9", 0f, 0f, 0f)]
    public void AStateDrivesOneComponentOfAMoveOrATurn(string fields, float x, float y, float z)
    {
        // The input range stays at -1 to 1. A tilt of 0 is halfway, so -1 + 0.5 * 4 = 1; a tilt of
        // -0.75 is an eighth of the way, so -1 + 0.125 * 4 = -0.5. The default multiplierVal of 10
        // does not scale these results.
        var state = FieldText.Set(new PassiveMotionState { outputMinimumVal = -1f, outputMaximumVal = 3f }, fields);

        // A horizontal tilt of 0 and a vertical tilt of -0.75 give outputs 1 and -0.5.
        var (translation, rotation) = PassiveMotionState.GetContribution(state, 0f, -0.75f);

        var expected = new Vector3(x, y, z);
        // An unknown output type counts as a move here, but its row expects zeros, so both vectors
        // are then checked against zero.
        var isTurn = state.output == PassiveMotionOutputType.Rotation;
        Assert.Equal(isTurn ? Vector3.Zero : expected, translation);
        Assert.Equal(isTurn ? expected : Vector3.Zero, rotation);
    }

    [Fact]
    public void NoStateContributesNothing() =>
        Assert.Equal((Vector3.Zero, Vector3.Zero), PassiveMotionState.GetContribution(null, 1f, 1f));

    /// <summary>
    /// The rows above that leave fields unnamed rely on these defaults, so changing one also
    /// changes what those rows expect.
    /// </summary>
    [Fact]
    public void ANewStateHasTheDocumentedDefaults()
    {
        var state = new PassiveMotionState();

        Assert.Equal(
            ("New state", PassiveMotionControllerInput.HorizontalTilt, -1f, 1f, PassiveMotionOutputType.Position, PassiveMotionOutputProperty.X, -1f, 1f, 10f),
            (state.id, state.input, state.inputMinimumVal, state.inputMaximumVal, state.output, state.outputProperty, state.outputMinimumVal, state.outputMaximumVal, state.multiplierVal));
        Assert.Equal("PassiveMotionState \"New state\"", state.ToString());
    }
}
