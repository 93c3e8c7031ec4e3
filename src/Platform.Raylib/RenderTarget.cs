using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>One of raylib's render textures (colour texture, depth buffer, framebuffer). Pooled by size once released, up to a few.</summary>
internal sealed class RenderTarget
{
    public RenderTarget(Raylib_cs.RenderTexture2D texture, int width, int height)
    {
        Texture = texture;
        Width = width;
        Height = height;
    }

    public Raylib_cs.RenderTexture2D Texture { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The GL id of its colour texture, which drawing the image samples.</summary>
    public uint ColorId => Texture.Texture.Id;
}
