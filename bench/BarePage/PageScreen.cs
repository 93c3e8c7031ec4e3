/*
 * Uploads what a recorded page plan needs to the GPU once, then replays the plan on each Draw
 * call. The constructor turns textures, panel sizes and uniform names into raylib handles, so the
 * window must already be open. Draw resets the blend and cull state, clears, and passes each panel
 * to DrawPanel, which calls DrawLayer for its quads. The arrays match the plan by index, so its
 * lists must keep their order and length. Dispose must run before the window closes.
 */
using System.Numerics;
using Inkmere.Platform;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// The page drawn with raylib and nothing else: per panel, its layers as textured quads into a
/// render texture of the viewport's size under the camera's own matrices, then that texture onto
/// the screen through the panel shader (<c>DrawTextureRec</c> upside down, inside shader mode)
/// with the uniforms the effect set. GL state is set as the app's renderer sets it each frame.
/// </summary>
internal sealed class PageScreen : IDisposable
{
    private readonly PagePlan _plan;
    private readonly Texture2D[] _textures;
    private readonly RenderTexture2D[] _images;
    /// <summary>
    /// Uniform locations by panel, then by the uniform's place in that panel's list; found once
    /// here so that Draw looks up no names.
    /// </summary>
    private readonly int[][] _floatAt;
    private readonly int[][] _vectorAt;
    private readonly Shader _shader;

    public PageScreen(PagePlan plan, string contentDir)
    {
        _plan = plan;
        _textures = plan.Textures.Select(Upload).ToArray();

        var file = Path.Combine(contentDir, "shaders", "Hidden", "PanelShader.glsl");
        _shader = Raylib.LoadShader(null!, file);
        // When compiling fails raylib can hand back its default shader instead of a zero id, so
        // both are checked; otherwise the panels would be drawn without the effect and still be
        // timed.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"raylib could not compile {file}");
        }

        _images = new RenderTexture2D[plan.Panels.Count];
        _floatAt = new int[plan.Panels.Count][];
        _vectorAt = new int[plan.Panels.Count][];
        for (var i = 0; i < plan.Panels.Count; i++)
        {
            var panel = plan.Panels[i];
            var image = Raylib.LoadRenderTexture(panel.ImageWidth, panel.ImageHeight);
            Raylib.SetTextureFilter(image.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(image.Texture, TextureWrap.Clamp);
            _images[i] = image;
            // A name the compiled shader does not use gives -1, and setting a value there has no
            // effect.
            _floatAt[i] = panel.Floats.Select(u => Raylib.GetShaderLocation(_shader, u.Name)).ToArray();
            _vectorAt[i] = panel.Vectors.Select(u => Raylib.GetShaderLocation(_shader, u.Name)).ToArray();
        }
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Rlgl.LoadIdentity();
        Rlgl.DisableScissorTest();
        Rlgl.DisableBackfaceCulling();
        // The factors must be set before the mode that picks them up. Alpha has its own pair so
        // that coverage adds up: a layer of alpha 0.5 over an opaque pixel gives 0.5 + 1 * 0.5 =
        // 1, where SRC_ALPHA for both would give 0.75 and leave the panel's image partly
        // see-through.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(ToRaylib(_plan.FrameClear));

        // The page camera: the whole window in the page's colour, nothing drawn.
        Raylib.ClearBackground(ToRaylib(_plan.PageClear));

        var panels = _plan.Panels;
        for (var i = 0; i < panels.Count; i++)
        {
            DrawPanel(i, panels[i]);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }

        foreach (var image in _images)
        {
            Raylib.UnloadRenderTexture(image);
        }

        Raylib.UnloadShader(_shader);
    }

    private void DrawPanel(int index, PanelPass panel)
    {
        var image = _images[index];
        Raylib.BeginTextureMode(image);
        Raylib.ClearBackground(ToRaylib(panel.Clear));
        // BeginTextureMode loads a flat pixel projection of its own, so the camera's matrices have
        // to come after it. Transposing moves the translation from the fourth row to the fourth
        // column, where raylib reads it.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(panel.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(panel.View));
        Rlgl.EnableDepthTest();
        var layers = panel.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            DrawLayer(layers[i]);
        }

        // Quads are only queued until a flush. Flushing here draws them while the camera's
        // matrices and the depth test still apply; EndTextureMode would flush too, but after the
        // depth test was off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Rlgl.LoadIdentity();

        var destination = panel.Destination;
        // Render textures keep their bottom row first, so the negative height flips the image
        // upright. The drawn size is the image's own; only the destination's corner is used.
        var source = new Rectangle(0f, 0f, panel.ImageWidth, -panel.ImageHeight);
        if (!panel.Shaded)
        {
            Raylib.DrawTextureRec(image.Texture, source, new Vector2(destination.X, destination.Y), Color.White);
            return;
        }

        var floatAt = _floatAt[index];
        for (var i = 0; i < floatAt.Length; i++)
        {
            Raylib.SetShaderValue(_shader, floatAt[i], panel.Floats[i].Value, ShaderUniformDataType.Float);
        }

        var vectorAt = _vectorAt[index];
        for (var i = 0; i < vectorAt.Length; i++)
        {
            Raylib.SetShaderValue(_shader, vectorAt[i], panel.Vectors[i].Value, ShaderUniformDataType.Vec4);
        }

        // All panels share one shader, so its values must be set before this quad and stay until
        // it is drawn. EndShaderMode flushes the quad, which lets the next panel change them.
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTextureRec(image.Texture, source, new Vector2(destination.X, destination.Y), Color.White);
        Raylib.EndShaderMode();
    }

    private void DrawLayer(LayerQuad layer)
    {
        var (r, g, b, a) = layer.Color;
        Rlgl.SetTexture(_textures[layer.Texture].Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++)
        {
            // Vertex3f stores the current colour and texture coordinate with the corner, so both
            // must be set before it.
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(layer.Uvs[i].X, layer.Uvs[i].Y);
            Rlgl.Vertex3f(layer.Corners[i].X, layer.Corners[i].Y, layer.Corners[i].Z);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Straight-alpha RGBA from the engine's texture, smooth and clamped without mipmaps, as the app uploads art.</summary>
    private static unsafe Texture2D Upload(Texture texture)
    {
        uint id;
        // The pixels are pinned only for this call, as the driver has its own copy once the upload
        // returns.
        fixed (byte* pixels = texture.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        if (id == 0)
        {
            throw new InvalidOperationException($"raylib could not upload {texture.Name} ({texture.Width}x{texture.Height})");
        }

        // Filtering is linear only where the texture asks for it; the others keep hard pixel
        // edges.
        var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static Color ToRaylib(Color32 color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }
}
