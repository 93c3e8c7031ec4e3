/*
 * Pins down the balloon mesh with expected values worked out by hand. Most tests give
 * BalloonMeshes.Build a caption state and a box size, then read the vertices from the returned
 * helper and the outline from the Balloon it leaves behind, so Build must come before Balloon is
 * read. AssertOutline and AssertFinite hold the conditions that several tests share. Two tests
 * need no balloon: they check the direction key against real angles, and the line intersection
 * against known crossings.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>
/// The balloon mesh, built straight from a composite over the rig's 400 x 300 panel frame with
/// the box set to a given size (the text would otherwise decide it).
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class UITextMeshTests : IDisposable
{
    private const float Degree = MathF.PI / 180f;

    private readonly BalloonMeshes _meshes = new();

    public void Dispose() => _meshes.Dispose();

    [Fact]
    public void ABoxIsARoundedRectangleTracedOnceRound()
    {
        var vh = _meshes.Build(new CaptionState { drawTail = false, layout = new Rect(100f, 200f, 200f, 100f) }, new Vector2(200f, 100f));
        var points = _meshes.Balloon!.CaptionPoints;
        var c = _meshes.Balloon.RectCenter;

        // 360 segments and the closing point make 361 points; the fan adds one closing quad, hence
        // 362.
        Assert.Equal(361, points.Count);
        Assert.Equal(362 * 4, _meshes.Balloon.FillVertexCount);
        AssertOutline(points, c);

        // Corner circles of radius 11 centred at c ± (89, 39): the straight sides lie on the box's edges.
        Assert.Contains(points, p => Near(p.point, c + new Vector2(100f, 39f)));
        Assert.Contains(points, p => Near(p.point, c + new Vector2(-89f, 50f)));
        Assert.Contains(points, p => Near(p.point, c + new Vector2(-100f, -39f)));
        Assert.Contains(points, p => Near(p.point, c + new Vector2(89f, -50f)));
        Assert.All(points, p => Assert.True(MathF.Abs(p.point.X - c.X) <= 100.001f && MathF.Abs(p.point.Y - c.Y) <= 50.001f));
    }

    /// <summary>
    /// With four segments each step is a whole quarter, so every corner gives one point: the upper
    /// right at 0 degrees is (89 + 11, 39), the upper left at 90 is (-89, 39 + 11), and so on
    /// round. The rig is opened here because Segments must be set before Build, and reopen: false
    /// keeps that balloon.
    /// </summary>
    [Fact]
    public void FourSegmentsGiveTheFourSideMiddlesOfTheCornersAndTheFirstAgain()
    {
        _meshes.Rig = CaptionRig.Open(template: CaptionRig.BalloonTemplate());
        _meshes.Rig.Comic.Step(3);
        var balloon = Assert.Single(_meshes.Rig.Balloons());
        balloon.Segments = 4;
        _meshes.Balloon = balloon;
        _meshes.Build(new CaptionState { layout = new Rect(0f, 0f, 200f, 100f) }, new Vector2(200f, 100f), reopen: false);

        var c = balloon.RectCenter;
        Vector2[] expected = [new(100f, 39f), new(-89f, 50f), new(-100f, -39f), new(89f, -50f), new(100f, 39f)];
        // The count is what shows that the closing point is there, since the search below finds
        // the first offset and its repeat in the same point.
        Assert.Equal(5, balloon.CaptionPoints.Count);
        foreach (var offset in expected)
        {
            Assert.Contains(balloon.CaptionPoints, p => Near(p.point, c + offset));
        }
    }

    /// <summary>
    /// The radius is half the longer side times the rounding, and the other radius is capped by
    /// half the shorter side: 100 x 200 at 0.5 gives 50 and 50, 200 x 20 gives 50 and 10.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 0.5f, 50f, 50f)]
    [InlineData(200f, 20f, 0.5f, 50f, 10f)] // elliptic corners
    [InlineData(200f, 100f, 0.11f, 11f, 11f)]
    public void CornerRadiiFollowTheLongerSide(float w, float h, float rounding, float rx, float ry)
    {
        _meshes.Build(new CaptionState { layout = new Rect(0f, 0f, w, h), cornerRounding = rounding }, new Vector2(w, h));
        var c = _meshes.Balloon!.RectCenter;

        // The first ring point lies at the right edge, ry below the top; the quarter after it rx in from the right.
        Assert.Contains(_meshes.Balloon.CaptionPoints, p => Near(p.point, c + new Vector2(w / 2f, (h / 2f) - ry)));
        // This is the point a quarter of the way round, at the top of the upper left corner
        // circle. For 200 x 20 it lies at (-50, 10) from the centre, rx in from the left edge.
        Assert.Contains(_meshes.Balloon.CaptionPoints, p => Near(p.point, c + new Vector2(rx - (w / 2f), h / 2f)));
    }

    [Theory]
    // Screen 1000 high; layout top 300 down, 200 high; the box 120 high.
    [InlineData(CaptionVertAlign.Top, 640f)]
    [InlineData(CaptionVertAlign.Center, 600f)]
    [InlineData(CaptionVertAlign.Bottom, 560f)]
    public void ABoxWithoutATailIsCentredByItsAlignment(CaptionVertAlign align, float y)
    {
        _meshes.Build(new CaptionState { vertAlign = align, layout = new Rect(50f, 300f, 200f, 200f) }, new Vector2(160f, 120f), height: 1000);
        // With y up, the layout runs from 700 down to 500. The 120 high box is centred at 700 - 60
        // = 640, at 600, or at 500 + 60 = 560. Across, it starts at the layout's left edge: 50 +
        // 160 / 2 = 130.
        Assert.Equal(new Vector2(130f, y), _meshes.Balloon!.RectCenter);
    }

    /// <summary>
    /// The eight rotations cover the sides and the diagonals with an ordinary tail; the rows after
    /// them are the edge cases.
    /// </summary>
    public static TheoryData<float, float, float> Targets()
    {
        var data = new TheoryData<float, float, float>();
        for (var rotation = 0f; rotation < 360f; rotation += 45f)
        {
            data.Add(rotation, 200f, 40f);
        }

        data.Add(30f, 10f, 40f); // the anchor inside the box
        data.Add(0f, 0f, 40f); // the anchor at the centre
        data.Add(100f, 120f, 0f); // no width: a hair of a tail
        data.Add(250f, 120f, 100000f); // too wide to cut past a quarter turn
        return data;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheTailIsCutIntoTheOutlineAndPointsAtItsAnchor(float rotation, float tailLength, float tailWidth)
    {
        var state = new CaptionState { drawTail = true, layout = new Rect(0.25f, 0.75f, 200f, 100f), tailRotation = rotation, tailHeight = tailLength, tailWidth = tailWidth };
        var vh = _meshes.Build(state, new Vector2(200f, 100f));
        var points = _meshes.Balloon!.CaptionPoints;
        var c = _meshes.Balloon.RectCenter;

        // Anchor fractions (0.25, 0.75) of the 400 x 300 object, y up: (100, 75).
        var anchor = new Vector2(100f, 75f);
        var stem = Assert.Single(points, p => p.isStem);
        Assert.Equal(anchor, stem.point);
        var alpha = (90f - rotation) * Degree;
        // The centre lies 1.33 tail lengths from the anchor. At rotation 0 and length 200 it is
        // 266 straight above the anchor, at (100, 341).
        Assert.True(Vector2.Distance(anchor + (1.33f * tailLength * new Vector2(MathF.Cos(alpha), MathF.Sin(alpha))), c) < 1e-3f);
        AssertOutline(points, c);
        AssertFinite(vh);

        // No ring point is left within the tail's half-width of the stem's direction, seen from the
        // centre, but the two cut points beside the stem: they are placed as if the angle grew
        // evenly along their segment, so on a long straight side they fall a little inside.
        var half = Math.Clamp(MathF.Max(tailWidth * 0.25f, 0.01f) * Degree, 0f, MathF.PI / 2f);
        var sigma = stem.angle;
        var at = points.ToList().IndexOf(stem);
        // The outline is a closed loop, so a stem that comes first or last in the list has a
        // neighbour at the other end.
        var cuts = new[] { points[(at + points.Count - 1) % points.Count], points[(at + 1) % points.Count] };
        var inside = points.Where(p => !p.isStem && !cuts.Contains(p) && MathF.Abs(p.angle - sigma) < half - 1e-3f).Select(p => $"{p.point - c} at {p.angle / Degree}").ToList();
        Assert.True(inside.Count == 0, $"stem at {sigma / Degree}: " + string.Join(", ", inside));
    }

    [Fact]
    public void ATailStraightDownIsCutEvenlyIntoTheBottomSide()
    {
        _meshes.Build(new CaptionState { drawTail = true, layout = new Rect(0.5f, 0.1f, 200f, 100f), tailHeight = 100f }, new Vector2(200f, 100f));
        var points = _meshes.Balloon!.CaptionPoints;
        var c = _meshes.Balloon.RectCenter;
        var at = points.ToList().FindIndex(p => p.isStem);

        Assert.Equal(270f, points[at].angle / Degree, 3); // straight down from the centre
        // The list is sorted by angle and the stem is at 270 degrees, well inside it, so both
        // neighbours exist without wrapping round.
        var before = points[at - 1].point - c;
        var after = points[at + 1].point - c;
        Assert.Equal(-50f, before.Y, 2);
        Assert.Equal(-50f, after.Y, 2);
        Assert.True(MathF.Abs(after.X + before.X) < 0.1f, $"{before} and {after} mirror each other"); // the ring's running angle drifts a little
        // No ring points lie along the straight bottom side, so both cuts fall on one long
        // segment. Its end at (89, -50) is about 60.7 degrees from straight down, and 10 / 60.7 of
        // 89 puts the cut near 14.7, beyond the 8.8 that the tangent gives.
        Assert.True(after.X > 50f * MathF.Tan(10f * Degree), "at least the half-width of 10 degrees wide");
    }

    /// <summary>
    /// Covers sizes and tail lengths at which a division by the box size or a product of
    /// coordinates could stop being finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e9f, 1e9f, 1e9f)]
    [InlineData(float.MaxValue, 3f, float.MaxValue)]
    public void ZeroSizedAndHugeBoxesGiveFiniteMeshes(float w, float h, float tailLength)
    {
        foreach (var drawTail in new[] { false, true })
        {
            var state = new CaptionState { drawTail = drawTail, layout = new Rect(0.5f, 0.5f, w, h), tailHeight = tailLength };
            var vh = _meshes.Build(state, new Vector2(w, h));
            // An empty mesh would pass AssertFinite without a single vertex being looked at.
            Assert.True(vh.CurrentVertCount > 0);
            AssertFinite(vh);
            AssertOutline(_meshes.Balloon!.CaptionPoints, _meshes.Balloon.RectCenter);
            // The first pass's rig is closed and cleared here, before the next Build; otherwise
            // only the last one would be left for Dispose.
            _meshes.Rig!.Dispose();
            _meshes.Rig = null;
        }
    }

    [Fact]
    public void TextureCoordinatesFollowThePositionsOverTheBoxSize()
    {
        var vh = _meshes.Build(new CaptionState { drawTail = true, layout = new Rect(0.5f, 0.5f, 200f, 100f) }, new Vector2(200f, 100f));
        // Goes over the outline strip as well as the fan. Positions are not taken relative to the
        // balloon's centre, so the coordinates may leave 0 to 1: a vertex at (200, 150) has (1.5,
        // 2).
        foreach (var v in vh.Vertices)
        {
            Assert.True(Near(new Vector2((v.Position.X / 200f) + 0.5f, (v.Position.Y / 100f) + 0.5f), v.Uv), $"{v.Position} has {v.Uv}");
        }
    }

    [Fact]
    public void RebuildingTheSameBalloonAllocatesNothing()
    {
        var vh = _meshes.Build(new CaptionState { drawTail = true, layout = new Rect(0.3f, 0.6f, 200f, 100f), tailRotation = 30f }, new Vector2(200f, 100f));
        // A second build before counting lets buffers grow and code get compiled, so that the loop
        // measures the steady state.
        _meshes.Balloon!.PopulateMesh(vh);
        // The counter belongs to the current thread, so work on other threads does not disturb it,
        // and the measured builds must stay on this one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            _meshes.Balloon.PopulateMesh(vh);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheDirectionKeyOrdersDirectionsAsTheirAnglesDo()
    {
        // Pairs a hair apart in every direction and at every size, the axes and the wrap at 0 among
        // them: whenever the keys are far enough apart to decide, the angles agree.
        var random = new Random(6);
        var decided = 0;
        for (var i = 0; i < 200_000; i++)
        {
            // Every eighth pair starts on a multiple of 45 degrees: i = 0 gives 0, i = 8 gives 45,
            // i = 16 gives 90. Random angles would hardly ever hit the axes exactly.
            var turn = i % 8 == 0 ? (i / 8 % 8) * MathF.PI / 4f : (float)(random.NextDouble() * 2.0 * Math.PI);
            // At most 0.0001 radians either way, so a pair around 0 can have one angle near 0 and
            // the other near a full turn; the keys must jump there too.
            var gap = (float)((random.NextDouble() - 0.5) * 2e-4);
            // Lengths from 0.001 to 1,000,000, spread evenly over the powers of ten.
            var size = MathF.Pow(10f, (float)((random.NextDouble() * 9.0) - 3.0));
            var a = size * new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            var b = size * new Vector2(MathF.Cos(turn + gap), MathF.Sin(turn + gap));
            var keys = BalloonGeometry.DirectionKey(b.X, b.Y) - BalloonGeometry.DirectionKey(a.X, a.Y);
            var angles = Angle(b) - Angle(a);
            if (MathF.Abs(keys) > BalloonGeometry.KeyMargin)
            {
                decided++;
                Assert.True(MathF.Sign(keys) == MathF.Sign(angles), $"{a} and {b}: keys {keys}, angles {angles}");
            }
        }

        // Pairs within the margin are passed over, so more than half must be decided or the loop
        // would prove little.
        Assert.True(decided > 100_000, $"only {decided} decided");

        static float Angle(Vector2 v) => BalloonGeometry.Wrap(MathF.Atan2(v.Y, v.X), 2f * MathF.PI);
    }

    /// <summary>
    /// These are endless lines, not segments: in the first row the second line starts at (5, -5)
    /// and meets the axis five of its direction vectors away. When they do not meet, the hit must
    /// be zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 5f, -5f, 0f, 1f, true, 5f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 2f, 1f, -1f, true, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 3f, 2f, 0f, false, 0f, 0f)] // parallel
    [InlineData(0f, 0f, 1f, 0f, 0f, 3f, 0f, 0f, false, 0f, 0f)] // no direction
    public void LinesMeetWhereTheyCross(float p1x, float p1y, float v1x, float v1y, float p2x, float p2y, float v2x, float v2y, bool meet, float x, float y)
    {
        var found = UIText.LineLineIntersection(out var hit, new Vector3(p1x, p1y, 0f), new Vector3(v1x, v1y, 0f), new Vector3(p2x, p2y, 0f), new Vector3(v2x, v2y, 0f));
        Assert.Equal((meet, new Vector3(x, y, 0f)), (found, hit));
    }

    /// <summary>
    /// Expects points sorted by angle about c. Equal angles are allowed, since square corners
    /// repeat a point and a stem may share its angle with a ring point.
    /// </summary>
    private static void AssertOutline(IReadOnlyList<CaptionPoint> points, Vector2 c)
    {
        Assert.True(points.Count >= 4);
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            Assert.True(float.IsFinite(points[i].point.X) && float.IsFinite(points[i].point.Y));
            Assert.InRange(points[i].angle, 0f, 2f * MathF.PI);
            if (i > 0)
            {
                Assert.True(points[i].angle >= points[i - 1].angle, "the outline runs counter-clockwise");
            }

            var a = points[i].point - c;
            var b = points[(i + 1) % points.Count].point - c;
            // Sums the cross products of successive points, which is twice the enclosed area and
            // positive when they run counter-clockwise: (1, 0) then (0, 1) adds 1. Measuring from
            // c does not change the sum and keeps the products small for a balloon far from the
            // origin.
            area += (a.X * b.Y) - (a.Y * b.X);
        }

        Assert.True(area >= 0f, "the outline runs counter-clockwise");
    }

    private static void AssertFinite(VertexHelper vh)
    {
        foreach (var v in vh.Vertices)
        {
            Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y) && float.IsFinite(v.Uv.X) && float.IsFinite(v.Uv.Y), $"{v.Position} {v.Uv}");
        }
    }

    /// <summary>
    /// The tolerance is 0.01 up to a length of 10,000 and grows with the first point after that, to
    /// 1 at a million, as floats get coarser.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-2f * MathF.Max(1f, a.Length() * 1e-4f);
}
