using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>PNG (and whatever else SkiaSharp's codecs read) into straight-alpha RGBA bytes.</summary>
internal static class RasterDecoder
{
    /// <summary>
    /// The largest image file read: an 8192-pixel square of uncompressed RGBA, so no image the
    /// size cap lets through is refused for its file, and no file much larger is read.
    /// </summary>
    public const long MaxFileBytes = 256L * 1024 * 1024 + 64 * 1024;

    public static Texture? Decode(string fullPath, string name, out string? error)
    {
        using var codec = Open(fullPath, out error);
        return codec == null ? null : Decode(codec, name, out error);
    }

    /// <summary>The width and height the header gives; false with the reason when there is no usable header.</summary>
    public static bool TryReadSize(string fullPath, out int width, out int height, out string? error)
    {
        (width, height) = (0, 0);
        using var codec = Open(fullPath, out error);
        if (codec == null)
        {
            return false;
        }

        (width, height) = (codec.Info.Width, codec.Info.Height);
        error = SizeProblem(width, height);
        return error == null;
    }

    private static SKCodec? Open(string fullPath, out string? error)
    {
        var stream = RegularFile.TryOpen(fullPath, MaxFileBytes, out var openError);
        if (stream == null)
        {
            error = openError;
            return null;
        }

        // The codec owns the stream from here, and closes it with itself.
        var codec = SKCodec.Create(stream, out var opened);
        if (codec == null)
        {
            stream.Dispose();
            error = opened == SKCodecResult.IncompleteInput
                ? "the file is cut short"
                : "it is not a PNG image, or it is corrupt";
            return null;
        }

        error = null;
        return codec;
    }

    private static string? SizeProblem(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return "it has no pixels";
        }

        return width > TextureLibrary.MaxSize || height > TextureLibrary.MaxSize
            ? $"it is {width}x{height} pixels; the largest texture is {TextureLibrary.MaxSize}x{TextureLibrary.MaxSize}"
            : null;
    }

    private static Texture? Decode(SKCodec codec, string name, out string? error)
    {
        var (width, height) = (codec.Info.Width, codec.Info.Height);

        // Checked before decoding: a forged header must not make us allocate gigabytes.
        if (SizeProblem(width, height) is { } problem)
        {
            error = problem;
            return null;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, out byte[] pixels);
        if (result != SKCodecResult.Success)
        {
            // A truncated file still decodes its top rows; a half-drawn image is worse than an obvious fallback.
            error = result == SKCodecResult.IncompleteInput
                ? "its pixel data is cut short"
                : $"its pixels cannot be decoded ({result})";
            return null;
        }

        error = null;
        return new Texture(name, width, height, pixels);
    }
}
