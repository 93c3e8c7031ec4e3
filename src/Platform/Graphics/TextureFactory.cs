using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Textures made in code rather than read from content: plain colours, gradients, noise, a paper
/// matte and the checkerboard. The same arguments (and seed) always give the same pixels.
/// <code>
/// var matte = TextureFactory.Solid(Color32.White);
/// var sky = TextureFactory.LinearGradient(4, 256, new Vector2(0, 1), new GradientStop(0, night), new GradientStop(1, dusk));
/// var paper = TextureFactory.Matte(512, 512, paperColour, seed: 7);
/// </code>
/// </summary>
public static partial class TextureFactory
{
    private static readonly Color32 Magenta = new(1f, 0f, 1f);

    /// <summary>One colour; 1x1 unless a size is given, so it stretches over anything.</summary>
    public static Texture Solid(Color32 color, int width = 1, int height = 1)
    {
        var pixels = NewPixels(width, height);
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new Texture($"solid {r:X2}{g:X2}{b:X2}{a:X2}", width, height, pixels);
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> along <paramref name="direction"/>
    /// (x right, y down, so (0, 1) runs top to bottom); the first and last texels along it take the
    /// end colours exactly.
    /// </summary>
    public static Texture LinearGradient(int width, int height, Color32 from, Color32 to, Vector2 direction) =>
        LinearGradient(width, height, direction, new GradientStop(0f, from), new GradientStop(1f, to));

    /// <summary>As the two-colour form, through any number of stops in rising order of position.</summary>
    public static Texture LinearGradient(int width, int height, Vector2 direction, params ReadOnlySpan<GradientStop> stops)
    {
        CheckStops(stops);
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentException($"a gradient needs a direction, got {direction}", nameof(direction));
        }

        var d = direction / length;
        var pixels = NewPixels(width, height);
        // Texel centres at the far corners map to 0 and 1, whichever way the gradient runs.
        var right = (width - 1) * d.X;
        var down = (height - 1) * d.Y;
        var low = MathF.Min(0f, right) + MathF.Min(0f, down);
        var span = MathF.Abs(right) + MathF.Abs(down);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = span > 0f ? (x * d.X + y * d.Y - low) / span : 0f;
                Put(pixels, (y * width + x) * 4, Sample(stops, t));
            }
        }

        return new Texture("linear gradient", width, height, pixels);
    }

    /// <summary>
    /// From <paramref name="inner"/> at <paramref name="center"/> (0..1 across the texture, the
    /// middle unless given) to <paramref name="outer"/> at <paramref name="radius"/> (in the same
    /// units, so a non-square texture gets an ellipse) and beyond.
    /// </summary>
    public static Texture RadialGradient(int width, int height, Color32 inner, Color32 outer, Vector2? center = null, float radius = 0.5f) =>
        RadialGradient(width, height, center ?? new Vector2(0.5f), radius, new GradientStop(0f, inner), new GradientStop(1f, outer));

    public static Texture RadialGradient(int width, int height, Vector2 center, float radius, params ReadOnlySpan<GradientStop> stops)
    {
        CheckStops(stops);
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radial gradient needs a radius above 0");
        }

        var pixels = NewPixels(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var uv = new Vector2((x + 0.5f) / width, (y + 0.5f) / height);
                Put(pixels, (y * width + x) * 4, Sample(stops, Vector2.Distance(uv, center) / radius));
            }
        }

        return new Texture("radial gradient", width, height, pixels);
    }

    /// <summary>
    /// Squares of <paramref name="cellSize"/> texels, <paramref name="cells"/> to a side, starting
    /// with <paramref name="first"/> (magenta) at the top-left and alternating with
    /// <paramref name="second"/> (black). Sampled nearest, so the cells stay sharp when stretched.
    /// </summary>
    public static Texture Checkerboard(int cellSize = 8, int cells = 8, Color32? first = null, Color32? second = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var side = (long)cellSize * cells;
        ArgumentOutOfRangeException.ThrowIfGreaterThan(side, TextureLibrary.MaxSize, nameof(cells));
        return new Texture("checkerboard", (int)side, (int)side, CheckerPixels(cellSize, cells, first ?? Magenta, second ?? Color32.Black))
        {
            Smooth = false,
        };
    }

    /// <summary>The pixels of the default checkerboard, for textures that stand in for broken images.</summary>
    internal static byte[] CheckerPixels() => CheckerPixels(8, 8, Magenta, Color32.Black);

    private static byte[] CheckerPixels(int cellSize, int cells, Color32 first, Color32 second)
    {
        var side = cellSize * cells;
        var pixels = NewPixels(side, side);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                Put(pixels, (y * side + x) * 4, ((x / cellSize) + (y / cellSize)) % 2 == 0 ? first : second);
            }
        }

        return pixels;
    }

    private static byte[] NewPixels(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, TextureLibrary.MaxSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, TextureLibrary.MaxSize);
        return new byte[width * height * 4];
    }

    private static void Put(byte[] pixels, int index, Color32 color)
    {
        var (r, g, b, a) = color.ToBytes();
        pixels[index] = r;
        pixels[index + 1] = g;
        pixels[index + 2] = b;
        pixels[index + 3] = a;
    }

    private static void CheckStops(ReadOnlySpan<GradientStop> stops)
    {
        if (stops.IsEmpty)
        {
            throw new ArgumentException("a gradient needs at least one colour", nameof(stops));
        }

        for (var i = 0; i < stops.Length; i++)
        {
            if (!float.IsFinite(stops[i].Position) || (i > 0 && stops[i].Position < stops[i - 1].Position))
            {
                throw new ArgumentException($"gradient stops must be finite and in rising order; stop {i} is at {stops[i].Position}", nameof(stops));
            }
        }
    }

    private static Color32 Sample(ReadOnlySpan<GradientStop> stops, float t)
    {
        if (t <= stops[0].Position)
        {
            return stops[0].Color;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].Position)
            {
                var (a, b) = (stops[i - 1], stops[i]);
                var gap = b.Position - a.Position;
                return gap > 0f ? Color32.Lerp(a.Color, b.Color, (t - a.Position) / gap) : b.Color;
            }
        }

        return stops[^1].Color;
    }
}
