/*
 * Draws one SVG at each entry of Sizes and saves the results as transparent PNGs. Main checks the
 * arguments and the drawing before any folder or file is made, then passes the same loaded picture
 * to Render for every size. It returns 2 for wrong usage, 1 for an SVG it can't use and 0 on
 * success.
 */
using SkiaSharp;
using Svg.Skia;

namespace Inkmere.Icons;

/// <summary>
/// Renders the app's SVG icon to the square PNG sizes of the desktop's hicolor icon theme:
/// <c>Inkmere.Icons ICON.svg OUTDIR</c> writes OUTDIR/NxN/apps/NAME.png for each size.
/// </summary>
internal static class Program
{
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Inkmere.Icons ICON.svg OUTDIR");
            return 2;
        }

        // Owns the picture, so it must stay undisposed until the last size is drawn.
        using var svg = new SKSvg();
        if (svg.Load(args[0]) is not { } picture || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            Console.Error.WriteLine($"error: {args[0]} is not a drawable SVG file");
            return 1;
        }

        var name = Path.GetFileNameWithoutExtension(args[0]);
        foreach (var size in Sizes)
        {
            var path = Path.Combine(args[1], $"{size}x{size}", "apps", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Render(picture, size, path);
            Console.WriteLine(path);
        }

        return 0;
    }

    private static void Render(SKPicture picture, int size, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var bounds = picture.CullRect;
        // Fits the longer side to the square: a 200x100 drawing at size 64 gets 64 / 200 = 0.32
        // and covers 64x32 at the top left.
        var scale = size / Math.Max(bounds.Width, bounds.Height);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
