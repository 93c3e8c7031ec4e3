/*
 * Checks the textures that TextureFactory computes without image files: solid colours, gradients,
 * checkerboards and noise. Simple patterns are compared at hand-picked texels whose colours can be
 * worked out. Noise has no such known values, so its tests check properties instead: repeatability
 * by seed, closeness to a base colour, and edges that join. Seam, Step and Distinct do the
 * measuring for those. Colour channels read as floats from 0 to 1.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.Graphics;

public class TextureFactoryTests
{
    private static readonly Color32 From = Color32.FromBytes(255, 0, 0);
    /// <summary>
    /// Alpha 0 against From's full alpha makes the end checks cover alpha as well as colour.
    /// </summary>
    private static readonly Color32 To = Color32.FromBytes(0, 0, 255, 0);

    [Fact]
    public void SolidIsOneTexelOfTheColour()
    {
        var matte = TextureFactory.Solid(Color32.FromBytes(250, 245, 230, 200));

        Assert.Equal((1, 1), (matte.Width, matte.Height));
        Assert.Equal(Color32.FromBytes(250, 245, 230, 200), matte.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(1f, 0f, 0, 2, 9, 2)]     // left to right
    [InlineData(-1f, 0f, 9, 5, 0, 5)]    // right to left
    [InlineData(0f, 1f, 3, 0, 3, 5)]     // top to bottom
    [InlineData(1f, 1f, 0, 0, 9, 5)]     // diagonal: corner to corner
    [InlineData(-1f, 1f, 9, 0, 0, 5)]
    public void LinearGradientEndsTakeTheEndColours(float dx, float dy, int fromX, int fromY, int toX, int toY)
    {
        // The image is 10 by 6, so the last column is 9 and the last row 5. Direction (-1, 1)
        // therefore starts at the top right, (9, 0), and ends at the bottom left, (0, 5).
        var gradient = TextureFactory.LinearGradient(10, 6, From, To, new Vector2(dx, dy));

        Assert.Equal(From, gradient.GetPixel(fromX, fromY));
        Assert.Equal(To, gradient.GetPixel(toX, toY));
    }

    [Fact]
    public void LinearGradientPassesThroughItsStops()
    {
        // Five rows fall at 0, 0.25, 0.5, 0.75 and 1. Row 1 is halfway from black to red, 127.5
        // rounded to 128; row 3 is halfway from red to white, giving 255, 128, 128.
        var gradient = TextureFactory.LinearGradient(1, 5, new Vector2(0f, 1f),
            new GradientStop(0f, Color32.Black), new GradientStop(0.5f, Color32.Red), new GradientStop(1f, Color32.White));

        Assert.Equal([Color32.Black, Color32.FromBytes(128, 0, 0), Color32.Red, Color32.FromBytes(255, 128, 128), Color32.White],
            Enumerable.Range(0, 5).Select(y => gradient.GetPixel(0, y)));
    }

    [Fact]
    public void RadialGradientRunsFromTheCentreToTheRadius()
    {
        // An odd size has an exact middle texel, (4, 4). The corner lies about 5.7 texels from it,
        // while (2, 4) is only 2 away and must be a true blend.
        var vignette = TextureFactory.RadialGradient(9, 9, Color32.White, Color32.Black);
        var offCentre = TextureFactory.RadialGradient(8, 8, Color32.White, Color32.Black, center: new Vector2(0f, 0f), radius: 2f);

        Assert.Equal(Color32.White, vignette.GetPixel(4, 4));
        Assert.Equal(Color32.Black, vignette.GetPixel(0, 0));     // beyond the radius
        Assert.True(vignette.GetPixel(2, 4).R is > 0f and < 1f);
        // Only the order is checked here: the corner at the given centre must be brighter than the
        // opposite one.
        Assert.True(offCentre.GetPixel(0, 0).R > offCentre.GetPixel(7, 7).R);
    }

    [Fact]
    public void CheckerboardAlternatesCells()
    {
        // The side is 4 * 3 = 12 texels, and a texel's cell is its coordinate divided by 4. (3, 3)
        // is in cell (0, 0) and (11, 11) in cell (2, 2), both even sums and so white; (4, 3) is in
        // cell (1, 0), an odd sum and so blue.
        var board = TextureFactory.Checkerboard(cellSize: 4, cells: 3, first: Color32.White, second: Color32.Blue);

        Assert.Equal((12, 12), (board.Width, board.Height));
        Assert.Equal(Color32.White, board.GetPixel(3, 3));
        Assert.Equal(Color32.Blue, board.GetPixel(4, 3));
        Assert.Equal(Color32.White, board.GetPixel(11, 11));
        // A checkerboard made on request must not be taken for the one that replaces a broken
        // image.
        Assert.False(board.IsFallback);
    }

    /// <summary>
    /// Each entry leaves only the seed open, so one test can run a generator with several seeds;
    /// the name labels its failures.
    /// </summary>
    public static TheoryData<string, Func<int, Texture>> Noises => new()
    {
        { "value", seed => TextureFactory.ValueNoise(48, 32, seed, cells: 6) },
        { "fractal", seed => TextureFactory.FractalNoise(48, 32, seed, cells: 3, octaves: 4) },
        { "tileable", seed => TextureFactory.FractalNoise(48, 32, seed, cells: 3, octaves: 3, tileable: true) },
        { "matte", seed => TextureFactory.Matte(48, 32, Color32.FromBytes(235, 228, 210), seed, grain: 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Noises))]
    public void NoiseIsFixedByItsSeed(string kind, Func<int, Texture> make)
    {
        var a = make(7);

        Assert.True(a.Pixels.SequenceEqual(make(7).Pixels), kind);
        Assert.False(a.Pixels.SequenceEqual(make(8).Pixels), kind);
        // A flat image would pass the repeatability check, so a minimum variety of colours is
        // required too.
        Assert.True(Distinct(a) > 10, $"{kind} noise is nearly flat");
    }

    [Fact]
    public void MatteStaysNearItsPaperColour()
    {
        var paper = Color32.FromBytes(200, 190, 170);
        var matte = TextureFactory.Matte(64, 64, paper, seed: 3, grain: 0.05f);

        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var c = matte.GetPixel(x, y);
                // For red 200 (about 0.784) a grain of 0.05 allows roughly 0.742 to 0.827. The
                // extra 0.003 is less than one byte step, 1/255, and absorbs rounding.
                Assert.InRange(c.R, paper.R * 0.95f - 0.003f, paper.R * 1.05f + 0.003f);
                Assert.Equal(1f, c.A);
            }
        }
    }

    [Fact]
    public void TileableNoiseMeetsItselfAcrossTheEdges()
    {
        var plain = TextureFactory.ValueNoise(64, 64, seed: 5, cells: 4);
        var tiled = TextureFactory.ValueNoise(64, 64, seed: 5, cells: 4, tileable: true);

        // Across a seam the step must be no bigger than between neighbours inside; without
        // wrapping, the two edges are unrelated values.
        Assert.True(Seam(tiled) <= Step(tiled), $"tiled: seam {Seam(tiled)}, inside {Step(tiled)}");
        // The untiled image is the control: it shows that Seam does detect edges that don't meet.
        Assert.True(Seam(plain) > Step(plain), $"plain: seam {Seam(plain)}, inside {Step(plain)}");
    }

    /// <summary>
    /// Returns the largest red difference between opposite edges, left to right and top to bottom.
    /// The one index serves as both row and column up to Height, so pass a square texture.
    /// </summary>
    private static float Seam(Texture t)
    {
        var worst = 0f;
        for (var i = 0; i < t.Height; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(t.GetPixel(0, i).R - t.GetPixel(t.Width - 1, i).R));
            worst = MathF.Max(worst, MathF.Abs(t.GetPixel(i, 0).R - t.GetPixel(i, t.Height - 1).R));
        }

        return worst;
    }

    /// <summary>
    /// Returns the largest red difference between a texel and its right or lower neighbour. Both
    /// loops stop one short so that x + 1 and y + 1 stay inside the image.
    /// </summary>
    private static float Step(Texture t)
    {
        var worst = 0f;
        for (var y = 0; y < t.Height - 1; y++)
        {
            for (var x = 0; x < t.Width - 1; x++)
            {
                worst = MathF.Max(worst, MathF.Abs(t.GetPixel(x, y).R - t.GetPixel(x + 1, y).R));
                worst = MathF.Max(worst, MathF.Abs(t.GetPixel(x, y).R - t.GetPixel(x, y + 1).R));
            }
        }

        return worst;
    }

    private static int Distinct(Texture t)
    {
        var seen = new HashSet<Color32>();
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                seen.Add(t.GetPixel(x, y));
            }
        }

        return seen.Count;
    }
}
