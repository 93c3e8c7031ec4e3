namespace Inkmere.Platform;

public sealed partial class Camera
{
    // Effects that threw once: they are not logged again, but still called each frame.
    private readonly List<Component> _failedEffects = new();
    private IRenderer? _imageRenderer;

    /// <summary>The off-screen image the camera draws into when it has effects; kept from frame to frame.</summary>
    internal RenderImage? Image { get; private set; }

    /// <summary>The second image a chain of several effects passes its work through.</summary>
    internal RenderImage? SpareImage { get; private set; }

    /// <summary>The renderer the images were made by, which effects draw them with.</summary>
    internal IRenderer? ImageRenderer => _imageRenderer;

    /// <summary>The viewport drawn this frame on whole pixels, origin bottom-left.</summary>
    internal Rect DrawnViewport { get; set; }

    /// <summary>The window height when the camera drew, for turning its viewport into the renderer's top-left pixels.</summary>
    internal int DrawnScreenHeight { get; set; }

    internal RenderImage EnsureImage(IRenderer renderer, int width, int height)
    {
        Image = Ensure(Image, renderer, width, height);
        return Image;
    }

    internal RenderImage EnsureSpareImage(IRenderer renderer, int width, int height)
    {
        SpareImage = Ensure(SpareImage, renderer, width, height);
        return SpareImage;
    }

    /// <summary>Gives the images back to the renderer: when the camera goes away, or draws without effects.</summary>
    internal void ReleaseImages()
    {
        Release(Image);
        Release(SpareImage);
        Image = null;
        SpareImage = null;
    }

    /// <summary>True the first time <paramref name="effect"/> fails, so it is logged once.</summary>
    internal bool FirstFailureOf(Component effect)
    {
        if (_failedEffects.Contains(effect))
        {
            return false;
        }

        _failedEffects.Add(effect);
        return true;
    }

    private RenderImage Ensure(RenderImage? image, IRenderer renderer, int width, int height)
    {
        if (image != null && image.Width == width && image.Height == height && ReferenceEquals(_imageRenderer, renderer))
        {
            return image;
        }

        // A viewport that changes size (a panel sliding in) needs a new image; the backend may
        // hand back the memory of the one released here.
        Release(image);
        _imageRenderer = renderer;
        var made = renderer.CreateRenderImage(width, height);
        ImageEffects.Register(made, this);
        return made;
    }

    private void Release(RenderImage? image)
    {
        if (image == null)
        {
            return;
        }

        ImageEffects.Unregister(image);
        _imageRenderer?.ReleaseRenderImage(image);
    }
}
