/*
 * Checks the path from a graphic's vertices to its draw calls: VertexHelper collects vertices and
 * indices, a PrimitiveGraphic fills it in OnPopulateMesh, and the host records the resulting
 * triangles. The nested Fan and Broken graphics supply a valid and an invalid mesh. Build and
 * recolour counters show whether a change cost a new mesh, a recolouring or neither, so the tests
 * step the host after each change before reading them.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class PrimitiveGraphicTests
{
    [Fact]
    public void QuadsAndTrianglesGoIntoTheHelper()
    {
        var vh = new VertexHelper();
        Span<UiVertex> quad =
        [
            new(new Vector2(0, 0), Color32.White, Vector2.Zero),
            new(new Vector2(0, 1), Color32.White, Vector2.UnitY),
            new(new Vector2(1, 1), Color32.White, Vector2.One),
            new(new Vector2(1, 0), Color32.White, Vector2.UnitX),
        ];
        // The quad's corners go round its edge, and it becomes the two triangles 0, 1, 2 and 2, 3,
        // 0, which share a diagonal.
        vh.AddUIVertexQuad(quad);
        vh.AddVert(new Vector2(2, 2), Color32.Red, Vector2.Zero);
        // Indices count from the start of the helper, so 4 is the red vertex added after the
        // quad's four.
        vh.AddTriangle(1, 2, 4);

        Assert.Equal((5, 9), (vh.CurrentVertCount, vh.CurrentIndexCount));
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 1, 2, 4 }, vh.Indices.ToArray());

        vh.Clear();
        Assert.Equal((0, 0), (vh.CurrentVertCount, vh.CurrentIndexCount));
    }

    [Fact]
    public void TheMeshIsBuiltAgainOnlyWhenAskedOrWhenItsLookChanges()
    {
        using var host = UiFixture.Host(400, 300);
        var rect = host.Canvas().Box("Fan", 100, 100, 60, 40);
        var fan = rect.Add(new Fan { Segments = 4, color = Color32.Green });
        host.Step(3);
        // Three steps but one build: an unchanged graphic keeps its mesh between frames.
        Assert.Equal(1, fan.MeshBuildCount);

        // Moving only moves the mesh; it is placed on screen in the renderer's top-left space.
        rect.anchoredPosition = new Vector2(200, 100);
        host.Step();
        Assert.Equal(1, fan.MeshBuildCount);
        var drawn = Assert.Single(host.Triangles());
        // Four segments give a centre plus 4 vertices and 4 x 3 indices. Their points lie at 0,
        // 90, 180 and 270 degrees and so touch all four edges, which is why the drawn bounds equal
        // the whole box. Its y is 300 - 100 - 40 = 160.
        Assert.Equal((5, 12, new Rect(200, 160, 60, 40)), (drawn.VertexCount, drawn.IndexCount, drawn.Rect));

        fan.Segments = 8;
        host.Step();
        Assert.Equal((2, 9), (fan.MeshBuildCount, host.Triangles()[0].VertexCount));

        fan.color = Color32.Blue;
        host.Step(2);
        // This fan's RecolorMesh returns false, so a new colour costs a full build, though just
        // one over the two steps.
        Assert.Equal((3, Color32.Blue), (fan.MeshBuildCount, host.Triangles()[0].Color));
    }

    [Fact]
    public void AGraphicThatRecoloursInPlaceFadesWithoutBeingBuiltAgain()
    {
        using var host = UiFixture.Host(400, 300);
        var fan = host.Canvas().Box("Fan", 100, 100, 60, 40).Add(new Fan { Segments = 4, color = Color32.Green, RecolorsInPlace = true });
        host.Step(3);
        Assert.Equal((1, 0), (fan.MeshBuildCount, fan.MeshRecolorCount));

        fan.color = Color32.Blue.WithAlpha(0.5f);
        host.Step();
        Assert.Equal((1, 1, Color32.Blue.WithAlpha(0.5f)), (fan.MeshBuildCount, fan.MeshRecolorCount, host.Triangles()[0].Color));

        // Faded out it is not drawn at all, and faded back in it is drawn again from the same mesh.
        fan.color = Color32.Blue.WithAlpha(0f);
        host.Step();
        Assert.Empty(host.Triangles());
        fan.color = Color32.Red;
        host.Step();
        // The count is 3 because the fade to zero alpha recoloured the mesh as well, even though
        // nothing was drawn that frame.
        Assert.Equal((1, 3, Color32.Red), (fan.MeshBuildCount, fan.MeshRecolorCount, host.Triangles()[0].Color));
    }

    [Fact]
    public void AShadowDrawsTheMeshAgainBehindIt()
    {
        using var host = UiFixture.Host(400, 300);
        var canvas = host.Canvas(scaler: new CanvasScaler { scaleFactor = 2f });
        var rect = canvas.Box("Fan", 10, 10, 30, 20);
        rect.Add(new Fan { Segments = 4, color = Color32.White.WithAlpha(0.5f) });
        rect.Add(new Shadow { effectColor = Color32.Black, effectDistance = new Vector2(3, -2) });
        host.Step();

        var draws = host.Triangles();
        Assert.Equal(2, draws.Length);
        // The shadow is drawn first, hence behind, and takes on the fan's alpha of 0.5 with its
        // own black.
        Assert.Equal(new Color32(0, 0, 0, 0.5f), draws[0].Color);
        // The distance is in canvas units with y up: scaled by 2, (3, -2) becomes 6 to the right
        // and 4 down, which is +4 in the renderer's space.
        Assert.Equal(new Rect(draws[1].Rect.X + 6, draws[1].Rect.Y + 4, draws[1].Rect.Width, draws[1].Rect.Height), draws[0].Rect);
    }

    [Fact]
    public void AMeshWithAnIndexPastItsVerticesIsNotDrawnAndIsLoggedOnce()
    {
        using var host = UiFixture.Host(400, 300);
        host.Canvas().Box("Broken", 0, 0, 50, 50).Add(new Broken());
        // Several steps are needed to show that the error is not logged again on each frame.
        host.Step(3);

        Assert.Empty(host.Triangles());
        Assert.Single(host.Errors(), static line => line.Contains("the index 7 but only 3 vertices", StringComparison.Ordinal));
    }

    /// <summary>A fan of triangles around the rectangle's centre: one vertex in the middle and one per segment on the ellipse.</summary>
    private sealed class Fan : PrimitiveGraphic
    {
        private int _segments = 6;

        public int Segments
        {
            get => _segments;
            set
            {
                _segments = value;
                // Asks for a new build; the stored count alone would not change a mesh that is
                // already built.
                SetVerticesDirty();
            }
        }

        public bool RecolorsInPlace { get; init; }

        /// <summary>
        /// Returning false makes the caller build the mesh again; returning true says the vertices
        /// now carry the new colour and the mesh can be kept.
        /// </summary>
        protected override bool RecolorMesh(Span<UiVertex> vertices, Color32 previous)
        {
            if (!RecolorsInPlace)
            {
                return false;
            }

            // Iterating by ref writes through to the span, and the with expression leaves position
            // and texture coordinates as they were.
            foreach (ref var vertex in vertices)
            {
                vertex = vertex with { Color = color };
            }

            return true;
        }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // The triangles below use fixed indices with the centre as vertex 0, so the helper has
            // to start empty.
            vh.Clear();
            var area = RectTransform!.Rect;
            vh.AddVert(area.Center, color, new Vector2(0.5f, 0.5f));
            for (var i = 0; i < _segments; i++)
            {
                var angle = i * MathF.Tau / _segments;
                var at = area.Center + new Vector2(MathF.Cos(angle) * area.Width / 2, MathF.Sin(angle) * area.Height / 2);
                vh.AddVert(at, color, Vector2.Zero);
                // The modulo closes the fan: with 4 segments the last triangle is 0, 4, 1 rather
                // than pointing at a vertex 5 that does not exist.
                vh.AddTriangle(0, 1 + i, 1 + ((i + 1) % _segments));
            }
        }
    }

    /// <summary>
    /// Its one triangle refers to index 7 while the valid indices are 0 to 2.
    /// </summary>
    private sealed class Broken : PrimitiveGraphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            vh.AddVert(Vector2.Zero, color, Vector2.Zero);
            vh.AddVert(Vector2.UnitX, color, Vector2.Zero);
            vh.AddVert(Vector2.UnitY, color, Vector2.Zero);
            vh.AddTriangle(0, 1, 7);
        }
    }
}
