/*
 * Checks the balloon mesh that UIText builds against a second, plainer build of the same outline.
 * For each box in the table, Check applies a caption state, sets the box size, populates the mesh
 * and passes the balloon's own centre and stem position to Reference, which traces the ring and
 * lets CutTail open it for the tail. Both point lists go through Canonical and must then be equal
 * without tolerance, and AssertFan checks the vertices and indices made from the balloon's points.
 * Since equality is exact, the order of the floating-point operations in Reference and its helpers
 * matters: an algebraically equal rewrite can fail the test.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>
/// The balloon's outline, built in order without sorting, against the straightforward build it
/// replaced (kept below as the reference: trace the ring, sort it with the stem, walk the cut,
/// remove point by point, sort again), point for point and bit for bit, over a table of boxes,
/// segment counts and tail targets; and the fan of quads made from it, vertex for vertex.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class UITextMeshReferenceTests : IDisposable
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Held in a field so that Dispose closes the rig even when an assertion throws halfway; xunit
    /// makes a new instance for each table row, so rows do not share a rig.
    /// </summary>
    private CaptionRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// One row runs 1153 checks: one without a tail, 360 rotations for the tail 200 long and 40
    /// wide, and 72 rotations for each of the other 11 pairs of length and width.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 0.5f, 360)]
    [InlineData(100f, 200f, 0.5f, 360)]
    [InlineData(200f, 20f, 0.5f, 360)] // elliptic corners
    [InlineData(60f, 60f, 1f, 360)] // a circle: the ring starts on the wrap
    [InlineData(200f, 100f, 0f, 360)] // square corners: each quarter is one point over and over
    [InlineData(200f, 100f, 0.11f, 37)] // a count that does not split in quarters
    [InlineData(1f, 1f, 0.5f, 4)]
    [InlineData(3000f, 40f, 0.3f, 100)]
    public void TheOutlineIsTheOneTheSortingBuildGave(float w, float h, float rounding, int segments)
    {
        _rig = CaptionRig.Open(template: CaptionRig.BalloonTemplate());
        _rig.Comic.Step(3);
        var balloon = Assert.Single(_rig.Balloons());
        balloon.Segments = segments;
        FolioCore.resolutionScale = 0.5f;
        var box = balloon.SceneObject.Find("Box")!.GetComponent<RectTransform>()!;
        var vh = new VertexHelper();

        // Without a tail Reference never reads the angle and the width, so the two zeros only fill
        // the message.
        Check(new CaptionState { drawTail = false, layout = new Rect(20f, 300f, w, h), cornerRounding = rounding }, 0f, 0f);
        foreach (var tailLength in new[] { 200f, 10f, 0f })
        {
            foreach (var tailWidth in new[] { 40f, 0f, 400f, 100000f })
            {
                // Every degree for the usual tail: on a round balloon each one points along a ring point.
                var step = tailLength == 200f && tailWidth == 40f ? 1f : 5f;
                for (var rotation = 0f; rotation < 360f; rotation += step)
                {
                    Check(new CaptionState { drawTail = true, layout = new Rect(0.3f, 0.6f, w, h), cornerRounding = rounding, tailRotation = rotation, tailHeight = tailLength, tailWidth = tailWidth }, rotation, tailWidth);
                }
            }
        }

        // The circle's sweep meets the case where the stem points exactly along a ring point.
        Assert.True(w != h || rounding != 1f || balloon.StemTies > 0, "no stem pointed along a ring point");

        // The order matters: the box gets its size after the state is applied and before the mesh
        // is populated, so that w x h is the size the outline is built from.
        void Check(CaptionState state, float rotation, float tailWidth)
        {
            balloon.UpdateForCaptionState(state, _rig.Panel, 36);
            box.sizeDelta = new Vector2(w, h);
            balloon.PopulateMesh(vh);
            var actual = balloon.CaptionPoints;
            // The anchor is read back from the balloon's stem, so this test covers the outline
            // around the anchor and not where the anchor lies. First throws if a tail was asked
            // for and no stem came out.
            var anchor = state.drawTail ? actual.First(p => p.isStem).point : Vector2.Zero;
            // A rotation of 0 gives 90 degrees here, the direction from the anchor up to the
            // balloon; CutTail turns it half round to 270, the direction from the centre down to
            // the stem.
            var expected = Reference(box, balloon.RectCenter, rounding, segments, state.drawTail, anchor, (90f - rotation) * MathF.PI / 180f, tailWidth);
            string Where() => $"{w}x{h} rounding {rounding}, {segments} segments, tail {state.drawTail} at {rotation} wide {tailWidth} long {state.tailHeight}";
            if (expected.Count != actual.Count)
            {
                Assert.Fail($"{Where()}: {actual.Count} points, not {expected.Count}");
            }

            // Points of exactly equal angle came out of the sort in no particular order; the new
            // build keeps them in one of its own, so the two are compared in a common order.
            for (var i = 1; i < actual.Count; i++)
            {
                // This has to look at the balloon's own list, because Canonical sorts and would
                // hide a point out of order.
                if (actual[i].angle < actual[i - 1].angle)
                {
                    Assert.Fail($"{Where()}: point {i} is out of order");
                }
            }

            var ours = Canonical(actual);
            var theirs = Canonical(expected);
            for (var i = 0; i < theirs.Count; i++)
            {
                if (theirs[i] != ours[i])
                {
                    Assert.Fail($"{Where()}: point {i} is {ours[i]}, not {theirs[i]}");
                }
            }

            // The fan's vertices come first, as they always were, and the outline's strip follows
            // them; among the triangles the strip's line comes before the fan, to lie beneath it.
            Assert.Equal((expected.Count + 1) * 4, balloon.FillVertexCount);
            AssertFan(vh, actual, balloon.RectCenter, box, balloon.RectTransform!.Rect.Position, balloon.FillIndexStart);
        }
    }

    /// <summary>The fan as the quads were always added: (previous point, point, centre, centre), then the closing quad.</summary>
    private static void AssertFan(VertexHelper vh, IReadOnlyList<CaptionPoint> points, Vector2 center, RectTransform box, Vector2 offset, int fillIndexStart)
    {
        var w = Math.Clamp(box.Rect.Width, 1f, 1e6f);
        var h = Math.Clamp(box.Rect.Height, 1f, 1e6f);
        var vertices = vh.Vertices;
        // Starting from the centre makes the first quad (centre, first point, centre, centre),
        // which has no area but still takes up four vertices.
        var prev = center;
        for (var i = 0; i <= points.Count; i++)
        {
            var edge = i < points.Count ? points[i].point : points[0].point;
            Vector2[] quad = i < points.Count ? [prev, edge, center, center] : [points[^1].point, edge, center, center];
            for (var k = 0; k < 4; k++)
            {
                var v = vertices[(4 * i) + k];
                // The texture coordinate comes from the point before the offset is added, while
                // the position includes it. The clamp of w and h to at least 1 keeps the division
                // finite for an empty box.
                var uv = new Vector2((quad[k].X / w) + 0.5f, (quad[k].Y / h) + 0.5f);
                if (v.Position != quad[k] + offset || v.Uv != uv)
                {
                    Assert.Fail($"vertex {(4 * i) + k} is {v.Position} {v.Uv}, not {quad[k] + offset} {uv}");
                }
            }

            prev = edge;
        }

        var indices = vh.Indices[fillIndexStart..];
        for (var q = 0; q <= points.Count; q++)
        {
            // Quad 1 has the indices 4, 5, 6, 6, 7, 4. Its third and fourth vertices are both the
            // centre, so the second triangle is flat and the first one does the filling.
            int[] quad = [4 * q, (4 * q) + 1, (4 * q) + 2, (4 * q) + 2, (4 * q) + 3, 4 * q];
            if (!indices.Slice(6 * q, 6).SequenceEqual(quad))
            {
                Assert.Fail($"quad {q} has the indices {string.Join(", ", indices.Slice(6 * q, 6).ToArray())}");
            }
        }
    }

    /// <summary>
    /// Sorts a copy by angle, then X, then Y, then the stem flag. Points still tied after that are
    /// equal in every compared field, so their order cannot matter.
    /// </summary>
    private static List<(float Angle, float X, float Y, bool IsStem)> Canonical(IReadOnlyList<CaptionPoint> points)
    {
        var list = points.Select(p => (p.angle, p.point.X, p.point.Y, p.isStem)).ToList();
        list.Sort();
        return list;
    }

    private static List<CaptionPoint> Reference(RectTransform box, Vector2 center, float rounding, int n, bool drawTail, Vector2 anchor, float alpha, float tailWidth)
    {
        var w = Math.Clamp(box.Rect.Width, 1f, 1e6f);
        var h = Math.Clamp(box.Rect.Height, 1f, 1e6f);
        var pivot = box.pivot;
        // The longer side sets the radius and the shorter one caps it. With a pivot of 0.5 and a
        // rounding of 0.5, a 200 x 20 box gets rx = 50 and ry = min(10, 50) = 10, an elliptic
        // corner.
        float rx, ry;
        if (w > h)
        {
            rx = w * pivot.X * rounding;
            ry = MathF.Min(h * pivot.Y, rx);
        }
        else
        {
            ry = h * pivot.Y * rounding;
            rx = MathF.Min(w * pivot.X, ry);
        }

        var points = new List<CaptionPoint>();
        var step = TwoPi / n;
        // The angle is summed step by step, not computed as i * step, because the rounding this
        // gathers is part of the exact result.
        var theta = 0f;
        for (var i = 0; i <= n; i++)
        {
            // Picks the corner circle by quarter, counter-clockwise from the upper right. With 360
            // segments, i = 0 to 89 use the first and 90 to 179 the second; i = 360 gives 4, which
            // wraps to the first corner and closes the ring.
            var corner = (int)BalloonGeometry.Wrap(MathF.Floor(i / (n * 0.25f)), 4f) switch
            {
                0 => new Vector2((w * pivot.X) - rx, (h * pivot.Y) - ry),
                1 => new Vector2(rx - (w * pivot.X), (h * pivot.Y) - ry),
                2 => new Vector2(rx - (w * pivot.X), ry - (h * pivot.Y)),
                _ => new Vector2((w * pivot.X) - rx, ry - (h * pivot.Y)),
            };
            var point = center + corner + new Vector2(rx * MathF.Cos(theta), ry * MathF.Sin(theta));
            // The stored angle is the one seen from the box's centre, not theta, since the corner
            // circles lie away from that centre.
            points.Add(new CaptionPoint(point, AngleFrom(center, point), false));
            theta += step;
        }

        if (drawTail)
        {
            CutTail(points, n, center, anchor, alpha, tailWidth);
        }

        // Needed without a tail too: on a box with corners the ring starts above angle 0, so its
        // closing point must move from the end to beside the first. With a tail it also places the
        // cut points, which were appended.
        points.Sort(UIText.CompareByAngle);
        return points;
    }

    private static void CutTail(List<CaptionPoint> points, int n, Vector2 center, Vector2 anchor, float alpha, float tailWidth)
    {
        var sigma = BalloonGeometry.Wrap(alpha + MathF.PI, TwoPi);
        // The stem takes its angle from the rotation, not from its position, so it has a direction
        // even when the anchor lies on the centre.
        var stem = new CaptionPoint(anchor, sigma, true);
        points.Add(stem);
        points.Sort(UIText.CompareByAngle);
        var k0 = points.IndexOf(stem);
        // A quarter of the tail width, in degrees, kept between 0.01 and 90: 40 gives 10 degrees,
        // 0 gives 0.01, and both 400 and 100000 give 90.
        var halfWidth = MathF.Min(MathF.Max(tailWidth * 0.25f, 0.01f) * MathF.PI / 180f, MathF.PI / 2f);
        var toAnchor = anchor - center;
        // Points to drop are only noted during the walks, and cut points go to the end of the
        // list, so the positions found by the walks stay valid until both are done.
        var removals = new List<int>();
        int At(int j) => (int)BalloonGeometry.Wrap(j, points.Count - 1);

        var cut = false;
        var i1 = 0;
        // Walks from the stem towards larger angles until a segment spans the half-width. The
        // first segment begins where the stem's line crosses the outline, not at a ring point.
        for (var k = 0; k < n && !cut; k++)
        {
            Vector2 xPoint;
            float xAngle;
            int i2;
            if (k == 0)
            {
                i1 = At(k0 - 1);
                i2 = At(k0 + 1);
                xPoint = Crossing(points[i1].point, points[i2].point, center, toAnchor);
                xAngle = sigma;
            }
            else
            {
                i1 = k == 1 ? At(k0 + 1) : At(i1 + 1);
                i2 = At(i1 + 1);
                xPoint = points[i1].point;
                xAngle = points[i1].angle;
            }

            var y = points[i2];
            var hx = MathF.Abs(xAngle - sigma) / halfWidth;
            var hy = MathF.Abs(y.angle - sigma) / halfWidth;
            if (hx <= 1f && hy >= 1f)
            {
                // hx and hy are distances from the stem's angle in half-widths, and the cut falls
                // where that measure reaches 1: for 0.5 and 1.5 it is halfway along the segment.
                var at = xPoint + ((y.point - xPoint) * Share(1f - hx, hy - hx));
                points.Add(new CaptionPoint(at, AngleFrom(center, at), false));
                cut = true;
            }

            // The far end of the cut segment is noted as well, so on this side the cut point takes
            // its place; the second walk keeps its far end.
            if (!y.isStem)
            {
                removals.Add(i2);
            }
        }

        cut = false;
        // The same walk towards smaller angles. Here x is the far end and y the near one, hence
        // the share is taken from 1.
        for (var j = 0; j < n && !cut; j++)
        {
            Vector2 yPoint;
            float yAngle;
            int i2;
            CaptionPoint? y = null;
            if (j == 0)
            {
                i1 = At(k0 - 1);
                i2 = At(k0 + 1);
                yPoint = Crossing(points[i1].point, points[i2].point, center, toAnchor);
                yAngle = sigma;
            }
            else
            {
                i1 = j == 1 ? At(k0 - 1) : At(i1 - 1);
                i2 = At(i1 + 1);
                y = points[i2];
                yPoint = y.point;
                yAngle = y.angle;
            }

            var x = points[i1];
            var hx = MathF.Abs(x.angle - sigma) / halfWidth;
            var hy = MathF.Abs(yAngle - sigma) / halfWidth;
            if (hx >= 1f && hy <= 1f)
            {
                var at = x.point + ((yPoint - x.point) * (1f - Share(1f - hy, hx - hy)));
                points.Add(new CaptionPoint(at, AngleFrom(center, at), false));
                cut = true;
            }

            if (y is { isStem: false })
            {
                removals.Add(i2);
            }
        }

        removals.Sort();
        var last = -1;
        // Going from the highest position down keeps the lower ones valid. A position noted twice
        // is skipped the second time, because another point has moved into it by then.
        for (var r = removals.Count - 1; r >= 0; r--)
        {
            var at = removals[r];
            if (at != last && at < points.Count && !points[at].isStem)
            {
                points.RemoveAt(at);
            }

            last = at;
        }
    }

    /// <summary>
    /// Extends the line through the stem's two neighbours until it meets the line from the centre
    /// to the anchor. With the anchor on the centre there is no direction to follow, and the
    /// midpoint serves.
    /// </summary>
    private static Vector2 Crossing(Vector2 from, Vector2 to, Vector2 center, Vector2 toAnchor)
    {
        if (UIText.LineLineIntersection(out var hit, new Vector3(from, 0f), new Vector3(to - from, 0f), new Vector3(center, 0f), new Vector3(toAnchor, 0f)) &&
            float.IsFinite(hit.X) && float.IsFinite(hit.Y))
        {
            return new Vector2(hit.X, hit.Y);
        }

        return (from + to) * 0.5f;
    }

    /// <summary>
    /// When both ends lie at the same distance, 0 / 0 is not finite and the share becomes 0, which
    /// puts the cut on the end nearer the stem in both walks.
    /// </summary>
    private static float Share(float part, float whole)
    {
        var u = part / whole;
        return float.IsFinite(u) ? Math.Clamp(u, 0f, 1f) : 0f;
    }

    private static float AngleFrom(Vector2 center, Vector2 point) => BalloonGeometry.Wrap(MathF.Atan2(point.Y - center.Y, point.X - center.X), TwoPi);
}
