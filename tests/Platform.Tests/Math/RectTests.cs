/*
 * Pins down the edge rules and arithmetic of Rect: containment, flipping the vertical origin,
 * intersection and the bounds of a transformed rectangle. Each test builds its rectangles from
 * literal numbers, and nothing is shared between them.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class RectTests
{
    /// <summary>
    /// The near edges belong to the rectangle and the far ones do not, so two rectangles side by
    /// side never both contain a point on their common edge.
    /// </summary>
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
        // The new Y is the full height less the old top edge: 720 - (0 + 20) = 700.
        Assert.Equal(new Rect(10, 700, 100, 20), new Rect(10, 0, 100, 20).FlipY(720));
    }

    [Theory]
    [InlineData(5f, 5f, 10f, 10f, 5f, 5f, 5f, 5f)] // the lower-left corner of one over the other
    [InlineData(2f, -5f, 3f, 30f, 2f, 0f, 3f, 10f)] // a bar across
    [InlineData(-5f, -5f, 30f, 30f, 0f, 0f, 10f, 10f)] // one holds the other
    public void OverlappingRectsIntersectInTheirSharedPart(float x, float y, float w, float h, float ix, float iy, float iw, float ih)
    {
        var other = new Rect(x, y, w, h);

        Assert.True(new Rect(0, 0, 10, 10).Overlaps(other));
        Assert.Equal(new Rect(ix, iy, iw, ih), new Rect(0, 0, 10, 10).Intersect(other));
        // Asked from both sides, because the result must not depend on which rectangle is the
        // receiver.
        Assert.Equal(new Rect(ix, iy, iw, ih), other.Intersect(new Rect(0, 0, 10, 10)));
    }

    [Theory]
    [InlineData(20f, 2f, 5f, 5f)] // beside, the heights overlapping
    [InlineData(2f, 20f, 5f, 5f)] // above, the widths overlapping
    [InlineData(20f, 20f, 1f, 1f)] // apart on both axes
    [InlineData(10f, 0f, 5f, 10f)] // sharing the right edge only
    [InlineData(0f, 10f, 10f, 5f)] // sharing the top edge only
    [InlineData(10f, 10f, 5f, 5f)] // touching at a corner
    public void DisjointRectsHaveAnEmptyIntersection(float x, float y, float w, float h)
    {
        var other = new Rect(x, y, w, h);

        Assert.False(new Rect(0, 0, 10, 10).Overlaps(other));
        foreach (var intersection in new[] { new Rect(0, 0, 10, 10).Intersect(other), other.Intersect(new Rect(0, 0, 10, 10)) })
        {
            // Only the size is pinned; where an empty intersection lies is left open.
            Assert.Equal((0f, 0f), (intersection.Width, intersection.Height));
        }
    }

    [Fact]
    public void ATurnedRectangleIsBoundedByItsTurnedCorners()
    {
        // A quarter turn takes (x, y) to (-y, x), so the corner (10, 20) lands on (-20, 10) and
        // the bounds run from -20 to 0 across and 0 to 10 up. The float cosine of a quarter turn
        // is not exactly zero, hence the four decimals.
        var bounds = new Rect(0, 0, 10, 20).TransformBounds(Matrix3x2.CreateRotation(MathF.PI / 2f));

        Assert.Equal(-20f, bounds.X, 4);
        Assert.Equal(0f, bounds.Y, 4);
        Assert.Equal(20f, bounds.Width, 4);
        Assert.Equal(10f, bounds.Height, 4);
    }
}
