using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

/// <summary>The balloon's geometry on its own: shapes given in canvas units, no caption or canvas around them.</summary>
public sealed class BalloonGeometryTests
{
    private static readonly Vector2 Center = new(300f, 200f);
    private static readonly Vector2 Offset = new(-40f, 25f);
    private static readonly Color32 Paper = new(0.9f, 0.85f, 0.8f, 0.5f);
    private static readonly Color32 Ink = new(0.1f, 0.1f, 0.1f, 1f);

    [Theory]
    [InlineData(0f, 40f)] // a square box: every point on its sides
    [InlineData(1f, 40f)] // fully rounded, a square gives a circle
    [InlineData(1f, 0f)] // no line
    public void ABoxWithoutATailIsTheRoundedRectangleItsSizeAndRoundingMake(float rounding, float stroke)
    {
        var geometry = new BalloonGeometry(64);
        var vh = new VertexHelper();
        geometry.Build(vh, Shape(new Vector2(100f, 100f), rounding, drawTail: false, stroke));

        var fill = vh.Vertices[..geometry.FillVertexCount].ToArray();
        Assert.All(fill, v => Assert.Equal(Paper, v.Color));
        Assert.Equal(Center + Offset, fill[2].Position); // every quad ends on the hub
        var points = geometry.Points();
        Assert.All(points, p => Assert.False(p.isStem));
        Assert.Equal(points.OrderBy(p => p.angle).Select(p => p.point), points.Select(p => p.point));
        foreach (var p in points.Select(p => p.point - Center))
        {
            var onSide = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            Assert.Equal(50f, rounding == 0f ? onSide : p.Length(), 3);
        }

        // The line follows the fan, four vertices a column, in the ink at the fill's alpha.
        var line = vh.Vertices[geometry.FillVertexCount..].ToArray();
        Assert.Equal(stroke > 0f, line.Length > 0);
        Assert.Equal(0, line.Length % BalloonGeometry.StrokeRings);
        Assert.All(line, v => Assert.Contains(v.Color.A, new[] { 0f, Ink.A * Paper.A }));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(217f)]
    public void ATailIsCutIntoTheRingTowardsItsAnchor(float degrees)
    {
        var geometry = new BalloonGeometry(360);
        var alpha = degrees * MathF.PI / 180f;

        // The anchor stands a tail's reach from the centre, the opposite way to the tail's angle.
        var anchor = Center - (80f * new Vector2(MathF.Cos(alpha), MathF.Sin(alpha)));
        var vh = new VertexHelper();
        geometry.Build(vh, Shape(new Vector2(120f, 60f), 0.5f, drawTail: true, 2f, anchor, alpha, tailWidth: 40f));

        var points = geometry.Points();
        var stem = Assert.Single(points, p => p.isStem);
        Assert.Equal(anchor, stem.point);

        // Apart from the stem, no point lies within the tail's half width (a quarter of its width,
        // in degrees) of the direction to the anchor, but for the cut's own two on its edges,
        // which the chord they lie on may bring a little inside.
        var toAnchor = MathF.Atan2(anchor.Y - Center.Y, anchor.X - Center.X);
        var inside = points.Count(p => !p.isStem && Apart(MathF.Atan2(p.point.Y - Center.Y, p.point.X - Center.X), toAnchor) < 9f * MathF.PI / 180f);
        Assert.Equal(0, inside);
        Assert.Equal(points.OrderBy(p => p.angle).Select(p => p.point), points.Select(p => p.point));
    }

    [Fact]
    public void BuildingTheSameShapeAgainGivesTheSameMesh()
    {
        var geometry = new BalloonGeometry(360);
        var shape = Shape(new Vector2(120f, 60f), 0.5f, drawTail: true, 2f, Center + new Vector2(0f, -90f), MathF.PI / 2f, 30f);
        var first = new VertexHelper();
        geometry.Build(first, shape);
        var vertices = first.Vertices.ToArray();
        var indices = first.Indices.ToArray();

        // Another shape in between leaves nothing behind in the buffers kept across builds.
        geometry.Build(new VertexHelper(), Shape(new Vector2(40f, 300f), 1f, drawTail: false, 7f));
        var again = new VertexHelper();
        geometry.Build(again, shape);

        Assert.Equal(vertices, again.Vertices.ToArray());
        Assert.Equal(indices, again.Indices.ToArray());
    }

    private static BalloonShape Shape(Vector2 size, float rounding, bool drawTail, float stroke, Vector2 anchor = default, float alpha = 0f, float tailWidth = 0f) =>
        new(Center, size, new Vector2(0.5f), rounding, drawTail, anchor, alpha, tailWidth, Offset, Paper, Ink, stroke, 1f);

    private static float Apart(float a, float b)
    {
        var d = MathF.Abs(a - b) % (2f * MathF.PI);
        return MathF.Min(d, (2f * MathF.PI) - d);
    }
}
