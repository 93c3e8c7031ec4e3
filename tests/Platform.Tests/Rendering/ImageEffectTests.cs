/*
 * Follows a camera's picture from the image it is drawn into, through the effects on the camera's
 * scene object, to the screen. The drawing tests take a headless host from the fixture, add
 * effects, step frames, then read the recorded draw calls and the renderer's count of live images.
 * The draw list covers the latest frame alone, while effects keep their own record of calls across
 * frames. Because a viewport's y runs up from the bottom and the renderer's pixels run down from
 * the top, expected screen rectangles are flipped against the 600-pixel window height.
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
        // A null destination stands for the screen. This effect is the last on its camera, so its
        // Blit ends up as an Image draw call.
        Assert.Null(destination);
        Assert.Equal((300, 200), (source.Width, source.Height));
        // The order matters: the mesh has to land between the begin and end of the render image,
        // and the Image call has to follow the end, or the effect would draw an unfinished
        // picture.
        Assert.Equal(
            new[] { DrawCallKind.Clear, DrawCallKind.BeginRenderImage, DrawCallKind.BeginCamera, DrawCallKind.Mesh, DrawCallKind.EndCamera, DrawCallKind.EndRenderImage, DrawCallKind.Image },
            host.Draws.Select(call => call.Kind).ToArray());
        Assert.Same(source, host.Calls(DrawCallKind.BeginRenderImage)[0].Image);
        // Inside its image the camera draws from the origin. The viewport's offset of (100, 50)
        // comes into play when the image is put on the screen.
        Assert.Equal(new Rect(0, 0, 300, 200), host.Calls(DrawCallKind.BeginCamera)[0].Rect);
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
        // The two images swap roles along the chain: camera image to spare, spare to camera image,
        // camera image to screen. Three effects therefore need two live images, not three.
        Assert.Equal((spare, cameraImage), second.Calls[0]);
        Assert.Equal((cameraImage, (RenderImage?)null), third.Calls[0]);
        Assert.Equal(2, host.Backend.Renderer.LiveRenderImages);
        // The last Image call is the one for the screen, and its y is 600 - (0 + 32) = 568.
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

        // The draw list was restarted by each step, so this copy belongs to the third frame: the
        // picture still reaches the screen after the failure, while the error below appears once
        // for the three frames.
        var copy = Assert.Single(host.Calls(DrawCallKind.Image));
        Assert.Null(copy.Material);
        Assert.Equal(new Rect(0, 500, 200, 100), copy.Rect);
        var error = Assert.Single(host.Errors());
        Assert.Contains("FailingEffect on \"Page/Panel 3\"", error, StringComparison.Ordinal);
        Assert.Contains("the effect broke", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCameraImageIsKeptAcrossFramesRemadeOnResizeAndReleasedWithTheCamera()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 300, 200));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        var renderer = host.Backend.Renderer;

        host.Step(3);
        Assert.Equal(1, renderer.LiveRenderImages);
        // Three frames give three recorded calls, and one distinct source among them shows that
        // the image was reused.
        Assert.Single(effect.Calls.Select(call => call.Source).Distinct());

        camera.PixelRect = new Rect(0, 0, 320, 200);
        host.Step();
        // Still one live image after the width went from 300 to 320, so the old image was released
        // when the new one was made.
        Assert.Equal(1, renderer.LiveRenderImages);
        Assert.Equal(320, effect.Calls[^1].Source.Width);

        // Switched off, it keeps its image for when it comes back on (panels go on and off as they slide).
        camera.Enabled = false;
        host.Step();
        Assert.Equal(1, renderer.LiveRenderImages);

        camera.SceneObject.Destroy();
        // Destroy is carried out at the end of a frame, so the image is given back during this
        // step and not at the call above.
        host.Step();
        Assert.Equal(0, renderer.LiveRenderImages);
    }

    [Fact]
    public void ACameraWhoseEffectGoesDrawsStraightToTheScreenAndGivesItsImageBack()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 300, 200));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        host.Step();
        Assert.Equal(1, host.Backend.Renderer.LiveRenderImages);

        // Switching off the effect gives the image back, whereas switching off the camera keeps
        // it.
        effect.Enabled = false;
        host.Step();

        Assert.Equal(0, host.Backend.Renderer.LiveRenderImages);
        Assert.Empty(host.Calls(DrawCallKind.BeginRenderImage));
        // BeginCamera carries the viewport as PixelRect states it, with y not flipped. An Image
        // call for the same viewport would have y = 600 - 200 = 400.
        Assert.Equal(new Rect(0, 0, 300, 200), Assert.Single(host.Calls(DrawCallKind.BeginCamera)).Rect);
    }

    [Fact]
    public void AnEffectWhoseShaderDoesNotCompileFallsBackToAPlainCopy()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.PixelRect = new Rect(0, 0, 100, 100));
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        var broken = new ShaderProgram("Inkmere/Broken", "#version 330\n#error broken on purpose\n", "shaders/Inkmere/Broken.glsl");
        effect.Material = new Material(broken);

        host.Step(3);

        // A material whose shader failed is dropped from the draw, which gives the same plain copy
        // as an effect that throws.
        Assert.Null(Assert.Single(host.Calls(DrawCallKind.Image)).Material);
        Assert.True(broken.Failed);
        Assert.Equal("the source contains #error", broken.Error);
    }

    [Fact]
    public void BlitRefusesAnImageNoCameraHandedOut()
    {
        // Built directly, so no camera has handed it out. There is no host either, so the
        // exception has to come from Blit's own check of its source.
        var stray = new RenderImage(10, 10);

        Assert.Throws<ArgumentException>(() => ImageEffects.Blit(stray, null, null));
    }
}
