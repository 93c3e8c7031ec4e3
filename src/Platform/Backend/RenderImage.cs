namespace Inkmere.Platform;

/// <summary>
/// An image a camera has drawn into, or the one an effect draws onto. The backend behind it owns
/// the pixels; the platform only passes it around.
/// </summary>
public sealed class RenderImage
{
    public RenderImage(int width, int height, object? backendHandle = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        BackendHandle = backendHandle;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The backend's own object for this image, opaque to everyone else.</summary>
    public object? BackendHandle { get; }
}
