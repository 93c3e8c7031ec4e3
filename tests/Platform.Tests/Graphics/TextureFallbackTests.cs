/*
 * Gives the texture library images it must refuse and checks that each yields one shared
 * checkerboard and one log line with the reason. A theory row holds a path, its contents and part
 * of the reason; WriteBroken turns the contents into a file before the first load. Two further
 * tests cover art just inside the bounds, loaded asynchronously, and a load that names no asset.
 * xUnit builds a new instance of the class for each case, so every row has its own fixture, with
 * an empty log and nothing cached.
 */
namespace Inkmere.Platform.Tests.Graphics;

public sealed class TextureFallbackTests : IDisposable
{
    /// <summary>
    /// Has to be a const, since the interpolated strings in the attributes below must be
    /// compile-time constants.
    /// </summary>
    private const string Svg = "xmlns=\"http://www.w3.org/2000/svg\"";

    private readonly TextureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Size limits apply twice. wide.svg declares 8000x5, which is allowed, but at height 16 it is
    /// scaled by 16 / 5 = 3.2 to 25600x16 and refused. declared.svg is refused for its own 9000
    /// pixels whatever height is asked for. Inches count as 96 pixels, so 100in is 9600, and
    /// boxed.svg has only its viewBox to take a size from.
    /// </summary>
    [Theory]
    [InlineData("art/none.png", null, "does not exist in the content folder")]
    [InlineData("../outside.png", null, "leaves the content folder")]
    [InlineData("art/corrupt.png", "this is no PNG", "it is not a PNG image, or it is corrupt")]
    [InlineData("art/cut.png", "CUT", "cut short")]
    [InlineData("art/huge.png", "HUGE", "it is 9000x2 pixels; the largest texture is 8192x8192")]
    [InlineData("art/text.svg", "plain words", "it is not valid SVG: ")]
    [InlineData("art/unclosed.svg", $"<svg {Svg}><circle", "it is not valid SVG: ")]
    [InlineData("art/html.svg", "<html><body/></html>", "it is not an SVG document: its root element is <html>, not <svg>")]
    [InlineData("art/zero.svg", $"<svg {Svg} width=\"0\" height=\"0\"/>", "the SVG has zero width or height")]
    [InlineData("art/flat.svg", $"<svg {Svg} width=\"100\" height=\"0\"><rect width=\"10\" height=\"10\"/></svg>", "the SVG has zero width or height")]
    [InlineData("art/unsized.svg", $"<svg {Svg}><circle cx=\"5\" cy=\"5\" r=\"4\"/></svg>", "the SVG gives no size")]
    [InlineData("art/wide.svg", $"<svg {Svg} width=\"8000\" height=\"5\"/>", "it would be 25600x16 pixels; the largest texture is 8192x8192")]
    [InlineData("art/deep.svg", "DEEP", "the SVG nests elements more than 256 deep (at line 1)")]
    [InlineData("art/uses.svg", "USES", "the SVG's references (<use>, href, url(#...)) add more than 20,000 elements to it once expanded")]
    [InlineData("art/loop.svg", $"<svg {Svg} width=\"9\" height=\"9\"><g id=\"a\"><g><use href=\"#a\"/></g></g></svg>", "the SVG refers to \"#a\" from inside itself")]
    [InlineData("art/many.svg", "MANY", "the SVG holds more than 100,000 elements")]
    [InlineData("art/big.svg", "BIG", "it is 8.1 MiB; it may be at most 8 MiB")]
    [InlineData("art/declared.svg", $"<svg {Svg} width=\"9000\" height=\"10\"/>", "the SVG declares a size of 9000x10 pixels; art may be at most 8192x8192")]
    [InlineData("art/inches.svg", $"<svg {Svg} width=\"100in\" height=\"1in\"/>", "the SVG declares a size of 9600x96 pixels")]
    [InlineData("art/boxed.svg", $"<svg {Svg} viewBox=\"0 0 20000 10\"/>", "the SVG declares a size of 20000x10 pixels")]
    [InlineData("art/entities.svg", $"<!DOCTYPE svg [<!ENTITY a \"aaaa\">]><svg {Svg} width=\"9\" height=\"9\"><text>&a;</text></svg>", "the SVG holds a DTD")]
    public void BrokenImagesGiveTheCheckerboardAndOneLogLine(string path, string? contents, string reason)
    {
        WriteBroken(path, contents);

        // The first request decides the logged reason: the 25600x16 expected for wide.svg holds
        // only for height 16, so the load at 1000 has to come later.
        var first = _fixture.Load(path, 16);
        var again = _fixture.Load(path, 16);
        var otherSize = _fixture.Load(path, 1000);

        Assert.True(first.IsFallback);
        Assert.False(first.Smooth);
        Assert.Equal((64, 64), (first.Width, first.Height));
        // The four samples fit squares of 8 pixels, magenta where x / 8 + y / 8 is even: (0, 0)
        // gives 0, (8, 0) and (0, 15) give 1 and are black, (9, 9) gives 2.
        Assert.Equal(new Color32(1f, 0f, 1f), first.GetPixel(0, 0));
        Assert.Equal(Color32.Black, first.GetPixel(8, 0));
        Assert.Equal(Color32.Black, first.GetPixel(0, 15));
        Assert.Equal(new Color32(1f, 0f, 1f), first.GetPixel(9, 9));
        Assert.Same(first, again);
        // A failure is remembered by path and not by size, so three loads share one texture and
        // leave one log line.
        Assert.Same(first, otherSize);
        var line = Assert.Single(_fixture.Log);
        Assert.StartsWith($"Texture \"{path}\" could not be loaded: ", line, StringComparison.Ordinal);
        // Only a part is compared, because some reasons go on with detail, as after "it is not
        // valid SVG: ".
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("; a checkerboard is drawn in its place", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ArtJustWithinTheBoundsStillRendersOnAWorker()
    {
        // Deep asks for 254 levels against a limit of 256, and Padded for exactly 8 MiB, which "at
        // most 8 MiB" still admits.
        _fixture.Content
            .Write("art/deep.svg", HostileSvg.Deep(254))
            .Write("art/uses.svg", HostileSvg.UseBomb(levels: 3, fanOut: 10))
            .Write("art/big.svg", HostileSvg.Padded(8 * 1024 * 1024));

        // Workers have smaller stacks than the main thread, and scenes prepare their art on one.
        var textures = await Task.WhenAll(
            _fixture.Textures.LoadAsync(new AssetPath("art/deep.svg"), 64),
            _fixture.Textures.LoadAsync(new AssetPath("art/uses.svg"), 64),
            _fixture.Textures.LoadAsync(new AssetPath("art/big.svg"), 64));

        Assert.All(textures, texture => Assert.False(texture.IsFallback, texture.Name));
        Assert.Empty(_fixture.Log);
    }

    [Fact]
    public void NoAssetAtAllIsAFallbackToo()
    {
        var texture = _fixture.Textures.Load(AssetPath.None);

        Assert.True(texture.IsFallback);
        Assert.Equal("Texture \"\" could not be loaded: no asset is named; a checkerboard is drawn in its place", Assert.Single(_fixture.Log));
    }

    /// <summary>
    /// Contents are matched exactly, so the upper-case words are reserved for generated files;
    /// other text is written as it stands.
    /// </summary>
    private void WriteBroken(string path, string? contents)
    {
        switch (contents)
        {
            case null:
                // Nothing is written: the path either names no file or leads out of the content
                // folder.
                return;
            case "CUT":
                // With x and y at most 63, x * 4 peaks at 252 and fits a byte. No two pixels are
                // alike, which keeps the compressed file from shrinking to almost nothing before
                // it is halved.
                _fixture.WritePng(path, 64, 64, (x, y) => new SkiaSharp.SKColor((byte)(x * 4), (byte)(y * 4), (byte)(x ^ y), 255));
                var whole = File.ReadAllBytes(Path.Combine(_fixture.Content.Root, path));
                // The first half still has the PNG signature and header, so the file is reported
                // as cut short and not as something other than a PNG.
                _fixture.Content.WriteBytes(path, whole[..(whole.Length / 2)]);
                return;
            case "HUGE":
                // Only the width passes 8192; two rows keep the picture cheap to make.
                _fixture.WritePng(path, 9000, 2, (_, _) => SkiaSharp.SKColors.White);
                return;
            case "DEEP":
                _fixture.Content.Write(path, HostileSvg.Deep(20_000));
                return;
            case "USES":
                _fixture.Content.Write(path, HostileSvg.UseBomb(levels: 10, fanOut: 10));
                return;
            case "MANY":
                _fixture.Content.Write(path, HostileSvg.Elements(100_001));
                return;
            case "BIG":
                // 8 MiB and 64 KiB is 8.0625 MiB, which the message shows as 8.1.
                _fixture.Content.Write(path, HostileSvg.Padded((8 * 1024 * 1024) + (64 * 1024)));
                return;
            default:
                _fixture.Content.Write(path, contents);
                return;
        }
    }
}
