/*
 * Draws one labelled thumbnail per subfolder of the art folder and saves the grid as a single PNG.
 * Write sizes the surface from the number of subfolders, then loads each one's Layers in turn and
 * stacks the pictures in name order, so later names cover earlier ones.
 */
using SkiaSharp;

namespace Inkmere.Reel;

/// <summary>Every panel set of an art folder flattened into one thumbnail, laid out in a grid, for looking at.</summary>
internal static class ContactSheet
{
    private const int ThumbWidth = 400;
    private const int ThumbHeight = 250;
    private const int Columns = 4;

    public static void Write(string artFolder, string output)
    {
        var sets = Directory.GetDirectories(artFolder).Order(StringComparer.Ordinal).ToList();
        // Rounds up so a part-filled last row gets its space: 9 sets give (9 + 3) / 4 = 3 rows.
        var rows = (sets.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * (ThumbWidth + 8), rows * (ThumbHeight + 30)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(40, 40, 40));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < sets.Count; i++)
        {
            using var layers = new Layers(sets[i]);
            var (x, y) = (i % Columns * (ThumbWidth + 8), i / Columns * (ThumbHeight + 30));
            canvas.Save();
            canvas.Translate(x, y);
            canvas.ClipRect(new SKRect(0, 0, ThumbWidth, ThumbHeight));
            foreach (var name in layers.Names)
            {
                var picture = layers[name];
                canvas.Save();
                // Each axis scales on its own to fill the thumbnail; a 1600x1000 layer gets 0.25
                // on both. The inner Save and Restore stop one layer's scale from multiplying into
                // the next.
                canvas.Scale(ThumbWidth / picture.CullRect.Width, ThumbHeight / picture.CullRect.Height);
                canvas.DrawPicture(picture);
                canvas.Restore();
            }

            canvas.Restore();
            canvas.DrawText(Path.GetFileName(sets[i]), x + 4, y + ThumbHeight + 20, SKTextAlign.Left, font, label);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(output, data.ToArray());
    }
}
