/*
 * Checks how RectTransform works out rectangles from anchors, pivot, position and size, and when
 * it does so again. Tests change a parent, a scale, the local position or the screen size and
 * compare the result with hand-worked numbers, in screen space with y up. ScreenRect includes the
 * effect of parents and scale, while Rect is the rectangle in its own space, relative to the
 * pivot. RecomputeCount shows how much work a change caused.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle on a 400 x 300 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 125f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, -20f, 100f, 50f, 160f, 105f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 40f, 10f, 20f, 50f, 40f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 40f, 340f, 250f, 50f, 40f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 20f, 220f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 380f, 260f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 0f, 5f, 400f, 30f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 10f, 20f, 100f, 140f, 210f, 20f)]
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var rect = new RectTransform
        {
            anchorMin = new(minX, minY),
            anchorMax = new(maxX, maxY),
            pivot = new(pivotX, pivotY),
            anchoredPosition = new(posX, posY),
            sizeDelta = new(sizeX, sizeY),
        };
        var child = new SceneObject("Child");
        child.AddComponent(rect);
        child.SetParent(canvas.SceneObject);

        // In the last case the anchors span 0.25 to 0.75 of 400, which is 200 wide from x = 100;
        // sizeDelta adds 10 for 210, and a pivot of 0 keeps the left edge at 100. Vertically the
        // anchors meet at 150, so the height is just 20, centred from 140.
        UiFixture.Near(new Rect(x, y, width, height), rect.ScreenRect);
        Assert.True(RectTransform.RectangleContainsScreenPoint(rect, new Vector2(x + 1, y + 1)));
        // One unit left of the edge is outside, even at a height that the rectangle covers.
        Assert.False(RectTransform.RectangleContainsScreenPoint(rect, new Vector2(x - 1, y + 1)));
    }

    [Fact]
    public void AChildFollowsItsParentAndItsOwnScale()
    {
        using var host = UiFixture.Host(400, 300);
        var parent = host.Canvas().Box("Panel", 100, 100, 200, 100);
        // Anchors at the parent's corners with a negative sizeDelta inset the child: 200 - 20 by
        // 100 - 20, with 10 free on each side.
        var child = new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = new(-20, -20) };
        var childObject = new SceneObject("Inner");
        childObject.AddComponent(child);
        childObject.SetParent(parent.SceneObject);
        UiFixture.Near(new Rect(110, 110, 180, 80), child.ScreenRect);

        // Scaled about the pivot (the centre), as an animator that shrinks a panel would.
        childObject.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The centre stays at (200, 150) while the size halves to 90 x 40, giving the corner (155,
        // 130).
        UiFixture.Near(new Rect(155, 130, 90, 40), child.ScreenRect);

        parent.anchoredPosition = new Vector2(0, 0);
        // The child is moved by the parent's shift of -100 on both axes without being touched
        // itself.
        UiFixture.Near(new Rect(55, 30, 90, 40), child.ScreenRect);
        // Scale does not enter the local rectangle, which is still 180 x 80 around the pivot at
        // its centre.
        Assert.Equal(new Rect(-90, -40, 180, 80), child.Rect);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        using var host = UiFixture.Host(400, 300);
        var rect = host.Canvas().Box("Panel", 100, 100, 200, 100);
        host.Step();
        var local = rect.Transform.LocalPosition;

        // What an animator's position track or the dialog's panel placement does.
        rect.Transform.LocalPosition = local with { X = local.X - 425 };
        host.Step();

        // The shift of -425 carries over one to one: 100 - 425 = -325.
        Assert.Equal(new Vector2(-325, 100), rect.anchoredPosition);
        UiFixture.Near(new Rect(-325, 100, 200, 100), rect.ScreenRect);
        Assert.Equal(local.Y, rect.Transform.LocalPosition.Y);
    }

    [Fact]
    public void RectanglesAreWorkedOutAgainOnlyWhenSomethingTheyHangOnChanges()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var panel = canvas.Box("Panel", 0, 0, 200, 100);
        var inner = panel.SceneObject.Box("Inner", 10, 10, 50, 50);
        var other = canvas.Box("Other", 300, 0, 50, 50);
        host.Step(2);
        // The baseline is taken once the first layout has settled, so the checks below count
        // differences and not absolute numbers.
        var before = (panel.RecomputeCount, inner.RecomputeCount, other.RecomputeCount);

        host.Step(5);
        Assert.Equal(before, (panel.RecomputeCount, inner.RecomputeCount, other.RecomputeCount));

        panel.sizeDelta = new Vector2(210, 100);
        host.Step();
        // Resizing the panel recomputes it and its child once each; the sibling does not depend on
        // it and keeps its count.
        Assert.Equal((before.Item1 + 1, before.Item2 + 1, before.Item3), (panel.RecomputeCount, inner.RecomputeCount, other.RecomputeCount));

        host.SetScreenSize(640, 480);
        host.Step();
        // A new screen size reaches all three. The expected values add up from the baseline, so
        // the panel and its child are now at + 2.
        Assert.Equal((before.Item1 + 2, before.Item2 + 2, before.Item3 + 1), (panel.RecomputeCount, inner.RecomputeCount, other.RecomputeCount));
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsAllowsForWhatTheAnchorsSpan()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var stretched = new RectTransform { anchorMin = new(0.25f, 0f), anchorMax = new(0.75f, 1f) };
        var holder = new SceneObject("Stretched");
        holder.AddComponent(stretched);
        holder.SetParent(canvas.SceneObject);

        // The anchors span half of the 400 wide canvas, so a width of 150 needs a sizeDelta of 150
        // - 200 = -50. Vertically they span all 300, which leaves 0.
        stretched.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        stretched.SetSizeWithCurrentAnchors(RectAxis.Vertical, 300);

        Assert.Equal(new Vector2(-50, 0), stretched.sizeDelta);
        Assert.Equal(new Vector2(150, 300), stretched.Rect.Size);
    }

    [Fact]
    public void AbsurdValuesAreReplacedAndLoggedOnce()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas();
        var lost = canvas.Box("Lost", float.NaN, 20, 50, 50);
        lost.Image();
        var inverted = canvas.Box("Inverted", 0, 0, -30, 50);
        inverted.Image();
        host.Step(3);

        // The NaN coordinate is replaced by 0, while the valid y and the size are kept.
        UiFixture.Near(new Rect(0, 20, 50, 50), lost.ScreenRect);
        // A negative width collapses to 0 instead of turning the rectangle inside out.
        Assert.Equal(0f, inverted.Rect.Width);
        var errors = host.Errors();
        // One line per object after three steps; the name in the message tells which object is at
        // fault.
        Assert.Single(errors, line => line.Contains("Lost", StringComparison.Ordinal) && line.Contains("not a finite number", StringComparison.Ordinal));
        Assert.Single(errors, line => line.Contains("Inverted", StringComparison.Ordinal) && line.Contains("negative sizes", StringComparison.Ordinal));
    }
}
