namespace Inkmere.Platform;

public static partial class TextureFactory
{
    private const int MaxOctaves = 12;

    /// <summary>
    /// Smooth grey value noise: random values on a grid of <paramref name="cells"/> across (rows
    /// follow the aspect), blended smoothly between. Tileable noise wraps its grid so opposite edges
    /// meet without a seam.
    /// </summary>
    public static Texture ValueNoise(int width, int height, int seed, int cells = 8, bool tileable = false) =>
        Noise("value noise", width, height, seed, cells, octaves: 1, persistence: 1f, tileable);

    /// <summary>
    /// Value noise summed over <paramref name="octaves"/>, each with twice the cells of the last
    /// and <paramref name="persistence"/> times its weight: cloud, smoke and stain shapes.
    /// </summary>
    public static Texture FractalNoise(int width, int height, int seed, int cells = 4, int octaves = 4, float persistence = 0.5f, bool tileable = false) =>
        Noise("fractal noise", width, height, seed, cells, octaves, persistence, tileable);

    /// <summary>
    /// Paper for the comic's matte: <paramref name="paper"/> mottled by soft fibres and a fine
    /// grain, each texel at most <paramref name="grain"/> lighter or darker. Always tileable.
    /// </summary>
    public static Texture Matte(int width, int height, Color32 paper, int seed, float grain = 0.06f)
    {
        if (!(grain >= 0f && grain <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(grain), grain, "grain is a fraction from 0 to 1");
        }

        var pixels = NewPixels(width, height);
        var fibres = new NoiseGrid(width, height, Math.Max(1, width / 32), tileable: true);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var soft = fibres.Fractal(x, y, seed, octaves: 3, persistence: 0.5f);
                var speck = Hash01(x, y, seed ^ 0x5bd1e995);
                var shade = 1f + grain * (2f * (0.6f * soft + 0.4f * speck) - 1f);
                Put(pixels, (y * width + x) * 4, new Color32(paper.R * shade, paper.G * shade, paper.B * shade, paper.A));
            }
        }

        return new Texture("matte", width, height, pixels);
    }

    private static Texture Noise(string name, int width, int height, int seed, int cells, int octaves, float persistence, bool tileable)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cells, TextureLibrary.MaxSize);
        ArgumentOutOfRangeException.ThrowIfLessThan(octaves, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(octaves, MaxOctaves);
        if (!(persistence > 0f && persistence <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(persistence), persistence, "persistence is above 0 and at most 1");
        }

        var pixels = NewPixels(width, height);
        var grid = new NoiseGrid(width, height, cells, tileable);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var v = grid.Fractal(x, y, seed, octaves, persistence);
                Put(pixels, (y * width + x) * 4, new Color32(v, v, v));
            }
        }

        return new Texture(name, width, height, pixels);
    }

    /// <summary>A well-mixed hash of a lattice point and seed, from 0 to 1.</summary>
    private static float Hash01(int x, int y, int seed)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        // Murmur3's finaliser: every input bit reaches every output bit.
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h >> 8) / 16777215f;
    }

    /// <summary>The lattice of value noise over a texture; octave n has 2^n times the cells.</summary>
    private readonly struct NoiseGrid(int width, int height, int cells, bool tileable)
    {
        // Rows follow the aspect so cells stay square; a whole number of them keeps tiling exact.
        private readonly int _cellsDown = Math.Max(1, (int)Math.Round(cells * (double)height / width));

        public float Fractal(int x, int y, int seed, int octaves, float persistence)
        {
            var sum = 0f;
            var weight = 1f;
            var total = 0f;
            for (var octave = 0; octave < octaves; octave++)
            {
                sum += weight * Value(x, y, cells << octave, _cellsDown << octave, unchecked(seed + octave * 1013904223));
                total += weight;
                weight *= persistence;
            }

            return sum / total;
        }

        private float Value(int x, int y, int across, int down, int seed)
        {
            var fx = (x + 0.5f) * across / width;
            var fy = (y + 0.5f) * down / height;
            var (x0, y0) = ((int)MathF.Floor(fx), (int)MathF.Floor(fy));
            var (tx, ty) = (Fade(fx - x0), Fade(fy - y0));
            var (x1, y1) = (x0 + 1, y0 + 1);
            if (tileable)
            {
                (x0, x1) = (x0 % across, x1 % across);
                (y0, y1) = (y0 % down, y1 % down);
            }

            var top = Lerp(Hash01(x0, y0, seed), Hash01(x1, y0, seed), tx);
            var bottom = Lerp(Hash01(x0, y1, seed), Hash01(x1, y1, seed), tx);
            return Lerp(top, bottom, ty);
        }

        private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
