using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Every texture uploaded and not yet released, so <see cref="Dispose"/> can free them.</summary>
    private readonly TextureCopies<GpuTexture> _uploaded = new(static gpu => gpu.Owner);

    /// <summary>GPU copies of textures, uploaded and not freed.</summary>
    internal int LiveTextures => _uploaded.Count;

    public void DrawTexture(Texture texture, Rect destination, Rect source, Color32 tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!CanDraw2D() || !IsDrawable(destination))
        {
            return;
        }

        if (!source.IsFinite)
        {
            if (FirstTime(RenderProblem.BadRect))
            {
                _log.Error($"The source rectangle {source.Describe()} of \"{texture.Name}\" is not a number; such drawings are skipped");
            }

            return;
        }

        var id = Upload(texture);
        if (id == 0)
        {
            return;
        }

        // A negative source size is a mirror image, as raylib's own texture drawing reads it.
        var (topLeft, bottomRight) = TargetSpace.SourceUv(source, texture.Width, texture.Height, upsideDown: false);
        Quad(destination, id, topLeft, bottomRight, tint);
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        if (indices.Length < 3 || !CanDraw2D() || !AreUsable(vertices, indices, RenderProblem.BadTriangles, "triangles"))
        {
            return;
        }

        var id = texture == null ? _white : Upload(texture);
        if (id == 0)
        {
            return;
        }

        BeginQuads(id);
        var whole = indices.Length - indices.Length % 3;
        for (var i = 0; i < whole; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var pa = Vector2.Transform(a.Position, _transform);
            var pb = Vector2.Transform(b.Position, _transform);
            var pc = Vector2.Transform(c.Position, _transform);
            if (!IsFinite(pa) || !IsFinite(pb) || !IsFinite(pc))
            {
                ReportBadVertex("triangles");
                continue;
            }

            // rlgl draws what it holds and carries on when a triangle would not fit.
            Rlgl.CheckRenderBatchLimit(4);
            Corner(pa, a.Uv, a.Color);
            Corner(pb, b.Uv, b.Color);
            Corner(pc, c.Uv, c.Color);
            Corner(pc, c.Uv, c.Color);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void ReleaseTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.BackendHandle is GpuTexture gpu && _uploaded.Remove(gpu))
        {
            // The batch may still hold quads that sample it.
            Rlgl.DrawRenderBatchActive();
            if (gpu.Id != 0)
            {
                Rlgl.UnloadTexture(gpu.Id);
            }

            gpu.Id = 0;
        }

        texture.BackendHandle = null;
        texture.UploadedVersion = -1;
    }

    /// <summary>
    /// The GL texture for <paramref name="texture"/>, uploading its pixels when they are new or
    /// changed since the last upload; 0, reported once, when GL refuses them.
    /// </summary>
    private uint Upload(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && _uploaded.Contains(gpu))
        {
            if (texture.UploadedVersion == texture.Version)
            {
                return gpu.Id;
            }

            if (gpu.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height)
            {
                // Quads already queued must still show the old pixels.
                Rlgl.DrawRenderBatchActive();
                fixed (byte* pixels = texture.Pixels)
                {
                    Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, pixels);
                }

                texture.UploadedVersion = texture.Version;
                return gpu.Id;
            }

            ReleaseTexture(texture);
        }

        uint id;
        fixed (byte* pixels = texture.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1);
        }

        if (id == 0 && FirstTime(RenderProblem.TextureUpload))
        {
            _log.Error($"The texture \"{texture.Name}\" ({texture.Width}x{texture.Height}) could not be uploaded; it is not drawn");
        }

        if (id != 0)
        {
            var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);

            // Clamped, so a smooth texture's edge does not pick up the opposite edge.
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        }

        // A failed upload is kept too (with id 0), so it is not tried again every frame.
        var uploaded = new GpuTexture(id, texture.Width, texture.Height, texture);
        _uploaded.Add(uploaded);
        texture.BackendHandle = uploaded;
        texture.UploadedVersion = texture.Version;
        return id;
    }

    /// <summary>Frees a GPU copy whose texture was dropped without being released.</summary>
    private static void FreeOrphan(GpuTexture gpu)
    {
        if (gpu.Id != 0)
        {
            Rlgl.UnloadTexture(gpu.Id);
            gpu.Id = 0;
        }
    }

    private void ReleaseAllTextures()
    {
        foreach (var gpu in _uploaded)
        {
            if (gpu.Id != 0)
            {
                Rlgl.UnloadTexture(gpu.Id);
                gpu.Id = 0;
            }
        }

        _uploaded.Clear();
    }
}
