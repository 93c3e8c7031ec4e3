using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The mesh a graphic fills when it is rebuilt: vertices in the graphic's own space (canvas units
/// from the pivot, y up) and triangles of three indices. Its buffers are kept between rebuilds,
/// so refilling a mesh of the same size allocates nothing.
/// <code>
/// vh.Clear();
/// vh.AddVert(new(0, 0), color, new(0, 0));
/// vh.AddVert(new(0, 50), color, new(0, 1));
/// vh.AddVert(new(50, 50), color, new(1, 1));
/// vh.AddTriangle(0, 1, 2);
/// </code>
/// </summary>
public sealed class VertexHelper
{
    private UiVertex[] _vertices = new UiVertex[16];
    private int[] _indices = new int[24];
    private int _vertexCount;
    private int _indexCount;

    public int CurrentVertCount => _vertexCount;

    public int CurrentIndexCount => _indexCount;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The vertices added so far, to change in place (a new colour for a built mesh).</summary>
    public Span<UiVertex> WritableVertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Empties the mesh, keeping its buffers.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void AddVert(Vector2 position, Color32 color, Vector2 uv) => AddVert(new UiVertex(position, color, uv));

    public void AddVert(in UiVertex vertex)
    {
        if (_vertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[_vertexCount++] = vertex;
    }

    /// <summary>
    /// Adds <paramref name="count"/> vertices at once and hands them back to be written in place,
    /// for meshes of many vertices. The span is the helper's own buffer, so it is written before
    /// anything else is added; what it holds until then is left from earlier meshes.
    /// </summary>
    public Span<UiVertex> AddVertices(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, Array.MaxLength - _vertexCount);
        if (count > _vertices.Length - _vertexCount)
        {
            Array.Resize(ref _vertices, Grown(_vertices.Length, _vertexCount + count));
        }

        var added = _vertices.AsSpan(_vertexCount, count);
        _vertexCount += count;
        return added;
    }

    /// <summary>A triangle of three vertices already added, by their indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
        }

        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>
    /// Adds <paramref name="count"/> triangles at once and hands back their indices, three each, to
    /// be written in place as <see cref="AddVertices"/>'s vertices are.
    /// </summary>
    public Span<int> AddTriangles(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, (Array.MaxLength - _indexCount) / 3);
        var needed = _indexCount + (3 * count);
        if (needed > _indices.Length)
        {
            Array.Resize(ref _indices, Grown(_indices.Length, needed));
        }

        var added = _indices.AsSpan(_indexCount, 3 * count);
        _indexCount = needed;
        return added;
    }

    /// <summary>Four vertices, in order round the quad, as the triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UiVertex> quad)
    {
        if (quad.Length != 4)
        {
            throw new ArgumentException($"a quad has four vertices, got {quad.Length}", nameof(quad));
        }

        var start = _vertexCount;
        for (var i = 0; i < 4; i++)
        {
            AddVert(quad[i]);
        }

        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    // Doubling, as the one-at-a-time adds grow, until a bulk add fits: a mesh that comes back a
    // little larger next time then still fits.
    private static int Grown(int length, int needed)
    {
        long grown = Math.Max(length, 1);
        while (grown < needed)
        {
            grown *= 2;
        }

        return (int)Math.Min(grown, Array.MaxLength);
    }

    public UiVertex GetVertex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _vertexCount);
        return _vertices[index];
    }

    public void SetVertex(int index, in UiVertex vertex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _vertexCount);
        _vertices[index] = vertex;
    }
}
