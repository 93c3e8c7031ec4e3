/*
 * Checks how a canvas derives its scale from the screen size and how stretched rectangles follow
 * from it. Each test gives a CanvasScaler to a canvas, steps the host, and then reads ScaleFactor
 * and the sizes that depend on it. One test covers a reference size that cannot be divided by.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 2f, 1920, 1080, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f, 2048, 1536, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f, 1920, 1080, 1.875f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1f, 1920, 1080, 1.40625f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f, 2048, 768, 1.4142135f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1f, 1920, 1080, 1.40625f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1f, 1920, 1080, 1.875f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f, 1080, 1920, 1.6237977f)]
    public void TheCanvasScaleFollowsTheScreen(CanvasScaleMode mode, ScreenMatchMode match, float blend, float constant, int width, int height, float expected)
    {
        using var host = UiFixture.Host(width, height);
        var scaler = new CanvasScaler
        {
            uiScaleMode = mode,
            screenMatchMode = match,
            matchWidthOrHeight = blend,
            scaleFactor = constant,
            referenceResolution = new Vector2(1024, 768),
        };
        var canvas = host.Canvas(scaler: scaler);
        host.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.Size;
        // The canvas measures itself in scaled units, so 1920 pixels at a scale of 1.875 are 1024
        // units wide.
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
    }

    [Fact]
    public void AStretchedMaskShrinksToTheComicRectangle()
    {
        // The frame renderer's letterbox: a 4:3 comic on a 16:9 screen.
        using var host = UiFixture.Host(1920, 1080);
        var canvas = host.Canvas(scaler: new CanvasScaler { uiScaleMode = CanvasScaleMode.ScaleWithScreenSize, referenceResolution = new(1024, 768), matchWidthOrHeight = 0.5f });
        var mask = new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.One };
        var holder = new SceneObject("Mask");
        holder.AddComponent(mask);
        holder.SetParent(canvas.SceneObject);
        host.Step();

        // With full-stretch anchors, sizeDelta is added to the parent's size in canvas units, so
        // pixels are divided by the scale: -480 / 1.6238 is about -295.6. The mask loses 240
        // pixels on either side, leaving 1440 by 1080. ScreenRect shows this without another step.
        mask.sizeDelta = new Vector2(-480, 0) / canvas.ScaleFactor;
        UiFixture.Near(new Rect(240, 0, 1440, 1080), mask.ScreenRect);

        host.SetScreenSize(1280, 720);
        host.Step();
        // A zero delta makes the mask fill its parent, whatever the new screen size.
        mask.sizeDelta = Vector2.Zero;
        UiFixture.Near(new Rect(0, 0, 1280, 720), mask.ScreenRect);
    }

    [Fact]
    public void AScalerWithoutAReferenceSizeFallsBackAndSaysSo()
    {
        using var host = UiFixture.Host(800, 600);
        // A reference width of 0 has no usable ratio, so the scale becomes 1. Three frames must
        // still give a single error line.
        var canvas = host.Canvas(scaler: new CanvasScaler { uiScaleMode = CanvasScaleMode.ScaleWithScreenSize, referenceResolution = new(0, 600) });
        host.Step(3);

        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Single(host.Errors(), line => line.Contains("referenceResolution", StringComparison.Ordinal));
    }
}
