/*
 * Checks that an image which cannot be loaded yields a checkerboard texture and a single log line
 * giving the reason. Each theory case names a path and what to put there; WriteBroken creates the
 * file, then the texture is loaded three times through the fixture. The cases cover missing files,
 * paths leaving the folder, damaged PNGs, unusable SVGs and images over the size limit. Naming no
 * asset at all is tested separately.
 */
namespace Inkmere.Platform.Tests.Graphics;

public sealed class TextureFallbackTests : IDisposable
{
    /// <summary>
    /// A constant, so that it can be interpolated into the attribute arguments below.
    /// </summary>
    private const string Svg = "xmlns=\"http://www.w3.org/2000/svg\"";

    private readonly TextureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Null contents write no file, and "CUT" and "HUGE" are instructions to WriteBroken; other
    /// contents are written as they stand.
    /// </summary>
    [Theory]
    [InlineData("art/none.png", null, "does not exist in the content folder")]
    [InlineData("../outside.png", null, "leaves the content folder")]
    [InlineData("art/corrupt.png", "this is no PNG", "it is not a PNG image, or it is corrupt")]
    [InlineData("art/cut.png", "CUT", "cut short")]
    [InlineData("art/huge.png", "HUGE", "it is 9000x2 pixels; the largest texture is 8192x8192")]
    [InlineData("art/text.svg", "plain words", "it is not valid SVG: ")]
    [InlineData("art/unclosed.svg", $"<svg {Svg}><circle", "it is not valid SVG: ")]
    [InlineData("art/html.svg", "<html><body/></html>", "it cannot be decoded: ")]
    [InlineData("art/zero.svg", $"<svg {Svg} width=\"0\" height=\"0\"/>", "the SVG has zero width or height")]
    [InlineData("art/flat.svg", $"<svg {Svg} width=\"100\" height=\"0\"><rect width=\"10\" height=\"10\"/></svg>", "the SVG has zero width or height")]
    [InlineData("art/unsized.svg", $"<svg {Svg}><circle cx=\"5\" cy=\"5\" r=\"4\"/></svg>", "the SVG gives no size")]
    [InlineData("art/wide.svg", $"<svg {Svg} width=\"100000\" height=\"10\"/>", "it would be 160000x16 pixels; the largest texture is 8192x8192")]
    public void BrokenImagesGiveTheCheckerboardAndOneLogLine(string path, string? contents, string reason)
    {
        WriteBroken(path, contents);

        // Height 16 is itself a step, so the 100000x10 SVG would grow by 1.6 to the 160000x16
        // named in its reason.
        var first = _fixture.Load(path, 16);
        var again = _fixture.Load(path, 16);
        // A height in another step still gives the same instance, so a failed path is not tried
        // again per size.
        var otherSize = _fixture.Load(path, 1000);

        Assert.True(first.IsFallback);
        Assert.False(first.Smooth);
        Assert.Equal((64, 64), (first.Width, first.Height));
        // The cells are 8 texels wide: (0, 0) and (9, 9) lie in magenta cells, (8, 0) and (0, 15)
        // in the black ones beside them.
        Assert.Equal(new Color32(1f, 0f, 1f), first.GetPixel(0, 0));
        Assert.Equal(Color32.Black, first.GetPixel(8, 0));
        Assert.Equal(Color32.Black, first.GetPixel(0, 15));
        Assert.Equal(new Color32(1f, 0f, 1f), first.GetPixel(9, 9));
        Assert.Same(first, again);
        Assert.Same(first, otherSize);
        // Three loads must leave just one line.
        var line = Assert.Single(_fixture.Log);
        Assert.StartsWith($"Texture \"{path}\" could not be loaded: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("; a checkerboard is drawn in its place", line, StringComparison.Ordinal);
    }

    [Fact]
    public void NoAssetAtAllIsAFallbackToo()
    {
        var texture = _fixture.Textures.Load(AssetPath.None);

        Assert.True(texture.IsFallback);
        Assert.Equal("Texture \"\" could not be loaded: no asset is named; a checkerboard is drawn in its place", Assert.Single(_fixture.Log));
    }

    private void WriteBroken(string path, string? contents)
    {
        switch (contents)
        {
            case null:
                return;
            case "CUT":
                _fixture.WritePng(path, 64, 64, (x, y) => new SkiaSharp.SKColor((byte)(x * 4), (byte)(y * 4), (byte)(x ^ y), 255));
                var whole = File.ReadAllBytes(Path.Combine(_fixture.Content.Root, path));
                // Keeping the first half of a valid PNG preserves its header but loses the end of
                // its image data, so it fails as cut short and not as a foreign format.
                _fixture.Content.WriteBytes(path, whole[..(whole.Length / 2)]);
                return;
            case "HUGE":
                // Only the width exceeds the 8192 limit; two rows keep the file small.
                _fixture.WritePng(path, 9000, 2, (_, _) => SkiaSharp.SKColors.White);
                return;
            default:
                _fixture.Content.Write(path, contents);
                return;
        }
    }
}
