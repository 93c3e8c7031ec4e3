using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>
/// The balloon's outline: a strip of columns of four vertices (faded, on the fan's edge, a width
/// out, faded) after the fan's vertices, over the rig's 400 x 300 panel frame at rs 0.5, where the
/// stroke is as wide as <see cref="UIText.outlineWidth"/>.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class UITextOutlineTests : IDisposable
{
    private const int Rings = BalloonGeometry.StrokeRings;

    private readonly BalloonMeshes _meshes = new();

    public void Dispose() => _meshes.Dispose();

    [Theory]
    [InlineData(false, 0f, 200f, 100f, 0.11f)]
    [InlineData(false, 0f, 200f, 100f, 0f)] // square corners: each trace one point over and over
    [InlineData(false, 0f, 60f, 60f, 1f)] // a circle
    [InlineData(false, 0f, 200f, 20f, 0.5f)] // elliptic corners
    [InlineData(true, 0f, 200f, 100f, 0.11f)]
    [InlineData(true, 62f, 200f, 60f, 0.11f)] // a slanting tail: a narrow notch beside it
    [InlineData(true, 200f, 100f, 200f, 0.5f)]
    public void TheOutlineIsOneClosedStripOutsideTheFillByItsWidth(bool drawTail, float rotation, float w, float h, float rounding)
    {
        var vh = _meshes.Build(new CaptionState { drawTail = drawTail, layout = new Rect(0.3f, 0.7f, w, h), tailRotation = rotation, tailHeight = 90f, cornerRounding = rounding }, new Vector2(w, h));
        var balloon = _meshes.Balloon!;
        var fill = Polygon(balloon);
        var width = balloon.StrokeWidth;
        var columns = Columns(vh, balloon);
        Assert.True(columns.Count >= 3);

        // Each column's quads join it to the next, the last to the first: the line and the outer
        // fade beneath the fan, the inner fade over it.
        var fan = 6 * (balloon.CaptionPoints.Count + 1);
        var beneath = vh.Indices[..balloon.FillIndexStart];
        var over = vh.Indices[(balloon.FillIndexStart + fan)..];
        Assert.Equal((12 * columns.Count, 6 * columns.Count), (beneath.Length, over.Length));
        foreach (var (part, each) in new[] { (beneath.ToArray(), 12), (over.ToArray(), 6) })
        {
            for (var c = 0; c < columns.Count; c++)
            {
                var next = (c + 1) % columns.Count;
                foreach (var index in part.AsSpan(each * c, each))
                {
                    var column = (index - balloon.FillVertexCount) / Rings;
                    Assert.True(column == c || column == next, $"column {c} reaches column {column}");
                }
            }
        }

        var ink = balloon.outlineColor;
        var inner = columns.Select(column => column[1].Position).ToList();
        var corners = inner.Where((p, i) => p != inner[(i + inner.Count - 1) % inner.Count]).ToList();
        foreach (var column in columns)
        {
            Assert.Equal((0f, ink, ink, 0f), (column[0].Color.A, column[1].Color, column[2].Color, column[3].Color.A));

            // A width out from both edges at its corner; without a tail (whose notches the lines of
            // both sides fill between them, beneath the fan) a width out from all of the fill.
            var corner = column[1].Position;
            var outer = column[2].Position;
            var (before, after) = Neighbours(corners, corner);
            Assert.True(Distance([before, corner], outer) >= width * 0.999f, $"{outer} is within a width of the edge into {corner}");
            Assert.True(Distance([corner, after], outer) >= width * 0.999f, $"{outer} is within a width of the edge out of {corner}");
            Assert.True(Vector2.Distance(column[3].Position, corner) > Vector2.Distance(outer, corner), "the outer fade lies beyond the line");
            if (!drawTail)
            {
                Assert.False(Inside(fill, outer), $"{outer} is inside the fill");
                Assert.True(Distance(fill, outer) >= width * 0.999f, $"{outer} is within a width of the fill");
            }
        }

        // The inner edge runs along the fill's own edge, through its points in their order; where
        // the ring's points crowd a corner it leaves some out, straying from them by a fraction of a pixel.
        var at = 0;
        foreach (var p in inner.Where((p, i) => i == 0 || p != inner[i - 1]))
        {
            while (at < fill.Count && fill[at] != p)
            {
                at++;
            }

            Assert.True(at < fill.Count, $"{p} is not a point of the fill, or out of its order");
        }

        Assert.All(fill, p => Assert.True(Distance(corners, p) <= BalloonGeometry.StrokeRise * 1.01f, $"{p} is {Distance(corners, p)} from the line's inner edge"));
        Assert.All(balloon.CaptionPoints.Where(p => p.isStem), p => Assert.Contains(p.point, inner));
    }

    public static TheoryData<float> Directions()
    {
        var data = new TheoryData<float>();
        for (var rotation = 0f; rotation < 360f; rotation += 45f)
        {
            data.Add(rotation);
        }

        data.Add(10f);
        data.Add(100f);
        data.Add(62f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void TheOutlineFollowsTheTailAndLeavesNoGapWhereItMeetsTheRing(float rotation)
    {
        var vh = _meshes.Build(new CaptionState { drawTail = true, layout = new Rect(0.5f, 0.5f, 200f, 60f), tailRotation = rotation, tailHeight = 80f }, new Vector2(200f, 60f));
        var balloon = _meshes.Balloon!;
        var points = balloon.CaptionPoints;
        var width = balloon.StrokeWidth;
        var c = balloon.RectCenter;
        var columns = Columns(vh, balloon);
        var s = points.ToList().FindIndex(p => p.isStem);
        var tip = points[s].point;

        // The tip's line reaches past the anchor, away from the balloon, and is cut a few widths out.
        var atTip = columns.Where(column => column[1].Position == tip).ToList();
        Assert.InRange(atTip.Count, 1, 2);
        foreach (var column in atTip)
        {
            var outer = column[2].Position;
            Assert.True(Vector2.Dot(outer - tip, tip - c) > 0f, $"{outer} does not reach past the tip at {tip}");
            Assert.True(Vector2.Distance(outer, tip) <= (BalloonGeometry.MiterLimit + 1f) * width, $"{outer} is {Vector2.Distance(outer, tip)} past the tip");
        }

        // Where the tail meets the ring the two sides' lines run on into each other: the band half
        // a width out along the four edges about the tail is inked everywhere, corners included.
        var inked = Triangles(vh, balloon, ring: 1);
        var fill = Polygon(balloon);
        for (var e = s - 2; e <= s + 1; e++)
        {
            var from = points[(e + points.Count) % points.Count].point;
            var to = points[(e + 1 + points.Count) % points.Count].point;
            var outward = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X));
            for (var f = 0f; f <= 1f; f += 0.05f)
            {
                // Beside the notches a step out from one edge lands on the fill, which covers it anyway.
                var probe = Vector2.Lerp(from, to, f) + (0.5f * width * outward);
                Assert.True(Inside(fill, probe) || inked.Any(t => InTriangle(t, probe)), $"edge {e - s} of the tail: {probe} is not inked");
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, 200f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e9f, 1e9f, 1e9f)]
    [InlineData(float.MaxValue, 3f, float.MaxValue)]
    public void ZeroSizedAndHugeBoxesAreOutlinedWithoutBrokenVertices(float w, float h, float tailLength)
    {
        foreach (var drawTail in new[] { false, true })
        {
            var vh = _meshes.Build(new CaptionState { drawTail = drawTail, layout = new Rect(0.5f, 0.5f, w, h), tailHeight = tailLength }, new Vector2(w, h));
            var columns = Columns(vh, _meshes.Balloon!);
            Assert.True(columns.Count >= 3, $"{columns.Count} columns");
            foreach (var column in columns)
            {
                Assert.All(column, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y) && float.IsFinite(v.Uv.X) && float.IsFinite(v.Uv.Y), $"{v.Position} {v.Uv}"));

                // The line keeps its width even where the coordinates are in the millions.
                Assert.True(Vector2.Distance(column[1].Position, column[2].Position) >= _meshes.Balloon!.StrokeWidth * 0.9f, $"{column[1].Position} to {column[2].Position}");
            }

            _meshes.Rig!.Dispose();
            _meshes.Rig = null;
        }
    }

    [Fact]
    public void TheOutlineFadesWithTheBalloonAndAWidthOfNoneDrawsNone()
    {
        _meshes.Rig = CaptionRig.Open(template: CaptionRig.BalloonTemplate());
        _meshes.Rig.Comic.Step(3);
        _meshes.Balloon = Assert.Single(_meshes.Rig.Balloons());
        _meshes.Balloon.outlineColor = new Color32(0.2f, 0f, 0f, 0.8f);
        var vh = _meshes.Build(new CaptionState { layout = new Rect(0f, 0f, 200f, 100f), color = new Color32(1f, 1f, 1f, 0.5f) }, new Vector2(200f, 100f), reopen: false);
        Assert.All(Columns(vh, _meshes.Balloon), column => Assert.Equal(new Color32(0.2f, 0f, 0f, 0.4f), column[1].Color));

        _meshes.Balloon.outlineWidth = 0f;
        vh = _meshes.Build(new CaptionState { layout = new Rect(0f, 0f, 200f, 100f) }, new Vector2(200f, 100f), reopen: false);
        Assert.Equal(_meshes.Balloon.FillVertexCount, vh.CurrentVertCount);
        Assert.Equal(6 * (_meshes.Balloon.CaptionPoints.Count + 1), vh.CurrentIndexCount);
    }

    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 2.5f)]
    [InlineData(true, 0f)]
    public void ANewColourWrittenOverTheBuiltMeshGivesTheMeshBuiltInThatColour(bool drawTail, float outlineWidth)
    {
        var faint = new CaptionState { drawTail = drawTail, layout = new Rect(0.4f, 0.6f, 180f, 70f), tailHeight = 90f, color = new Color32(1f, 1f, 1f, 0.25f) };
        var vh = _meshes.Build(faint, new Vector2(180f, 70f));
        var balloon = _meshes.Balloon!;
        balloon.outlineWidth = outlineWidth;
        vh = _meshes.Build(faint, new Vector2(180f, 70f), reopen: false);

        var shown = new CaptionState { drawTail = drawTail, layout = faint.layout, tailHeight = 90f, color = new Color32(0.9f, 0.95f, 1f, 0.75f) };
        var rebuilt = _meshes.Build(shown, new Vector2(180f, 70f), reopen: false);
        Assert.True(balloon.Recolor(vh, faint.color));

        Assert.Equal(rebuilt.Vertices.ToArray(), vh.Vertices.ToArray());
        Assert.Equal(rebuilt.Indices.ToArray(), vh.Indices.ToArray());
    }

    [Fact]
    public void AWidthOutOfRangeIsReportedByTheCheck()
    {
        var root = Path.Combine(Path.GetTempPath(), "inkmere-outline-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "templates"));
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, "scenes", "scenes.json"), """{"scenes": []}""");
            var file = Path.Combine(root, "templates", "Balloon.json");
            File.WriteAllText(file, """
                { "objects": [ { "name": "Balloon", "components": [
                  { "type": "RectTransform" },
                  { "type": "UIText", "outlineWidth": -1 } ] } ] }
                """);
            var registry = new ComponentRegistry();
            PlatformComponents.Register(registry);
            FolioComponents.Register(registry);

            var error = Assert.Single(ContentChecker.Check(root, registry));
            Assert.Equal((file, "$.objects[0].components[1].outlineWidth"), (error.File, error.JsonPath));
            Assert.Contains("-1", error.Reason, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The outline's columns, each its four vertices from the inside out.</summary>
    private static List<UiVertex[]> Columns(VertexHelper vh, UIText balloon)
    {
        var strip = vh.Vertices[balloon.FillVertexCount..];
        Assert.Equal(0, strip.Length % Rings);
        var columns = new List<UiVertex[]>();
        for (var c = 0; c < strip.Length; c += Rings)
        {
            columns.Add(strip.Slice(c, Rings).ToArray());
        }

        return columns;
    }

    /// <summary>The triangles of the strip's quads beneath the fan from <paramref name="ring"/> to the ring outside it.</summary>
    private static List<(Vector2 A, Vector2 B, Vector2 C)> Triangles(VertexHelper vh, UIText balloon, int ring)
    {
        var vertices = vh.Vertices;
        var indices = vh.Indices[..balloon.FillIndexStart];
        var triangles = new List<(Vector2, Vector2, Vector2)>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var rings = new[] { indices[t], indices[t + 1], indices[t + 2] }.Select(i => (i - balloon.FillVertexCount) % Rings).ToArray();
            if (rings.Min() == ring && rings.Max() == ring + 1)
            {
                triangles.Add((vertices[indices[t]].Position, vertices[indices[t + 1]].Position, vertices[indices[t + 2]].Position));
            }
        }

        return triangles;
    }

    private static List<Vector2> Polygon(UIText balloon) => balloon.CaptionPoints.Select(p => p.point).ToList();

    private static float Distance(List<Vector2> polygon, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var ab = b - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + (t * ab)));
        }

        return best;
    }

    /// <summary>The points of <paramref name="polygon"/> before and after <paramref name="corner"/>.</summary>
    private static (Vector2 Before, Vector2 After) Neighbours(List<Vector2> polygon, Vector2 corner)
    {
        var at = polygon.IndexOf(corner);
        return (polygon[(at + polygon.Count - 1) % polygon.Count], polygon[(at + 1) % polygon.Count]);
    }

    private static bool Inside(List<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static bool InTriangle((Vector2 A, Vector2 B, Vector2 C) t, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var d1 = Side(t.A, t.B, p);
        var d2 = Side(t.B, t.C, p);
        var d3 = Side(t.C, t.A, p);
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }
}
