/*
 * Checks the arithmetic that turns rectangles into integer boxes and texture coordinates for a
 * render target. The rows are worked examples that concentrate on edges: rectangles partly or
 * wholly outside, huge or NaN values, and negative sizes.
 */
using System.Numerics;

namespace Inkmere.Platform.Raylib.Tests;

public sealed class TargetSpaceTests
{
    /// <summary>
    /// The lower edge is subtracted from the target height: 200 - (20 + 40) = 140, and 200 - 60.6 =
    /// 139.4 gives 139. Parts outside are cut, so (-10, -10, 30, 30) keeps 20 by 20. 1e30 must end
    /// at the target's size without overflowing an int, and NaN gives an empty box.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 100, 200, 10, 140, 30, 40)]
    [InlineData(10.4f, 20.6f, 30f, 40f, 100, 200, 10, 139, 30, 40)]
    [InlineData(0f, 0f, 100f, 200f, 100, 200, 0, 0, 100, 200)]
    [InlineData(-10f, -10f, 30f, 30f, 100, 100, 0, 80, 20, 20)]
    [InlineData(90f, 95f, 30f, 30f, 100, 100, 90, 0, 10, 5)]
    [InlineData(200f, 0f, 10f, 10f, 100, 100, 100, 90, 0, 10)]
    [InlineData(0f, 0f, 1e30f, 1e30f, 100, 100, 0, 0, 100, 100)]
    [InlineData(float.NaN, 0f, 10f, 10f, 100, 100, 0, 0, 0, 0)]
    public void AClipFromTheTopBecomesAScissorFromTheBottomInsideTheTarget(
        float x, float y, float w, float h, int targetWidth, int targetHeight, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new GlBox(ex, ey, ew, eh), TargetSpace.ScissorBox(new Rect(x, y, w, h), targetWidth, targetHeight));

    /// <summary>
    /// The viewport keeps its size past the edge, because shrinking it would squeeze the picture;
    /// only the scissor is cut, to 640 - 600 = 40 by 360 - 300 = 60. A rectangle two billion wide
    /// becomes the target itself and reports the cut.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 320f, 180f, true, 0, 0, 320, 180, 0, 0, 320, 180, false)]
    [InlineData(600f, 300f, 100f, 100f, true, 600, 300, 100, 100, 600, 300, 40, 60, false)]
    [InlineData(-50f, -50f, 100f, 100f, true, -50, -50, 100, 100, 0, 0, 50, 50, false)]
    [InlineData(-1e9f, -1e9f, 2e9f, 2e9f, true, 0, 0, 640, 360, 0, 0, 640, 360, true)]
    [InlineData(100f, 100f, 0f, 50f, false, 0, 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData(100f, 100f, -10f, 50f, false, 0, 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData(5000f, 5000f, 100f, 100f, false, 5000, 5000, 100, 100, 640, 360, 0, 0, false)]
    [InlineData(float.NaN, 0f, 10f, 10f, false, 0, 0, 0, 0, 0, 0, 0, 0, false)]
    public void ACameraViewportKeepsItsSizeAndIsScissoredToTheTarget(
        float x, float y, float w, float h, bool drawable,
        int vx, int vy, int vw, int vh, int sx, int sy, int sw, int sh, bool cut)
    {
        var ok = TargetSpace.TryCameraBoxes(new Rect(x, y, w, h), 640, 360, out var view, out var scissor, out var wasCut);

        Assert.Equal(drawable, ok);
        Assert.Equal(cut, wasCut);
        // The box numbers in rows that cannot be drawn are not compared.
        if (drawable)
        {
            Assert.Equal(new GlBox(vx, vy, vw, vh), view);
            Assert.Equal(new GlBox(sx, sy, sw, sh), scissor);
        }
    }

    /// <summary>
    /// Texels are divided by the texture size of 4: y from 2 to 3 gives v from 0.5 to 0.75, and
    /// upside down 1 - v gives 0.5 to 0.25. A negative width mirrors the image by running u from 1
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 4f, false, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 4f, 4f, true, 0f, 1f, 1f, 0f)]
    [InlineData(1f, 2f, 1f, 1f, false, 0.25f, 0.5f, 0.5f, 0.75f)]
    [InlineData(1f, 2f, 1f, 1f, true, 0.25f, 0.5f, 0.5f, 0.25f)]
    [InlineData(4f, 0f, -4f, 4f, false, 1f, 0f, 0f, 1f)]
    public void SourceTexelsBecomeTextureCoordinatesRenderTexturesUpsideDown(
        float x, float y, float w, float h, bool upsideDown, float u0, float v0, float u1, float v1)
    {
        var (topLeft, bottomRight) = TargetSpace.SourceUv(new Rect(x, y, w, h), 4, 4, upsideDown);

        Assert.Equal(new Vector2(u0, v0), topLeft);
        Assert.Equal(new Vector2(u1, v1), bottomRight);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 0, 10, 10, 20, 0, 0, 10)]
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)]
    public void BoxesIntersectToWhatBothCover(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int ex, int ey, int ew, int eh)
    {
        var both = new GlBox(ax, ay, aw, ah).Intersect(new GlBox(bx, by, bw, bh));

        Assert.Equal(new GlBox(ex, ey, ew, eh), both);
        // One zero side is enough. The disjoint pair shares a height of 10, but its width is held
        // at 0 instead of 10 - 20 = -10.
        Assert.Equal(ew == 0 || eh == 0, both.IsEmpty);
    }
}
