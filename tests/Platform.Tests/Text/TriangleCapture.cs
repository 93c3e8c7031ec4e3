/*
 * Records triangle draws so that tests can examine the exact geometry a drawing routine emits.
 * DrawTriangles appends to Calls in the order of drawing, and a test reads or clears that list
 * between draws. The remaining members satisfy IRenderer with empty bodies or plain results, so a
 * drawing made through them leaves no trace in Calls.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.Text;

/// <summary>Keeps the vertices and indices of every triangle call, which the headless renderer only counts.</summary>
internal sealed class TriangleCapture : IRenderer
{
    public List<(Vertex2D[] Vertices, int[] Indices, Texture? Texture)> Calls { get; } = new();

    /// <summary>
    /// Spans cannot be kept in a list, and the caller may reuse their memory after the call, so
    /// both are copied to arrays. The texture is kept by reference, which lets tests check its
    /// identity.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, Texture? texture) =>
        Calls.Add((vertices.ToArray(), indices.ToArray(), texture));

    public void BeginFrame(Color32 background) { }

    public void EndFrame() { }

    public void FillRect(Rect rect, Color32 color) { }

    public void DrawText(string text, Vector2 position, float size, Color32 color) { }

    public Vector2 MeasureText(string text, float size) => Vector2.Zero;

    public void DrawTexture(Texture texture, Rect destination, Rect source, Color32 tint) { }

    public void PushTransform(Matrix3x2 transform) { }

    public void PopTransform() { }

    public void PushClip(Rect rect) { }

    public void PopClip() { }

    public RenderImage CreateRenderImage(int width, int height) => new(width, height);

    public void ReleaseRenderImage(RenderImage image) { }

    public void BeginRenderImage(RenderImage image) { }

    public void EndRenderImage() { }

    public void BeginCamera(in CameraView view) { }

    public void EndCamera() { }

    public void DrawMesh(ReadOnlySpan<Vertex3D> vertices, ReadOnlySpan<int> indices, in Matrix4x4 world, Material material) { }

    public bool PrepareShader(ShaderProgram shader) => true;

    public void DrawImage(RenderImage source, Rect destination, Material? material) { }

    public void ReleaseTexture(Texture texture) { }
}
