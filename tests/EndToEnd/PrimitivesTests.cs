/*
 * Launches the app on its primitives scene and judges what it leaves behind: a screenshot compared
 * pixel by pixel, and the log in the temporary settings folder. One test walks the list from
 * Probes, which pairs places in the picture with the colours due there, another counts bright
 * pixels around a turned label, and a third searches the log for reports of deliberately bad
 * input. Places and colours come mostly from PrimitivesScene, the scene's own values, so the two
 * stay in step; the few literal positions have to be moved by hand when the scene changes.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>The renderer's test card, <c>--scene primitives</c>, drawn for real and read back by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class PrimitivesTests : IDisposable
{
    /// <summary>
    /// The literal probe positions and the "640x360 target" message looked for in the log both
    /// depend on this size, so changing it means changing them too.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;

    private readonly DisplayFixture _display;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own folder and
    /// a log holding only its own run; counting messages relies on that.
    /// </summary>
    private readonly TempFolder _temp = new();

    public PrimitivesTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void EachPrimitiveDrawsItsColourWhereItShould()
    {
        var shot = Screenshot(frames: 3);

        // Checked first because the probes are positions in a 640x360 picture and mean nothing in
        // another size.
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        // Mismatches are gathered rather than asserted one by one, so a single run lists each
        // wrong spot.
        var wrong = new List<string>();
        foreach (var (what, x, y, expected, tolerance) in Probes())
        {
            var (r, g, b, _) = shot.GetBytes(x, y);
            var (er, eg, eb, _) = expected.ToBytes();
            // Each channel may differ by up to the tolerance: with 2, an expected 100 accepts 98
            // to 102. Alpha is left out of the comparison.
            if (Math.Abs(r - er) > tolerance || Math.Abs(g - eg) > tolerance || Math.Abs(b - eb) > tolerance)
            {
                wrong.Add($"{what} at ({x}, {y}): ({r}, {g}, {b}), expected ({er}, {eg}, {eb})");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [SkippableFact]
    public void TheTurnedLabelRunsDownwardsFromItsPivot()
    {
        var shot = Screenshot(frames: 3);
        var pivot = PrimitivesScene.TextPivot;
        var (x, y) = ((int)pivot.X, (int)pivot.Y);

        // A quarter turn clockwise: the line runs down the screen, its glyphs to the left of the pivot.
        Assert.True(CountBright(shot, x - (int)PrimitivesScene.TextSize, y, x, y + 90) > 100, "no ink where the turned label should be");
        // The strip to the right of the pivot, one text size high, is where the line would run had
        // it not been turned. Ink here means the rotation was lost, even if the count above
        // passed.
        Assert.Equal(0, CountBright(shot, x + 4, y, Width - 4, y + (int)PrimitivesScene.TextSize));
    }

    [SkippableFact]
    public void TheBrokenShaderAndEachAbsurdValueAreReportedOnce()
    {
        // Six frames give a fault that recurs in each frame the chance to be logged six times,
        // which the exact count of one below would catch.
        var run = Run(frames: 6, "log.png");
        var log = File.ReadAllText(_temp["settings/inkmere.log"]);

        // The dot does not match a line break, so the whole report has to stand on one line; the
        // group keeps the compiler's own message for the check after it.
        var broken = Regex.Match(log, $"Shader \"{Regex.Escape(PrimitivesScene.BrokenShaderName)}\" \\({PrimitivesScene.BuiltIn}\\) did not compile: (.+); drawing through it copies plainly");
        Assert.True(broken.Success, "the broken shader was not reported\n" + log);
        Assert.Contains("error", broken.Groups[1].Value, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("raylib warning: SHADER", log, StringComparison.Ordinal);
        // The solid shader is the working counterpart, so its name turning up in the log would
        // mean something was reported about it.
        Assert.DoesNotContain(PrimitivesScene.SolidShaderName, log, StringComparison.Ordinal);

        foreach (var message in new[]
        {
            "did not compile",
            "is not a number; such rectangles are skipped",
            "has a negative size; such rectangles are skipped",
            "of size 20 cannot be drawn",
            "is not a number; it is ignored",
            "has nothing inside the 640x360 target",
            "A corner of triangles is not a number; such triangles are skipped",
            "triangles: the index 7 is outside its 3 vertices; such triangles are skipped",
            $"An off-screen image of {PrimitivesScene.AbsurdImageWidth}x{PrimitivesScene.AbsurdImageHeight} pixels cannot be made; it is made 1x8192 instead",
        })
        {
            // Messages are escaped because they are searched for as plain text, not as patterns.
            // The count also fails at zero, so a report that disappears is noticed as well as one
            // that repeats.
            Assert.True(Regex.Matches(log, Regex.Escape(message)).Count == 1, $"\"{message}\" should be logged exactly once in 6 frames\n{log}");
        }

        // Stack trace lines in .NET begin this way, so an exception printed to either stream fails
        // the test even when the log looks right.
        Assert.DoesNotContain("   at ", run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Dispose();

    private static IEnumerable<(string What, int X, int Y, Color32 Expected, int Tolerance)> Probes()
    {
        var page = PrimitivesScene.Page;

        // Point filtering: every texel is a flat 20-pixel block.
        var texture = PrimitivesScene.TextureAt;
        // Adding half a texel aims at the block's middle: with 20-pixel blocks, column 1 is read
        // 20 + 10 = 30 pixels from the texture's left edge.
        var texel = texture.Width / PrimitivesScene.TextureSize;
        for (var ty = 0; ty < PrimitivesScene.TextureSize; ty++)
        {
            for (var tx = 0; tx < PrimitivesScene.TextureSize; tx++)
            {
                yield return ($"texel ({tx}, {ty})", (int)(texture.X + texel * tx + texel / 2), (int)(texture.Y + texel * ty + texel / 2), PrimitivesScene.Texel(tx, ty), 2);
            }
        }

        // The square turned 45 degrees: its tips reach past its sides, its corners are cut away.
        var centre = PrimitivesScene.RotatedCentre;
        // Once turned, the tips lie about 1.41 halves from the centre, so a point one half above
        // it is still inside. The cut corner, 3 pixels in from the unturned corner on both axes,
        // is outside the turned shape once half exceeds roughly 10.
        var half = PrimitivesScene.RotatedSide / 2f;
        yield return ("turned square's middle", (int)centre.X, (int)centre.Y, PrimitivesScene.RotatedColor, 2);
        yield return ("turned square's upper tip", (int)centre.X, (int)(centre.Y - half), PrimitivesScene.RotatedColor, 2);
        yield return ("turned square's cut corner", (int)(centre.X - half + 3), (int)(centre.Y - half + 3), page, 2);

        // Three probes along one row: the outer clip has to begin between x 210 and 240, and the
        // inner one has to end between 240 and 270.
        yield return ("inside both clips", 240, 60, PrimitivesScene.ClippedColor, 2);
        yield return ("outside the outer clip", 210, 60, page, 2);
        yield return ("outside the inner clip", 270, 60, page, 2);

        var quad = PrimitivesScene.TriangleQuad;
        // The two probes sit 10 pixels in from opposite corners of the quad, so losing either
        // triangle shows even if the other is drawn.
        yield return ("first indexed triangle", (int)quad.X + 10, (int)quad.Y + 10, PrimitivesScene.TriangleColor, 2);
        yield return ("second indexed triangle", (int)quad.XMax - 10, (int)quad.YMax - 10, PrimitivesScene.TriangleColor, 2);
        yield return ("where the unindexed vertex would reach", 433, 127, page, 2);
        var textured = PrimitivesScene.TexturedTriangles;
        yield return ("textured triangles", (int)textured.Center.X, (int)textured.Center.Y, PrimitivesScene.Texel(PrimitivesScene.TexturedTexelX, PrimitivesScene.TexturedTexelY), 2);

        // The corner image the right way up: its clipped quarter is at the bottom-left.
        var corner = PrimitivesScene.CornerAt(Width);
        // A quarter of each side reaches the middle of the top-left quarter, and three quarters
        // the middle of the far ones. An upside-down image would swap the two left-hand colours.
        var (qx, qy) = ((int)corner.Width / 4, (int)corner.Height / 4);
        yield return ("corner image, top-left", (int)corner.X + qx, (int)corner.Y + qy, PrimitivesScene.CornerColor, 2);
        yield return ("corner image, bottom-left", (int)corner.X + qx, (int)corner.Y + 3 * qy, PrimitivesScene.CornerClipColor, 2);
        yield return ("corner image, bottom-right", (int)corner.X + 3 * qx, (int)corner.Y + 3 * qy, PrimitivesScene.CornerColor, 2);

        // The camera: its own background inside its viewport only, x to the right and y up, the
        // nearer grid in front of the quad drawn after it.
        yield return ("camera background", 10, Height - 10, PrimitivesScene.CameraBackground, 2);
        // With the background found at (10, 350), page colour at (10, 170) and (330, 350) shows
        // that the camera's clear stops at its viewport instead of filling the window.
        yield return ("above the viewport", 10, Height / 2 - 10, page, 2);
        yield return ("right of the viewport", Width / 2 + 10, Height - 10, page, 2);
        foreach (var (what, at, color) in new[]
        {
            ("grid, top-left", new Vector3(-0.5f, 0.5f, 0f), PrimitivesScene.QuadTopLeft),
            ("grid, top-right", new Vector3(0.5f, 0.5f, 0f), PrimitivesScene.QuadTopRight),
            ("grid, bottom-left", new Vector3(-0.5f, -0.5f, 0f), PrimitivesScene.QuadBottomLeft),
            ("grid, bottom-right", new Vector3(0.5f, -0.5f, 0f), PrimitivesScene.QuadBottomRight),
            ("quad behind, tinted by its material", new Vector3(-1.5f, 0f, 1f), PrimitivesScene.BehindColor),
            ("quad through the solid shader", PrimitivesScene.ShadedQuadCentre, PrimitivesScene.ShadedQuadExpected),
        })
        {
            // The scene's own projection turns the world position into a pixel, so these probes
            // follow the camera. They allow 3 instead of 2.
            var point = PrimitivesScene.ScreenPoint(at, Width, Height);
            yield return (what, (int)point.X, (int)point.Y, color, 3);
        }

        // The camera that draws into an off-screen image: its picture the right way up once copied.
        var image = PrimitivesScene.CameraImageAt;
        yield return ("camera image background", (int)image.X + 3, (int)image.Y + 3, PrimitivesScene.CameraImageBackground, 2);
        foreach (var (what, at, color) in new[]
        {
            ("camera image, top-left", new Vector3(-0.5f, 0.5f, 0f), PrimitivesScene.QuadTopLeft),
            ("camera image, top-right", new Vector3(0.5f, 0.5f, 0f), PrimitivesScene.QuadTopRight),
            ("camera image, bottom-left", new Vector3(-0.5f, -0.5f, 0f), PrimitivesScene.QuadBottomLeft),
            ("camera image, bottom-right", new Vector3(0.5f, -0.5f, 0f), PrimitivesScene.QuadBottomRight),
        })
        {
            // The same grid corners as before, now mapped into the copied picture; a copy that
            // came out flipped would put the bottom colours at the top.
            var point = PrimitivesScene.CameraImagePoint(at);
            yield return (what, (int)point.X, (int)point.Y, color, 3);
        }

        yield return ("image through the solid shader", (int)PrimitivesScene.ShaderImageAt.Center.X, (int)PrimitivesScene.ShaderImageAt.Center.Y, PrimitivesScene.ShaderImageExpected, 3);
        // A shader that failed to compile copies plainly, so the source's own colour is expected
        // here.
        yield return ("image through the broken shader, copied", (int)PrimitivesScene.BrokenImageAt.Center.X, (int)PrimitivesScene.BrokenImageAt.Center.Y, PrimitivesScene.BrokenSourceColor, 2);
    }

    private PixelImage Screenshot(int frames) =>
        AppShots.Take(_display.Require(), _temp, Width, Height, frames, "shot.png", "--scene", PrimitivesScene.Name);

    /// <summary>
    /// Returns the run itself instead of its picture, for the test that reads the process's output.
    /// </summary>
    private AppRun Run(int frames, string shot) =>
        AppShots.Run(_display.Require(), _temp, Width, Height, frames, shot, "--scene", PrimitivesScene.Name);

    private static int CountBright(PixelImage image, int x0, int y0, int x1, int y1) => AppShots.CountBright(image, x0, y0, x1, y1);
}
