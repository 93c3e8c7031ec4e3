using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Triangles for a <see cref="MeshRenderer"/>: corners and three indices per triangle. Triangles
/// are wound clockwise as seen from their front, the side a camera looking along +z sees when the
/// mesh is unturned. The bounds are worked out when the geometry is set, not per frame.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh SharedQuad = CreateQuad(isReadOnly: true);

    private Vertex3D[] _vertices = [];
    private int[] _indices = [];

    public Mesh(string name, Vertex3D[] vertices, int[] indices)
    {
        Name = name ?? string.Empty;
        SetGeometry(vertices, indices);
    }

    private Mesh(string name, Vertex3D[] vertices, int[] indices, bool isReadOnly)
        : this(name, vertices, indices)
    {
        IsReadOnly = isReadOnly;
    }

    /// <summary>A unit square centred on the origin in the x-y plane, facing -z, white, its texture upright.</summary>
    public static Mesh Quad => SharedQuad;

    public string Name { get; }

    /// <summary>When the geometry was last set (see <see cref="ChangeStamps"/>).</summary>
    internal long ChangeStamp { get; private set; }

    /// <summary>True for the shared built-in meshes, whose geometry cannot change.</summary>
    public bool IsReadOnly { get; }

    public ReadOnlySpan<Vertex3D> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>The middle of the corners' bounding box, in the mesh's space.</summary>
    public Vector3 BoundsCenter { get; private set; }

    /// <summary>The radius of a sphere about <see cref="BoundsCenter"/> that holds every corner.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>A new, changeable unit square, as <see cref="Quad"/>.</summary>
    public static Mesh CreateQuad() => CreateQuad(isReadOnly: false);

    /// <summary>Replaces the geometry. The arrays are kept, not copied: call again after changing them.</summary>
    public void SetGeometry(Vertex3D[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"The built-in mesh \"{Name}\" cannot be changed; make one with Mesh.CreateQuad()");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh \"{Name}\": {indices.Length} indices do not make whole triangles", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh \"{Name}\": index {index} is outside its {vertices.Length} vertices", nameof(indices));
            }
        }

        _vertices = vertices;
        _indices = indices;
        RecalculateBounds();
        ChangeStamp = ChangeStamps.Next();
    }

    private void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }

        var min = _vertices[0].Position;
        var max = min;
        foreach (var vertex in _vertices)
        {
            min = Vector3.Min(min, vertex.Position);
            max = Vector3.Max(max, vertex.Position);
        }

        BoundsCenter = (min + max) * 0.5f;
        BoundsRadius = (max - min).Length() * 0.5f;
    }

    private static Mesh CreateQuad(bool isReadOnly)
    {
        var white = Color32.White;
        Vertex3D[] vertices =
        [
            new(new Vector3(-0.5f, -0.5f, 0f), new Vector2(0f, 1f), white),
            new(new Vector3(-0.5f, 0.5f, 0f), new Vector2(0f, 0f), white),
            new(new Vector3(0.5f, 0.5f, 0f), new Vector2(1f, 0f), white),
            new(new Vector3(0.5f, -0.5f, 0f), new Vector2(1f, 1f), white),
        ];
        return new Mesh("Quad", vertices, [0, 1, 2, 0, 2, 3], isReadOnly);
    }
}
