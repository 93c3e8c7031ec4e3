using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A graphic whose subclass builds its own mesh: override <see cref="OnPopulateMesh"/> and fill
/// the helper with vertices and triangles (or quads through <see cref="AddQuad"/>), in the
/// rectangle's own space (canvas units from the pivot, y up). The mesh is built again only after
/// <see cref="Graphic.SetVerticesDirty"/>, or when the colour or rectangle changes.
/// <code>
/// public sealed class Diamond : PrimitiveGraphic
/// {
///     protected override void OnPopulateMesh(VertexHelper vh)
///     {
///         vh.Clear();
///         var r = RectTransform!.Rect;
///         vh.AddVert(new(r.Center.X, r.YMin), color, default);
///         …
///         vh.AddTriangle(0, 1, 2);
///     }
/// }
/// </code>
/// </summary>
public abstract class PrimitiveGraphic : Graphic
{
    /// <summary>Drawn over the mesh by its texture coordinates; null for flat colour.</summary>
    public Texture? Texture { get; set; }

    public override Texture? MainTexture => Texture;

    protected abstract override void OnPopulateMesh(VertexHelper vh);

    /// <summary>Adds a quad of four positions and their texture coordinates, in <see cref="Graphic.color"/>.</summary>
    protected void AddQuad(VertexHelper vh, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (positions.Length != 4 || uvs.Length != 4)
        {
            throw new ArgumentException($"a quad has four positions and four texture coordinates, got {positions.Length} and {uvs.Length}");
        }

        Span<UiVertex> quad =
        [
            new UiVertex(positions[0], color, uvs[0]),
            new UiVertex(positions[1], color, uvs[1]),
            new UiVertex(positions[2], color, uvs[2]),
            new UiVertex(positions[3], color, uvs[3]),
        ];
        vh.AddUIVertexQuad(quad);
    }
}
