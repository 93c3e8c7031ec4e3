/*
 * Follows a camera with effects on its way to the screen: the camera draws into a render image,
 * and each effect then gets a source and a destination, where a null destination means the
 * camera's viewport on the screen. Other tests cover how long those images live, when they are
 * reused, grown or given back, and what is drawn when an effect throws or its shader does not
 * compile. effect.Calls gathers over all steps, while host.Calls holds only the latest frame, so
 * index [^1] is used to get an effect's most recent call.
 */
using System.Numerics;
using static Inkmere.Platform.Tests.Rendering.RenderingFixture;

namespace Inkmere.Platform.Tests.Rendering;

public class ImageEffectTests
{
    [Fact]
    public void AnEffectGetsTheCameraImageAndDrawsItIntoTheViewportThroughItsMaterial()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(100, 50, 300, 200));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        effect.Material.SetColor("_TintColor", new Color32(0.5f, 0, 0, 1));
        effect.Material.SetFloat("_BorderTop", 12);
        host.AddSprite(new Vector3(0, 0, 5));

        host.Step();

        var (source, destination) = Assert.Single(effect.Calls);
        Assert.Null(destination);
        // The image is a whole number of steps a side; the picture is its top-left 300x200.
        Assert.Equal((300, 200), (source.UsedWidth, source.UsedHeight));
        // Steps of 128 fit both sides: 300 goes up to 3 * 128 = 384 and 200 to 2 * 128 = 256.
        Assert.Equal((384, 256), (source.Width, source.Height));
        // The order matters: the camera's calls must fall between the begin and end of the render
        // image, and the image can be drawn to the screen only once it is finished.
        Assert.Equal(
            new[] { DrawCallKind.Clear, DrawCallKind.BeginRenderImage, DrawCallKind.BeginCamera, DrawCallKind.Mesh, DrawCallKind.EndCamera, DrawCallKind.EndRenderImage, DrawCallKind.Image },
            host.Draws.Select(call => call.Kind).ToArray());
        Assert.Same(source, host.Calls(DrawCallKind.BeginRenderImage)[0].Image);

        // Viewports count from the bottom-left: the top 200 rows of the 256 are 56 to 256.
        Assert.Equal(new Rect(0, 56, 300, 200), host.Calls(DrawCallKind.BeginCamera)[0].Rect);
        var image = host.Calls(DrawCallKind.Image)[0];
        Assert.Same(source, image.Image);
        // The renderer's pixels run from the top: 600 - (50 + 200) = 350.
        Assert.Equal(new Rect(100, 350, 300, 200), image.Rect);
        Assert.Same(effect.Material, image.Material);
        Assert.Equal(new Color32(0.5f, 0, 0, 1), image.Material!.GetColor("_TintColor"));
        Assert.Equal(12f, image.Material.GetFloat("_BorderTop"));
    }

    [Fact]
    public void SeveralEffectsPassTheImageAlongAndOnlyTheLastDrawsToTheScreen()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 64, 32));
        var first = camera.SceneObject.AddComponent<TintEffect>();
        var second = camera.SceneObject.AddComponent<TintEffect>();
        var third = camera.SceneObject.AddComponent<TintEffect>();

        host.Step();

        var cameraImage = first.Calls[0].Source;
        var spare = first.Calls[0].Destination!;
        Assert.NotSame(cameraImage, spare);
        // The images swap roles along the chain: camera image to spare, spare to camera image,
        // camera image to screen. Three effects therefore need only two images, and no effect
        // reads the image it is writing.
        Assert.Equal((spare, cameraImage), second.Calls[0]);
        Assert.Equal((cameraImage, (RenderImage?)null), third.Calls[0]);
        Assert.Equal(2, host.Backend.Renderer.LiveRenderImages);
        // The last Image call is the one that reaches the screen; the earlier two draw into
        // images. From the top its Y is 600 - (0 + 32) = 568.
        Assert.Equal(new Rect(0, 568, 64, 32), host.Calls(DrawCallKind.Image)[^1].Rect);
    }

    [Fact]
    public void AFailingEffectIsLoggedOnceWithItsPathAndTheImageIsCopiedPlainly()
    {
        using var host = Host();
        var panel = host.Scene.CreateObject("Page").CreateChild("Panel 3");
        panel.AddComponent<Camera>().PixelRect = new Rect(0, 0, 200, 100);
        panel.AddComponent<FailingEffect>();

        host.Step(3);

        var copy = Assert.Single(host.Calls(DrawCallKind.Image));
        // No material means a plain copy, so the camera's picture still reaches the screen
        // although its effect threw.
        Assert.Null(copy.Material);
        Assert.Equal(new Rect(0, 500, 200, 100), copy.Rect);
        // The effect throws on all three frames but is reported once.
        var error = Assert.Single(host.Errors());
        Assert.Contains("FailingEffect on \"Page/Panel 3\"", error, StringComparison.Ordinal);
        Assert.Contains("the effect broke", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCameraImageIsKeptAcrossFramesGrowsOnlyPastItsSizeAndIsReleasedWithTheCamera()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 300, 200));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        var renderer = host.Backend.Renderer;

        host.Step(3);
        Assert.Equal(1, renderer.LiveRenderImages);
        var first = Assert.Single(effect.Calls.Select(call => call.Source).Distinct());

        // Smaller, and larger within the image: the same image, its used part following the viewport.
        camera.PixelRect = new Rect(0, 0, 120, 90);
        host.Step();
        // 380 by 250 still fits in 384 by 256, so only the used size changes.
        camera.PixelRect = new Rect(0, 0, 380, 250);
        host.Step();
        Assert.Same(first, effect.Calls[^1].Source);
        Assert.Equal((380, 250), (first.UsedWidth, first.UsedHeight));
        Assert.Equal(1, renderer.CreatedRenderImages);

        // Past it: one new image, twice as wide and as high as before, the old one given back.
        camera.PixelRect = new Rect(0, 0, 390, 100);
        host.Step();
        var grown = effect.Calls[^1].Source;
        Assert.NotSame(first, grown);
        // 390 is past 384, so the width doubles to 768, while 100 fits in 256 and the height
        // stays.
        Assert.Equal((768, 256), (grown.Width, grown.Height));
        Assert.Equal((390, 100), (grown.UsedWidth, grown.UsedHeight));
        Assert.Equal(1, renderer.LiveRenderImages);

        // Switched off, it keeps its image for when it comes back on (panels go on and off as they slide).
        camera.Enabled = false;
        host.Step();
        Assert.Equal(1, renderer.LiveRenderImages);

        camera.SceneObject.Destroy();
        host.Step();
        Assert.Equal(0, renderer.LiveRenderImages);
    }

    /// <summary>
    /// Sizes change on every frame while a panel slides, and a new image each time would be costly.
    /// The first pass may make a few; the later ones must manage with what is there.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 1000, 580)] // a panel growing to nearly the whole window
    [InlineData(790, 590, 20, 10)] // and shrinking away
    [InlineData(799, 1, 1, 599)] // a long strip turning into a tall one
    public void AViewportGlidingThroughEverySizeMakesNoImageAfterTheFirstPass(int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, fromWidth, fromHeight));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        var renderer = host.Backend.Renderer;

        void Glide()
        {
            for (var i = 0; i <= 60; i++)
            {
                // t runs from 0 to exactly 1, so both end sizes are drawn. Rounding gives whole
                // pixels, which makes the int casts below exact.
                var t = i / 60f;
                camera.PixelRect = new Rect(0, 0, MathF.Round(fromWidth + ((toWidth - fromWidth) * t)), MathF.Round(fromHeight + ((toHeight - fromHeight) * t)));
                host.Step();
                var drawn = effect.Calls[^1].Source;
                Assert.Equal(((int)camera.PixelRect.Width, (int)camera.PixelRect.Height), (drawn.UsedWidth, drawn.UsedHeight));
                // The used part sits at the top of the image, but viewports count from the bottom,
                // so Y is the unused height.
                Assert.Equal(new Rect(0, drawn.Height - drawn.UsedHeight, drawn.UsedWidth, drawn.UsedHeight), host.Calls(DrawCallKind.BeginCamera)[0].Rect);
            }
        }

        Glide();
        var afterFirstPass = renderer.CreatedRenderImages;
        // With steps of 128 and doubling, growing from 40 by 30 to 1000 by 580 takes one first
        // image and at most three doublings a side (128, 256, 512, 1024), seven in all.
        Assert.InRange(afterFirstPass, 1, 8);
        for (var pass = 0; pass < 3; pass++)
        {
            // Each pass jumps from the end size straight back to the start, so an image given up
            // on shrinking would have to be made again here.
            Glide();
        }

        Assert.Equal(afterFirstPass, renderer.CreatedRenderImages);
        Assert.Equal(1, renderer.LiveRenderImages);
    }

    [Fact]
    public void ACameraWhoseEffectGoesDrawsStraightToTheScreenAndGivesItsImageBack()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 300, 200));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        host.Step();
        Assert.Equal(1, host.Backend.Renderer.LiveRenderImages);

        // Unlike a camera that is switched off, one left without a working effect has no more use
        // for its image and gives it back.
        effect.Enabled = false;
        host.Step();

        Assert.Equal(0, host.Backend.Renderer.LiveRenderImages);
        Assert.Empty(host.Calls(DrawCallKind.BeginRenderImage));
        // Without the image the viewport is in window coordinates again, so Y is 0 and no longer
        // shifted by the image's unused rows.
        Assert.Equal(new Rect(0, 0, 300, 200), Assert.Single(host.Calls(DrawCallKind.BeginCamera)).Rect);
    }

    [Fact]
    public void AnEffectWhoseShaderDoesNotCompileFallsBackToAPlainCopy()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 100, 100));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        // Building the program does not throw on bad source; the failure shows later in Failed and
        // Error.
        var broken = new ShaderProgram("Inkmere/Broken", "#version 330\n#error broken on purpose\n", "shaders/Inkmere/Broken.glsl");
        effect.Material = new Material(broken);

        host.Step(3);

        // The camera's picture is still shown, only without the effect's material.
        Assert.Null(Assert.Single(host.Calls(DrawCallKind.Image)).Material);
        Assert.True(broken.Failed);
        Assert.Equal("the source contains #error", broken.Error);
    }

    [Fact]
    public void BlitRefusesAnImageNoCameraHandedOut()
    {
        // Made directly and not handed out by a camera, so Blit has to refuse it with an
        // exception.
        var stray = new RenderImage(10, 10);

        Assert.Throws<ArgumentException>(() => ImageEffects.Blit(stray, null, null));
    }
}
