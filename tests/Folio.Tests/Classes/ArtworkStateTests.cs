/*
 * Checks how an ArtworkState turns its placement fields into a point within a rectangle, and what
 * a new state holds. The placement cases are written as field text, which FieldText.Set applies to
 * a fresh state.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

public sealed class ArtworkStateTests
{
    /// <summary>
    /// The rectangle is 200 by 100 and y grows upwards. Right with 10 percent gives 200 - 20 = 180,
    /// and the untouched vertical default, Top with no offset, gives 100. Middle with 20 pixels
    /// gives 50 + 20 * 2 = 90, while 20 percent gives 50 + 20 = 70.
    /// </summary>
    [Theory]
    [InlineData("hPositionType=Right hUnits=Percent xVal=10", 180f, 100f)]
    [InlineData("vPositionType=Top vUnits=Pixels yVal=20", 0f, 60f)]
    [InlineData("hPositionType=Left hUnits=Percent xVal=10 vPositionType=Bottom vUnits=Percent yVal=10", 20f, 10f)]
    [InlineData("hPositionType=Left hUnits=Pixels xVal=10 vPositionType=Bottom vUnits=Pixels yVal=5", 20f, 10f)]
    [InlineData("hPositionType=Center hUnits=Percent xVal=-10 vPositionType=Middle vUnits=Percent yVal=20", 80f, 70f)]
    [InlineData("hPositionType=Center hUnits=Pixels xVal=-10 vPositionType=Middle vUnits=Pixels yVal=20", 80f, 90f)]
    [InlineData("hPositionType=Right hUnits=Pixels xVal=10 vPositionType=Top vUnits=Percent yVal=10", 180f, 90f)]
    [InlineData("hPositionType=5 vUnits=4 yVal=10", 0f, 0f)] // unknown types and units give 0
    public void APositionIsMeasuredFromTheNamedSideOfTheRectangle(string fields, float x, float y)
    {
        var state = FieldText.Set(new ArtworkState(), fields);

        // Only the rectangle's size counts, and pixel offsets are scaled (by 2 here).
        var position = state.getPositionForRect(new Rect(500f, 300f, 200f, 100f), 2f);

        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
    }

    [Fact]
    public void ANewStateIsUnnamedWhiteAndUnscaled()
    {
        var state = new ArtworkState();

        Assert.Equal(
            (null, Color32.White, Vector3.Zero, -1f, -1f, PositionAlignHorz.Left, PositionAlignVert.Top),
            (state.id, state.color, state.scale, state.xInsetVal, state.yInsetVal, state.hPositionType, state.vPositionType));
        Assert.Equal("ArtworkState \"Eye\"", new ArtworkState { id = "Eye" }.ToString());
    }
}
