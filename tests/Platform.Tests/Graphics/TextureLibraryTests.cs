/*
 * Checks how the texture library decodes PNG and SVG files and caches the results. Tests write
 * images through a fixture that already holds the moon drawing, load them, and compare texels,
 * sizes or instances. SVG heights are rounded up to fixed steps, and the cache works per file and
 * step, so nearby heights share one texture. DecodeCount tells a cache hit from a second render
 * that merely looks the same.
 */
using SkiaSharp;

namespace Inkmere.Platform.Tests.Graphics;

public sealed class TextureLibraryTests : IDisposable
{
    /// <summary>
    /// This and Moonlight are colours used in moon.svg and must change together with that drawing.
    /// </summary>
    private static readonly Color32 Sky = Color32.FromBytes(0x10, 0x18, 0x30);
    private static readonly Color32 Moonlight = Color32.FromBytes(0xf2, 0xe6, 0xb8);

    private readonly TextureFixture _fixture = new TextureFixture().WithMoon();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void PngRoundTripKeepsEveryTexelWithStraightAlpha()
    {
        // Half-transparent texels catch a premultiplied decode: their colour would come back darkened.
        static SKColor At(int x, int y) => new((byte)(x * 40), (byte)(y * 60), 200, (byte)(x == 0 ? 255 : 128));
        // Column 0 is opaque and the others have alpha 128. The largest products, 4 * 40 = 160 and
        // 2 * 60 = 120, fit in a byte.
        _fixture.WritePng("art/grid.png", 5, 3, At);

        var texture = _fixture.Load("art/grid.png");

        Assert.False(texture.IsFallback);
        Assert.Equal((5, 3), (texture.Width, texture.Height));
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var c = At(x, y);
                Assert.Equal(Color32.FromBytes(c.Red, c.Green, c.Blue, c.Alpha), texture.GetPixel(x, y));
            }
        }
    }

    [Theory]
    [InlineData(64, 128, 64)]
    [InlineData(100, 256, 128)]
    [InlineData(720, 1536, 768)]
    [InlineData(null, 200, 100)]
    public void SvgRendersAtTheBucketedHeightWithItsOwnAspect(int? asked, int width, int height)
    {
        // The drawing is 200 by 100, so the width is twice the height: 100 rounds up to 128 and
        // gives 256x128. With null and no default set, it keeps its own size, unrounded.
        var moon = _fixture.Load("art/test/moon.svg", asked);

        Assert.False(moon.IsFallback);
        Assert.Equal((width, height), (moon.Width, moon.Height));
        // Drawing units (200 x 100) to texels.
        Color32 At(float x, float y) => moon.GetPixel((int)(x * width / 200f), (int)(y * height / 100f));
        // At 256x128, drawing point (44, 50) becomes texel (56, 64).
        Assert.Equal(Moonlight, At(44, 50));   // the lit crescent
        Assert.Equal(Sky, At(86, 44));         // the shadow over the moon
        Assert.Equal(Sky, At(2, 2));
        Assert.Equal(Color32.White, At(140, 25));   // a star's middle
    }

    [Fact]
    public void TranslucentSvgPaintComesBackWithStraightAlpha()
    {
        _fixture.Content.Write("art/veil.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#ff8000" fill-opacity="0.5"/></svg>""");

        var veil = _fixture.Load("art/veil.svg").GetPixel(2, 2);

        // Premultiplied texels would read about (0.5, 0.25, 0).
        Assert.InRange(veil.R, 0.98f, 1f);
        // Green 0x80 is 128/255, about 0.502, and must stay so despite the half opacity.
        Assert.InRange(veil.G, 0.48f, 0.52f);
        Assert.InRange(veil.A, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("OUTSIDE")]
    public void SvgArtNeverReadsFilesOutsideItself(string href)
    {
        // Resolved from the content root, this lands beside the content folder, the same file that
        // outside names.
        _fixture.WritePng("../outside.png", 4, 4, (_, _) => SKColors.Red);
        var outside = Path.Combine(_fixture.Content.Directory, "outside.png");
        // The folder's name is random, so the absolute file URI cannot be written in the attribute
        // and is put in here.
        href = href == "OUTSIDE" ? new Uri(outside).AbsoluteUri : href;
        _fixture.Content.Write("art/peek.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><image href="{href}" width="4" height="4"/></svg>""");

        var peek = _fixture.Load("art/peek.svg");

        // The renderer draws its grey placeholder where an image it may not fetch would be.
        Assert.True(File.Exists(outside));
        // The drawing itself must still render; only the linked image is withheld.
        Assert.False(peek.IsFallback);
        Assert.NotEqual(Color32.Red, peek.GetPixel(2, 2));
    }

    [Fact]
    public void DefaultSvgHeightIsUsedWhenNoneIsAsked()
    {
        _fixture.Textures.DefaultSvgHeight = 300;
        _fixture.Textures.DefaultSvgHeight = 0;   // a minimised window changes nothing

        // The 300 set first still counts and rounds up to 512.
        Assert.Equal(512, _fixture.Load("art/test/moon.svg").Height);
        Assert.Same(_fixture.Load("art/test/moon.svg", 512), _fixture.Load("art/test/moon.svg"));
    }

    [Fact]
    public async Task CacheHitsReturnTheSameTextureAndNeverRenderAgain()
    {
        _fixture.WritePng("art/dot.png", 1, 1, (_, _) => SKColors.Red);
        var textures = _fixture.Textures;

        var small = _fixture.Load("art/test/moon.svg", 100);
        var dot = _fixture.Load("art/dot.png", 100);
        // One decode for the SVG and one for the PNG; the requests that follow, including
        // LoadAsync and Prepare, must leave this at 2.
        Assert.Equal(2, textures.DecodeCount);

        Assert.Same(small, _fixture.Load("art/test/moon.svg", 128));           // same step
        Assert.Same(small, _fixture.Load("./art/x/../test/moon.svg", 90));      // another spelling, same file
        Assert.Same(dot, _fixture.Load("art/dot.png", 2000));                   // PNGs have one size
        Assert.Same(small, await textures.LoadAsync(new AssetPath("art/test/moon.svg"), 128));
        textures.Prepare([new AssetPath("art/test/moon.svg"), new AssetPath("art/dot.png")], 120);
        Assert.Equal(2, textures.DecodeCount);

        // 1000 lies beyond the 128 step, so this needs a render of its own, the third.
        var large = _fixture.Load("art/test/moon.svg", 1000);
        Assert.NotSame(small, large);
        Assert.Equal(3, textures.DecodeCount);
    }

    [Fact]
    public void CacheHitsAllocateNothing()
    {
        // GUI code may ask for its textures every frame.
        var moon = new AssetPath("art/test/moon.svg");
        // The first load renders and fills the cache; repeating it gets one-time allocations out
        // of the way before counting starts.
        for (var i = 0; i < 3; i++)
        {
            _fixture.Textures.Load(moon, 720);
        }

        // The counter covers this thread only, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _fixture.Textures.Load(moon, 720);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public async Task ThreadsAskingAtOnceShareOneRender()
    {
        var textures = _fixture.Textures;

        // The 16 requests start without waiting for one another, so a single decode means that
        // they shared one render.
        var results = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => textures.LoadAsync(new AssetPath("art/test/moon.svg"), 700)));

        Assert.All(results, texture => Assert.Same(results[0], texture));
        Assert.Equal(1, textures.DecodeCount);
    }

    /// <summary>
    /// Exact steps stay as they are, while 17 goes up to 32. Anything below 16, negatives included,
    /// gives 16, and the top step is 4096, so larger requests get fewer texels than asked.
    /// </summary>
    [Theory]
    [InlineData(-5, 16)]
    [InlineData(1, 16)]
    [InlineData(17, 32)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    [InlineData(256, 256)]
    [InlineData(257, 512)]
    [InlineData(720, 768)]
    [InlineData(1080, 1280)]
    [InlineData(4000, 4096)]
    [InlineData(int.MaxValue, 4096)]
    public void HeightsRoundUpToSteps(int asked, int bucket) =>
        Assert.Equal(bucket, TextureLibrary.BucketHeight(asked));
}
