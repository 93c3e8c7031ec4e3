using System.Numerics;
using Raylib_cs;

namespace Inkmere.Benchmarks.Bare;

/// <summary>The comic panel: the art layers drawn by a perspective camera into an image, and that image through the border shader.</summary>
internal sealed partial class GalleryScreen
{
    // Back to front, as the app sorts them: the picture, the position in the scene's world and
    // the width in world units (the height follows the picture's aspect).
    private static readonly (string File, Vector3 Position, float Width)[] Layers =
    [
        ("sky.png", new Vector3(0f, 0f, 30f), 84f),
        ("moon.png", new Vector3(8f, 8.5f, 26f), 11f),
        ("hills.png", new Vector3(0f, -9f, 18f), 60f),
        ("house.png", new Vector3(1.5f, -5.2f, 10f), 10f),
        ("fence.png", new Vector3(0f, -5.4f, 2f), 16f),
    ];

    private readonly Texture2D[] _layers = new Texture2D[Layers.Length];
    private Rectangle _viewport;
    private RenderTexture2D _image;
    private Camera3D _camera;
    private Shader _border;
    private int _borderColorAt;
    private int _borderWidthAt;
    private int _imageSizeAt;
    private int _matteColorAt;
    private int _sourceRectAt;

    private void LoadPanel(string artFolder, string contentFolder)
    {
        for (var i = 0; i < Layers.Length; i++)
        {
            var path = Path.Combine(artFolder, Layers[i].File);
            var texture = Raylib.LoadTexture(path);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException($"raylib could not load {path}");
            }

            // As the app uploads art: smooth, clamped, no mipmaps.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _layers[i] = texture;
        }

        // The camera's viewport (x 0.03, y 0.1, 0.47 by 0.8 of the window, from the bottom-left)
        // on whole pixels, turned to top-left pixels: 602x576 at 38, 72 in a 1280x720 window.
        var left = MathF.Round(_width * 0.03f);
        var right = MathF.Round(_width * 0.5f);
        var bottom = MathF.Round(_height * 0.1f);
        var top = MathF.Round(_height * 0.9f);
        _viewport = new Rectangle(left, _height - top, right - left, top - bottom);
        _image = Raylib.LoadRenderTexture((int)_viewport.Width, (int)_viewport.Height);
        Raylib.SetTextureFilter(_image.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_image.Texture, TextureWrap.Clamp);

        _camera = new Camera3D(new Vector3(0f, 0f, -10f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

        var shaderFile = Path.Combine(contentFolder, "shaders", "Gallery", "Border.glsl");
        _border = Raylib.LoadShader(null!, shaderFile);
        if (_border.Id == 0 || _border.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"raylib could not compile {shaderFile}");
        }

        _borderColorAt = Raylib.GetShaderLocation(_border, "_BorderColor");
        _borderWidthAt = Raylib.GetShaderLocation(_border, "_BorderWidth");
        _imageSizeAt = Raylib.GetShaderLocation(_border, "_ImageSize");
        _matteColorAt = Raylib.GetShaderLocation(_border, "_MatteColor");
        _sourceRectAt = Raylib.GetShaderLocation(_border, "sourceRect");
    }

    private void DrawPanel()
    {
        Raylib.BeginTextureMode(_image);
        Raylib.ClearBackground(Rgb(8, 5, 15));
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < Layers.Length; i++)
        {
            DrawLayer(_layers[i], Layers[i].Position, Layers[i].Width);
        }

        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        // The panel frame's values, set every frame as the app's effect sets them.
        Raylib.SetShaderValue(_border, _borderColorAt, new Vector4(236f / 255f, 227f / 255f, 210f / 255f, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_border, _borderWidthAt, 10f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_border, _imageSizeAt, new Vector4(_viewport.Width, _viewport.Height, 0f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_border, _matteColorAt, new Vector4(0.93f, 0.89f, 0.82f, 0.08f), ShaderUniformDataType.Vec4);

        // The whole image is the picture: (left, bottom, right, top) in texture coordinates.
        Raylib.SetShaderValue(_border, _sourceRectAt, new Vector4(0f, 0f, 1f, 1f), ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(_border);

        // Render textures are stored upside down: a negative source height turns the image upright.
        Raylib.DrawTextureRec(_image.Texture, new Rectangle(0f, 0f, _viewport.Width, -_viewport.Height), new Vector2(_viewport.X, _viewport.Y), Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>One layer as an upright textured quad facing the camera.</summary>
    private static void DrawLayer(Texture2D texture, Vector3 position, float width)
    {
        var height = width * texture.Height / texture.Width;

        // raylib's camera is right-handed: looking along +z it sees +x on its left. The scene's
        // world is left-handed, so x is mirrored and the picture's left edge (u = 0) goes at the larger x.
        var x = -position.X;
        var left = x + width / 2f;
        var right = x - width / 2f;
        var top = position.Y + height / 2f;
        var bottom = position.Y - height / 2f;
        var z = position.Z;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(left, top, z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(left, bottom, z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(right, bottom, z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(right, top, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void UnloadPanel()
    {
        foreach (var texture in _layers)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadRenderTexture(_image);
        Raylib.UnloadShader(_border);
    }
}
