using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// Draws with raylib in framebuffer pixels, origin top-left. Text uses raylib's built-in face,
/// which is a 10-pixel bitmap font: sizes that are multiples of 10 stay crisp.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer
{
    private readonly RaylibWindow _window;
    private readonly Utf8Text _utf8 = new();
    private readonly Font _font;
    private bool _scaled;
    private bool _inFrame;

    internal RaylibRenderer(RaylibWindow window)
    {
        _window = window;
        _font = Raylib.GetFontDefault();
    }

    public void BeginFrame(Color32 background)
    {
        Raylib.BeginDrawing();
        _inFrame = true;
        Raylib.ClearBackground(background.ToRaylib());

        // On a high-density display raylib scales its coordinates from screen units to pixels;
        // undo that so callers draw in the pixels the window reports.
        var scale = _window.PixelScale;
        _scaled = MathF.Abs(scale - 1f) > 1e-4f;
        if (_scaled)
        {
            Rlgl.PushMatrix();
            Rlgl.Scalef(1f / scale, 1f / scale, 1f);
        }
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        if (_scaled)
        {
            Rlgl.PopMatrix();
            _scaled = false;
        }

        _window.CaptureIfPending();
        _inFrame = false;
        Raylib.EndDrawing();
    }

    public void FillRect(Rect rect, Color32 color) => Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void DrawText(string text, Vector2 position, float size, Color32 color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        fixed (byte* utf8 = _utf8.Encode(text))
        {
            Raylib.DrawTextEx(_font, (sbyte*)utf8, position, size, Spacing(size), color.ToRaylib());
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, size);
        }

        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
        }
    }

    // The primitives below arrive with the graphics work; until then they draw nothing.
    public void DrawTexture(Texture texture, Rect destination, Rect source, Color32 tint)
    {
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
    }

    public void PushTransform(System.Numerics.Matrix3x2 transform)
    {
    }

    public void PopTransform()
    {
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }

    public RenderImage CreateRenderImage(int width, int height) => new(width, height);

    public void ReleaseRenderImage(RenderImage image)
    {
    }

    public void BeginRenderImage(RenderImage image)
    {
    }

    public void EndRenderImage()
    {
    }

    public void BeginCamera(in CameraView view)
    {
    }

    public void EndCamera()
    {
    }

    public void DrawMesh(ReadOnlySpan<Vertex3D> vertices, ReadOnlySpan<int> indices, in System.Numerics.Matrix4x4 world, Material material)
    {
    }

    public void DrawImage(RenderImage source, Rect destination, Material? material)
    {
    }

    public bool PrepareShader(ShaderProgram shader) => false;

    public void ReleaseTexture(Texture texture)
    {
    }

    // raylib's own DrawText spaces its built-in face by a tenth of the size; we match it.
    private static float Spacing(float size) => size / 10f;
}
