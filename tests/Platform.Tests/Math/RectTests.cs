/*
 * Checks Rect's containment, vertical flip, intersection and transformed bounds against results
 * worked out by hand.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class RectTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(2f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void ContainsIsHalfOpenOnTheFarEdges(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(0, 0, 10, 5).Contains(new Vector2(x, y)));

    [Fact]
    public void FlippingBetweenBottomAndTopOriginKeepsTheSize()
    {
        var bottomLeft = new Rect(240, 0, 1440, 1080);
        Assert.Equal(new Rect(240, 0, 1440, 1080), bottomLeft.FlipY(1080));
        // The new y is the total height less the old y and the rectangle's height: 720 - 0 - 20 =
        // 700. A rectangle as high as the total stays where it is.
        Assert.Equal(new Rect(10, 700, 100, 20), new Rect(10, 0, 100, 20).FlipY(720));
    }

    [Fact]
    public void IntersectionOfDisjointRectsIsEmpty()
    {
        Assert.Equal(new Rect(5, 5, 5, 5), new Rect(0, 0, 10, 10).Intersect(new Rect(5, 5, 10, 10)));
        Assert.Equal(0f, new Rect(0, 0, 1, 1).Intersect(new Rect(5, 5, 1, 1)).Width);
    }

    [Fact]
    public void ATurnedRectangleIsBoundedByItsTurnedCorners()
    {
        // A quarter turn sends (x, y) to (-y, x), so the corners span -20 to 0 across and 0 to 10
        // down, and width and height change places.
        var bounds = new Rect(0, 0, 10, 20).TransformBounds(Matrix3x2.CreateRotation(MathF.PI / 2f));

        Assert.Equal(-20f, bounds.X, 4);
        Assert.Equal(0f, bounds.Y, 4);
        Assert.Equal(20f, bounds.Width, 4);
        Assert.Equal(10f, bounds.Height, 4);
    }
}
