using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Whether 2D drawing goes anywhere now: not inside an image that could not be made (its
    /// drawing is dropped) and not between BeginCamera and EndCamera, where the 3D projection is loaded.
    /// </summary>
    private bool CanDraw2D()
    {
        if (_cameraOpen)
        {
            if (FirstTime(RenderProblem.FlatDrawInCamera))
            {
                _log.Error("2D drawing between BeginCamera and EndCamera is skipped; draw it after EndCamera");
            }

            return false;
        }

        return !Current.Discards;
    }

    /// <summary>
    /// One textured quad through the current 2D transform: the corners are transformed here, so
    /// any rotation or scale draws exactly, and rlgl batches it with its neighbours.
    /// </summary>
    private void Quad(Rect rect, uint texture, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.Y), _transform);
        var bottomLeft = Vector2.Transform(new Vector2(rect.X, rect.YMax), _transform);
        var bottomRight = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), _transform);
        var topRight = Vector2.Transform(new Vector2(rect.XMax, rect.Y), _transform);
        var (r, g, b, a) = color.ToBytes();

        Rlgl.CheckRenderBatchLimit(4);
        BeginQuads(texture);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uvTopLeft.X, uvTopLeft.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uvTopLeft.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvTopLeft.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts quads with a texture, in that order. Everything goes through rlgl as quads, triangles
    /// too (their last corner twice, as raylib's own shapes do): rlgl forgets the texture whenever
    /// the primitive kind changes, so a textured triangle list would lose its texture.
    /// </summary>
    private static void BeginQuads(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
    }

    /// <summary>One corner of a triangle sent as a quad, in 2D pixels.</summary>
    private static void Corner(Vector2 at, Vector2 uv, Color32 color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>One corner of a triangle sent as a quad, in the camera's world.</summary>
    private static void Corner(Vector3 at, Vector2 uv, Color32 color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void ReportBadVertex(string what)
    {
        if (FirstTime(RenderProblem.BadVertex))
        {
            _log.Error($"A corner of {what} is not a number; such triangles are skipped");
        }
    }

    /// <summary>False, reported once, when an index points past the vertices.</summary>
    private bool AreUsable<TVertex>(ReadOnlySpan<TVertex> vertices, ReadOnlySpan<int> indices, RenderProblem problem, string what)
    {
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                if (FirstTime(problem))
                {
                    _log.Error($"{what}: the index {index} is outside its {vertices.Length} vertices; such {what} are skipped");
                }

                return false;
            }
        }

        return true;
    }
}
