using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// What a backend draws with. 2D calls take screen pixels with the origin at the top-left, y down,
/// and pass through the transform and clip stacks. 3D calls happen between
/// <see cref="BeginCamera"/> and <see cref="EndCamera"/>. Drawing goes to the window, or to an
/// off-screen image between <see cref="BeginRenderImage"/> and <see cref="EndRenderImage"/>.
/// The headless renderer records every call instead of drawing.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame, cleared to <paramref name="background"/>.</summary>
    void BeginFrame(Color32 background);

    /// <summary>Finishes the frame and presents it.</summary>
    void EndFrame();

    void FillRect(Rect rect, Color32 color);

    /// <summary>Draws one line of text in the backend's built-in face, its top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color32 color);

    /// <summary>Width and height of <paramref name="text"/> as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Draws the <paramref name="source"/> texels of a texture stretched over <paramref name="destination"/>, tinted.</summary>
    void DrawTexture(Texture texture, Rect destination, Rect source, Color32 tint);

    /// <summary>Draws indexed triangles (three indices each), textured when a texture is given.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, Texture? texture);

    /// <summary>Applies <paramref name="transform"/> (pixels to pixels) to 2D drawing until the matching pop, on top of the current one.</summary>
    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// <summary>Keeps 2D drawing inside <paramref name="rect"/> (and any clip already pushed) until the matching pop.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>An off-screen image of the given size, all of it in use; the backend may reuse one released earlier.</summary>
    RenderImage CreateRenderImage(int width, int height);

    void ReleaseRenderImage(RenderImage image);

    /// <summary>Sends drawing into <paramref name="image"/> until <see cref="EndRenderImage"/>; 2D coordinates are then the image's pixels.</summary>
    void BeginRenderImage(RenderImage image);

    void EndRenderImage();

    /// <summary>Draws what follows through a camera: its viewport is cleared as asked and depth testing is on.</summary>
    void BeginCamera(in CameraView view);

    void EndCamera();

    /// <summary>Draws a mesh in the current camera, placed by <paramref name="world"/>, with the material's texture, colour and shader.</summary>
    void DrawMesh(ReadOnlySpan<Vertex3D> vertices, ReadOnlySpan<int> indices, in Matrix4x4 world, Material material);

    /// <summary>
    /// Draws the used part of an off-screen image (<see cref="RenderImage.UsedRect"/>) over
    /// <paramref name="destination"/> (top-left origin pixels of the current target) through the
    /// material's shader, or copied plainly when there is none or it does not compile.
    /// </summary>
    void DrawImage(RenderImage source, Rect destination, Material? material);

    /// <summary>Compiles the shader if it has not been; false, with the reason in <see cref="ShaderProgram.Error"/>, when it cannot.</summary>
    bool PrepareShader(ShaderProgram shader);

    /// <summary>Frees the backend's copy of a texture; it is uploaded again if drawn later.</summary>
    void ReleaseTexture(Texture texture);
}
