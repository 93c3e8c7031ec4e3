using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>PNG (and whatever else SkiaSharp's codecs read) into straight-alpha RGBA bytes.</summary>
internal static class RasterDecoder
{
    public static Texture? Decode(string fullPath, string name, out string? error)
    {
        using var codec = SKCodec.Create(fullPath, out var opened);
        if (codec == null)
        {
            error = opened == SKCodecResult.IncompleteInput
                ? "the file is cut short"
                : "it is not a PNG image, or it is corrupt";
            return null;
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0)
        {
            error = "it has no pixels";
            return null;
        }

        // Checked before decoding: a forged header must not make us allocate gigabytes.
        if (width > TextureLibrary.MaxSize || height > TextureLibrary.MaxSize)
        {
            error = $"it is {width}x{height} pixels; the largest texture is {TextureLibrary.MaxSize}x{TextureLibrary.MaxSize}";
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
