/*
 * Drives a HeadlessRenderer directly, without a host, and checks how its transform and clip stacks
 * combine and how an off-screen image sets them aside.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class HeadlessRendererTests
{
    [Fact]
    public void AnOffScreenImageStartsWithoutTheOuterTransformAndClipAndGivesThemBack()
    {
        var renderer = new HeadlessRenderer();
        renderer.BeginFrame(Color32.Black);
        renderer.PushTransform(Matrix3x2.CreateTranslation(10, 20));
        renderer.PushClip(new Rect(0, 0, 100, 100));
        var image = renderer.CreateRenderImage(64, 64);

        renderer.BeginRenderImage(image);
        Assert.True(renderer.CurrentTransform.IsIdentity);
        Assert.Null(renderer.CurrentClip);
        // Nothing was pushed inside the image, so these pops have no partner. They must not remove
        // the outer entries, which have to be back after EndRenderImage.
        renderer.PopTransform();
        renderer.PopClip();
        renderer.EndRenderImage();

        Assert.Equal(Matrix3x2.CreateTranslation(10, 20), renderer.CurrentTransform);
        // The clip was given as (0, 0, 100, 100) under a translation of (10, 20), and it reads
        // back in frame coordinates.
        Assert.Equal(new Rect(10, 20, 100, 100), renderer.CurrentClip);
    }

    [Fact]
    public void AClipIsGivenInTheSpaceOfTheCurrentTransform()
    {
        var renderer = new HeadlessRenderer();
        renderer.BeginFrame(Color32.Black);
        renderer.PushTransform(Matrix3x2.CreateScale(2));

        renderer.PushClip(new Rect(5, 5, 10, 20));

        Assert.Equal(new Rect(10, 10, 20, 40), renderer.CurrentClip);
    }
}
