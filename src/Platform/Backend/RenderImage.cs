namespace Inkmere.Platform;

/// <summary>
/// An image a camera has drawn into, or the one an effect draws onto. The backend behind it owns
/// the pixels; the platform only passes it around.
/// </summary>
/// <remarks>
/// An image may be larger than the picture it holds: a camera whose viewport changes size (a
/// panel sliding in) keeps one image as large as the largest viewport it has needed and draws into
/// its top-left <see cref="UsedWidth"/> by <see cref="UsedHeight"/> pixels, so no new image is
/// made for every size it passes through. <see cref="IRenderer.DrawImage"/> draws that part only.
/// </remarks>
public sealed class RenderImage
{
    public RenderImage(int width, int height, object? backendHandle = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        UsedWidth = Width;
        UsedHeight = Height;
        BackendHandle = backendHandle;
    }

    /// <summary>The width of the whole image, its capacity.</summary>
    public int Width { get; }

    /// <summary>The height of the whole image, its capacity.</summary>
    public int Height { get; }

    /// <summary>The width of the part that holds the picture, from the left edge; the whole width unless set.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>The height of the part that holds the picture, from the top edge; the whole height unless set.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>The part in use in 2D pixels of the image (origin top-left), as drawing into it counts them.</summary>
    public Rect UsedRect => new(0f, 0f, UsedWidth, UsedHeight);

    /// <summary>The part in use as a camera viewport counts it (origin bottom-left of the image).</summary>
    public Rect UsedViewport => new(0f, Height - UsedHeight, UsedWidth, UsedHeight);

    /// <summary>The backend's own object for this image, opaque to everyone else.</summary>
    public object? BackendHandle { get; }

    /// <summary>Sets the part that holds the picture, from the top-left corner, kept within the image (1 pixel at least).</summary>
    public void Use(int width, int height)
    {
        UsedWidth = Math.Clamp(width, 1, Width);
        UsedHeight = Math.Clamp(height, 1, Height);
    }
}
