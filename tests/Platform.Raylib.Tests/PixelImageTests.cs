/*
 * Writes small files to a temporary folder and loads them through PixelImage, checking size, row
 * order, alpha and the exceptions for bad input. xUnit builds a new instance for each test, so
 * each has its own folder, which Dispose removes.
 */
using Inkmere.Platform;
using Raylib_cs;

namespace Inkmere.Platform.Raylib.Tests;

public sealed class PixelImageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("inkmere-pixels-").FullName;

    [Fact]
    public void ReadsPixelsWithRowsFromTheTop()
    {
        var path = Path.Combine(_folder, "marks.png");
        var image = Raylib_cs.Raylib.GenImageColor(4, 3, new Color(10, 20, 30, 255));
        try
        {
            Raylib_cs.Raylib.ImageDrawPixel(ref image, 0, 0, new Color(255, 0, 0, 255));
            // Opposite corners carry different colours, so flipped rows or columns would show, and
            // alpha 128 proves that transparency survives the file.
            Raylib_cs.Raylib.ImageDrawPixel(ref image, 3, 2, new Color(0, 0, 255, 128));
            Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        }
        finally
        {
            // The image lives in native memory and must be freed even when the export assertion
            // throws.
            Raylib_cs.Raylib.UnloadImage(image);
        }

        var pixels = PixelImage.Load(path);

        Assert.Equal((4, 3), (pixels.Width, pixels.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), pixels.GetBytes(0, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)128), pixels.GetBytes(3, 2));
        Assert.Equal(Color32.FromBytes(10, 20, 30), pixels.GetPixel(1, 1));
    }

    [Fact]
    public void AFileThatIsNoImageIsRefusedClearly()
    {
        var path = Path.Combine(_folder, "not.png");
        File.WriteAllText(path, "not a picture");

        Assert.Throws<InvalidDataException>(() => PixelImage.Load(path));
        Assert.Throws<FileNotFoundException>(() => PixelImage.Load(Path.Combine(_folder, "missing.png")));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
