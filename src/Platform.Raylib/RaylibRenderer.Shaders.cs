using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>raylib keeps a batch's extra textures in this many slots, after texture0.</summary>
    private const int ExtraTextureSlots = 4;

    /// <summary>The uniform an image's shader finds the drawn part of texture0 in.</summary>
    private const string SourceRectUniform = "sourceRect";

    private readonly List<CompiledShader> _shaders = new();
    private readonly List<string> _shaderLines = new();

    /// <summary>
    /// Compiles the fragment shader against raylib's default vertex shader. A failure is told by
    /// raylib handing back no program or its default one; the compiler's message is read from
    /// raylib's trace lines, kept in <see cref="ShaderProgram.Error"/> and logged once.
    /// </summary>
    public bool PrepareShader(ShaderProgram shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (shader.Failed)
        {
            return false;
        }

        if (shader.BackendHandle is CompiledShader { IsLoaded: true })
        {
            return true;
        }

        ObjectDisposedException.ThrowIf(_disposed, this);
        Raylib_cs.Shader loaded;
        _shaderLines.Clear();
        RaylibLog.BeginShaderCapture(_shaderLines);
        try
        {
            fixed (byte* source = _utf8.Encode(shader.FragmentSource))
            {
                loaded = Raylib.LoadShaderFromMemory(null, (sbyte*)source);
            }
        }
        finally
        {
            RaylibLog.EndShaderCapture();
        }

        if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            shader.Failed = true;
            shader.Error = ShaderErrorText.FromTrace(_shaderLines);
            shader.BackendHandle = null;
            _log.Error($"Shader \"{shader.Name}\" ({shader.SourceFile}) did not compile: {shader.Error}; drawing through it copies plainly");
            return false;
        }

        var program = new CompiledShader(loaded);
        _shaders.Add(program);
        shader.BackendHandle = program;
        return true;
    }

    /// <summary>
    /// Switches the batch to the material's shader with its values. What is queued is drawn first:
    /// uniforms are program state, so two draws with different values cannot share a batch.
    /// </summary>
    private void BeginShader(CompiledShader shader, Material material)
    {
        // Uploads come first: one may draw the batch, and drawing the batch forgets the texture
        // slots handed out so far.
        var textures = material.Textures;
        for (var i = 0; i < textures.Count && i < ExtraTextureSlots; i++)
        {
            Upload(textures[i].Value);
        }

        Rlgl.DrawRenderBatchActive();
        var id = shader.Shader.Id;
        Rlgl.SetShader(id, shader.Shader.Locs);
        Rlgl.EnableShader(id);

        var floats = material.Floats;
        for (var i = 0; i < floats.Count; i++)
        {
            var location = shader.Location(floats[i].Name, _utf8);
            if (location >= 0)
            {
                var value = floats[i].Value;
                Rlgl.SetUniform(location, &value, (int)Raylib_cs.ShaderUniformDataType.Float, 1);
            }
        }

        var vectors = material.Vectors;
        for (var i = 0; i < vectors.Count; i++)
        {
            var location = shader.Location(vectors[i].Name, _utf8);
            if (location >= 0)
            {
                var value = vectors[i].Value;
                Rlgl.SetUniform(location, &value, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
            }
        }

        if (textures.Count > ExtraTextureSlots && FirstTime(RenderProblem.TooManyTextures))
        {
            _log.Error($"Shader \"{material.Shader?.Name}\" is given {textures.Count} textures; only the first {ExtraTextureSlots} reach it");
        }

        BindTextures(shader, material);
    }

    /// <summary>
    /// Tells a shader drawing an image which part of texture0 it covers, as (left, bottom, right,
    /// top) in texture coordinates, so it can place a pixel within the picture without assuming
    /// the picture fills the texture.
    /// </summary>
    private void SetSourceRect(CompiledShader shader, Vector2 topLeft, Vector2 bottomRight)
    {
        var location = shader.Location(SourceRectUniform, _utf8);
        if (location >= 0)
        {
            var value = new Vector4(topLeft.X, bottomRight.Y, bottomRight.X, topLeft.Y);
            Rlgl.SetUniform(location, &value, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Hands the material's textures (uploaded already) to the batch's extra slots for the shader's samplers.</summary>
    private void BindTextures(CompiledShader shader, Material material)
    {
        // Sampler uniforms are set on the program in use, and drawing a batch leaves none in use.
        Rlgl.EnableShader(shader.Shader.Id);
        var textures = material.Textures;
        for (var i = 0; i < textures.Count && i < ExtraTextureSlots; i++)
        {
            var location = shader.Location(textures[i].Name, _utf8);
            var texture = location >= 0 ? Upload(textures[i].Value) : 0;
            if (texture != 0)
            {
                // rlgl gives the texture the next free slot and binds it when the batch is drawn.
                Rlgl.SetUniformSampler(location, texture);
            }
        }
    }

    /// <summary>Draws what went through the material's shader and returns to raylib's default one.</summary>
    private static void EndShader()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    private void ReleaseAllShaders()
    {
        foreach (var shader in _shaders)
        {
            shader.Unload();
        }

        _shaders.Clear();
    }
}
