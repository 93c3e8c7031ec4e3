using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// An image file's pixels in memory, rows from the top. Tests read screenshots with it, so
/// nothing outside this assembly needs raylib to look at a PNG. Needs no window.
/// </summary>
public sealed class PixelImage
{
    private readonly byte[] _rgba;

    private PixelImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads a PNG (or any format raylib loads); throws <see cref="InvalidDataException"/> when it cannot.</summary>
    public static unsafe PixelImage Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"There is no image at {path}", path);
        }

        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidDataException($"{path} is not an image raylib can read");
        }

        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var rgba = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(colors, rgba.Length).CopyTo(rgba);
                return new PixelImage(image.Width, image.Height, rgba);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public Color32 GetPixel(int x, int y)
    {
        var (r, g, b, a) = GetBytes(x, y);
        return Color32.FromBytes(r, g, b, a);
    }

    /// <summary>The pixel's channels as bytes, for exact comparisons.</summary>
    public (byte R, byte G, byte B, byte A) GetBytes(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }
}
