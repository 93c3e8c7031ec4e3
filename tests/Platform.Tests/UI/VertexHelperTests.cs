/*
 * Checks the bulk calls of the mesh builder, which hand out a span for the caller to fill directly
 * in the builder's buffers. The tests cover how bulk and single adds follow one another, whether
 * buffers are reused after a clear, and how bad counts are rejected.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class VertexHelperTests
{
    [Fact]
    public void BulkAddsAreWrittenInPlaceAfterWhatIsThere()
    {
        var vh = new VertexHelper();
        vh.AddVert(new Vector2(9, 9), Color32.Red, Vector2.Zero);
        vh.AddTriangle(0, 0, 0);

        // Past the starting buffers, so both have to grow and keep what they held.
        var vertices = vh.AddVertices(100);
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new UiVertex(new Vector2(i, 0), Color32.White, Vector2.Zero);
        }

        var indices = vh.AddTriangles(40);
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = 1 + i;
        }

        // One vertex plus 100 gives 101; three indices plus 40 triangles of three gives 123.
        Assert.Equal((101, 123), (vh.CurrentVertCount, vh.CurrentIndexCount));
        Assert.Equal(new Vector2(9, 9), vh.Vertices[0].Position);
        Assert.Equal(new Vector2(99, 0), vh.Vertices[100].Position);
        Assert.Equal([0, 0, 0, 1, 2], vh.Indices[..5].ToArray());
        Assert.Equal(120, vh.Indices[^1]);

        // One at a time goes on after the bulk.
        vh.AddVert(new Vector2(5, 5), Color32.Blue, Vector2.Zero);
        Assert.Equal(new Vector2(5, 5), vh.GetVertex(101).Position);
    }

    [Fact]
    public void RefillingInBulkAllocatesNothingEvenForAMeshALittleLarger()
    {
        var vh = new VertexHelper();
        vh.AddVertices(1000);
        vh.AddTriangles(1000);
        vh.Clear();
        // The warm-up above has already grown the buffers, so what is counted from here is the
        // refills alone, on this thread alone. The last pass asks for 1009 vertices and 1009
        // triangles, which must fit in the spare room left by growing to 1000.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // A balloon whose tail grows comes back a few vertices larger from one frame to the next.
            vh.Clear();
            vh.AddVertices(600);
            vh.AddVertices(400 + i);
            vh.AddTriangles(1000 + i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, vh.AddVertices(0).Length);
    }

    [Fact]
    public void NegativeCountsAreRefused()
    {
        var vh = new VertexHelper();
        Assert.Throws<ArgumentOutOfRangeException>(() => vh.AddVertices(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => vh.AddTriangles(-1));
        // Positive, but three indices for each of 1,073,741,823 triangles overflow an int, so
        // testing for a negative count is not enough.
        Assert.Throws<ArgumentOutOfRangeException>(() => vh.AddTriangles(int.MaxValue / 2));
        // A refused call must leave the counts untouched.
        Assert.Equal((0, 0), (vh.CurrentVertCount, vh.CurrentIndexCount));
    }
}
