namespace Inkmere.Platform;

/// <summary>The renderer's uploaded copy of a <see cref="Texture"/>, kept in <see cref="Texture.BackendHandle"/>.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(uint id, int width, int height, Texture owner)
    {
        Id = id;
        Width = width;
        Height = height;
        Owner = new WeakReference<Texture>(owner);
    }

    /// <summary>The GL texture; 0 once freed, or when the upload failed (the texture then draws nothing).</summary>
    public uint Id { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>The texture this copies, held weakly: once nobody holds it, the copy can go.</summary>
    public WeakReference<Texture> Owner { get; }
}
