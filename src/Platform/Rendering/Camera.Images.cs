namespace Inkmere.Platform;

public sealed partial class Camera
{
    // Effects that threw once: they are not logged again, but still called each frame.
    private readonly List<Component> _failedEffects = new();
    private IRenderer? _imageRenderer;
    private CameraPicture? _drawnPicture;
    private long _drawnAt;
    private bool _pictureInvalid;

    /// <summary>Camera images grow in whole steps of this many pixels a side.</summary>
    internal const int ImageStep = 128;

    /// <summary>
    /// The off-screen image the camera draws into when it has effects; kept from frame to frame,
    /// and as large as the largest viewport it has needed: this frame's picture is its used part.
    /// </summary>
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

    /// <summary>
    /// The side of an image that holds <paramref name="needed"/> pixels and has held
    /// <paramref name="current"/>: kept when it is enough, else rounded up to a whole number of
    /// <see cref="ImageStep"/>s and at least doubled, so a viewport growing through a glide makes
    /// a handful of images on its first pass and none after; never past the window's side, which
    /// no viewport exceeds.
    /// </summary>
    internal static int CapacityOf(int needed, int current, int windowSide)
    {
        if (needed <= current)
        {
            return current;
        }

        var grown = Math.Max((needed + ImageStep - 1) / ImageStep * ImageStep, current * 2);
        return Math.Max(needed, Math.Min(grown, windowSide));
    }

    /// <summary>
    /// True when the image still holds the picture that <paramref name="picture"/> describes and no
    /// renderer in it changed since it was drawn (<paramref name="latestChange"/> is the latest of
    /// their change stamps), and nothing asked for it to be drawn again.
    /// </summary>
    internal bool HoldsPicture(in CameraPicture picture, long latestChange) =>
        _drawnPicture is { } drawn && !_pictureInvalid && latestChange <= _drawnAt && drawn == picture;

    /// <summary>Notes the picture about to be drawn into the image, as of now.</summary>
    internal void RememberPicture(in CameraPicture picture)
    {
        _drawnPicture = picture;
        _drawnAt = ChangeStamps.Last;
        _pictureInvalid = false;
    }

    /// <summary>
    /// Has the camera draw its picture afresh next frame, for whatever changes it in a way the
    /// renderers' change stamps do not show (something drawn from the clock, say). Cameras
    /// without effects draw afresh every frame anyway.
    /// </summary>
    public void RedrawPicture() => _pictureInvalid = true;

    /// <summary>Gives the images back to the renderer: when the camera goes away, or draws without effects.</summary>
    internal void ReleaseImages()
    {
        _drawnPicture = null;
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
        if (image != null && image.Width >= width && image.Height >= height && ReferenceEquals(_imageRenderer, renderer))
        {
            image.Use(width, height);
            return image;
        }

        // Too small (or made by another renderer): one image as large as every viewport so far,
        // so the glide that outgrew it does not outgrow the next one at every step.
        var screen = ScreenOrDefault;
        var keep = ReferenceEquals(_imageRenderer, renderer) ? image : null;
        var capacityWidth = CapacityOf(width, keep?.Width ?? 0, screen.Width);
        var capacityHeight = CapacityOf(height, keep?.Height ?? 0, screen.Height);
        Release(image);
        _imageRenderer = renderer;
        var made = renderer.CreateRenderImage(capacityWidth, capacityHeight);
        made.Use(width, height);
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
