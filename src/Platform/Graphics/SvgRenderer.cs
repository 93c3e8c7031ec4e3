using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;

namespace Inkmere.Platform;

/// <summary>Renders an SVG file to straight-alpha RGBA bytes at a chosen height.</summary>
internal static class SvgRenderer
{
    /// <summary>
    /// Renders at <paramref name="height"/> pixels, the width following the drawing's own aspect;
    /// 0 renders at the drawing's own size.
    /// </summary>
    public static Texture? Render(string fullPath, string name, int height, out string? error)
    {
        // Read whole (the cap bounds it) so the bounds are checked on exactly what gets decoded.
        var bytes = RegularFile.TryReadAll(fullPath, SvgLimits.MaxFileBytes, out var readError);
        if (bytes == null)
        {
            error = readError;
            return null;
        }

        using var source = new MemoryStream(bytes, writable: false);
        if (SvgLimits.Check(source) is { } refused)
        {
            error = refused;
            return null;
        }

        source.Position = 0;
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(source, Parameters());
        }
        catch (System.Xml.XmlException exception)
        {
            error = "it is not valid SVG: " + ContentText.OneLine(exception.Message);
            return null;
        }

        var document = svg.SourceDocument;
        if (picture == null || document == null)
        {
            error = "it is not an SVG document";
            return null;
        }

        if (!HasSize(document, out error))
        {
            return null;
        }

        var bounds = picture.CullRect;
        var (ownWidth, ownHeight) = (bounds.Width, bounds.Height);
        if (!(ownWidth >= 1f && ownHeight >= 1f && float.IsFinite(ownWidth) && float.IsFinite(ownHeight)))
        {
            error = "the SVG has zero width or height";
            return null;
        }

        var (pixelsHigh, pixelsWide) = height > 0
            ? (height, Math.Max(1d, Math.Round(ownWidth * (double)height / ownHeight)))
            : (Math.Ceiling(ownHeight), Math.Ceiling(ownWidth));
        if (pixelsWide > TextureLibrary.MaxSize || pixelsHigh > TextureLibrary.MaxSize)
        {
            error = $"it would be {pixelsWide}x{pixelsHigh} pixels; the largest texture is {TextureLibrary.MaxSize}x{TextureLibrary.MaxSize}";
            return null;
        }

        var (width, rows) = ((int)pixelsWide, (int)pixelsHigh);
        var pixels = new byte[width * rows * 4];
        using (var bitmap = new SKBitmap(new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                // Both axes scaled to fill whole pixels: the rounding of the width distorts by under half a pixel.
                canvas.Scale(width / ownWidth, rows / ownHeight);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
            }

            // Skia draws premultiplied; textures hold straight alpha, so convert on the way out.
            using var pixmap = bitmap.PeekPixels();
            var target = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* into = pixels)
                {
                    if (!pixmap.ReadPixels(target, (IntPtr)into, width * 4, 0, 0))
                    {
                        error = "its rendered pixels could not be read";
                        return null;
                    }
                }
            }
        }

        error = null;
        return new Texture(name, width, rows, pixels);
    }

    /// <summary>Art is self-contained: nothing outside the file (other files, the network, entities) is fetched.</summary>
    private static SvgParameters Parameters() => new(null, null, null, new SvgDocumentLoadOptions
    {
        ProcessingMode = SvgProcessingMode.SecureStatic,
        ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly,
    });

    // The renderer makes up a size (1x1, or the drawing's bounds) when the document gives none;
    // art drawn at an invented size is an authoring mistake, so say so instead.
    private static bool HasSize(SvgDocument document, out string? error)
    {
        error = null;
        if (IsZero(document.Width) || IsZero(document.Height))
        {
            error = "the SVG has zero width or height";
            return false;
        }

        var relative = document.Width.Type == SvgUnitType.Percentage || document.Height.Type == SvgUnitType.Percentage;
        if (relative && (document.ViewBox.Width <= 0 || document.ViewBox.Height <= 0))
        {
            error = "the SVG gives no size: it needs width and height, or a viewBox";
            return false;
        }

        return true;
    }

    private static bool IsZero(SvgUnit unit) => unit.Type != SvgUnitType.Percentage && !(unit.Value > 0f);
}
