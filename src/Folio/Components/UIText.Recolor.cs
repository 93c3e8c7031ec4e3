using Inkmere.Platform;

namespace Inkmere.Folio;

// A caption fading in or out changes only its colour from frame to frame. The fan's vertices
// carry the colour itself and the line's its ink at the colour's alpha, so a new colour is
// written over the built mesh instead of building the balloon again.
public sealed partial class UIText
{
    /// <summary>How many times a built mesh has taken a new colour in place; for tests.</summary>
    internal int MeshRecolors { get; private set; }

    /// <summary>Recolours a mesh built by <see cref="PopulateMesh"/> as the canvas would; for tests.</summary>
    internal bool Recolor(VertexHelper vh, Color32 previous) => RecolorMesh(vh.WritableVertices, previous);

    protected override bool RecolorMesh(Span<UiVertex> vertices, Color32 previous)
    {
        var fill = FillVertexCount;
        if (!_built || fill > vertices.Length || (vertices.Length - fill) % BalloonGeometry.StrokeRings != 0)
        {
            return false;
        }

        var tint = color;
        foreach (ref var vertex in vertices[..fill])
        {
            vertex = vertex with { Color = tint };
        }

        // Each column of the line: clear inner fade, ink, ink, clear outer fade.
        var ink = outlineColor.WithAlpha(outlineColor.A * tint.A);
        var clear = ink.WithAlpha(0f);
        var line = vertices[fill..];
        for (var i = 0; i < line.Length; i++)
        {
            var ring = i % BalloonGeometry.StrokeRings;
            line[i] = line[i] with { Color = ring == 0 || ring == BalloonGeometry.StrokeRings - 1 ? clear : ink };
        }

        MeshRecolors++;
        return true;
    }
}
