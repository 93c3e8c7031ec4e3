namespace Inkmere.Platform;

/// <summary>
/// What a <see cref="RenderImage"/> made by the window renderer holds. The target goes back to the
/// pool on release and the handle forgets it, so a stale image cannot draw over the one that
/// reuses its texture.
/// </summary>
internal sealed class RenderImageHandle
{
    public RenderImageHandle(RenderTarget? target)
    {
        Target = target;
    }

    /// <summary>Null once released, or when the render texture could not be made.</summary>
    public RenderTarget? Target { get; set; }
}
