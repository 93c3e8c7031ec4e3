/*
 * Checks how an Image turns its rectangle into a draw call. Each test puts one on a headless
 * canvas through UiFixture, mostly steps the host so that layout and drawing run, then reads back
 * triangles, rectangles or raycast hits. Boxes are placed with y up, while drawn rectangles have y
 * down.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class ImageTests
{
    private static readonly Texture Wide = new("wide", 4, 2, new byte[4 * 2 * 4]);

    [Theory]
    // A 4 x 2 texture in a 100 x 100 rectangle at the bottom-left corner of an 800 x 600 screen
    // (centred on the corner with a centred pivot); renderer rectangles have y down.
    [InlineData(false, 0f, 0f, 0f, 500f, 100f, 100f)]
    [InlineData(true, 0f, 0f, 0f, 550f, 100f, 50f)]
    [InlineData(true, 0.5f, 0.5f, -50f, 575f, 100f, 50f)]
    public void TheTextureStretchesOrKeepsItsAspect(bool preserveAspect, float pivotX, float pivotY, float x, float y, float width, float height)
    {
        using var host = UiFixture.Host(800, 600);
        var rect = host.Canvas().Box("Picture", 0, 0, 100, 100);
        rect.pivot = new Vector2(pivotX, pivotY);
        rect.Add(new Image { Texture = Wide, preserveAspect = preserveAspect });
        host.Step();

        var drawn = Assert.Single(host.Triangles());
        Assert.Same(Wide, drawn.Texture);
        // The texture is twice as wide as high, so keeping the aspect gives 100 x 50. The pivot
        // decides where the spare height goes: at 0 the picture sits on the bottom edge (600 - 50
        // = 550), at 0.5 it is centred on the corner (600 - 25 = 575).
        Assert.Equal(new Rect(x, y, width, height), drawn.Rect);
    }

    [Fact]
    public void NativeSizeIsTheTexturesPixels()
    {
        using var host = UiFixture.Host(800, 600);
        var rect = host.Canvas().Box("Picture", 0, 0, 100, 100);
        var image = rect.Add(new Image { Texture = Wide });
        image.SetNativeSize();

        Assert.Equal(new Vector2(4, 2), rect.Rect.Size);
    }

    [Fact]
    public void AFadedOutImageIsNotDrawnButStillBlocksThePointer()
    {
        using var host = UiFixture.Host(800, 600);
        var image = host.Canvas().Box("Veil", 0, 0, 800, 600).Image(Color32.Black.WithAlpha(0f));
        var events = host.Events();
        host.Step();

        Assert.Empty(host.Triangles());
        // Raycasting ignores alpha, so a transparent veil can still stop clicks.
        Assert.Same(image, events.Raycast(new Vector2(400, 300)));

        // What an animator's alpha track does.
        ((IColorTarget)image).Color = Color32.Black.WithAlpha(0.5f);
        host.Step();
        Assert.Equal(Color32.Black.WithAlpha(0.5f), Assert.Single(host.Triangles()).Color);
    }
}
