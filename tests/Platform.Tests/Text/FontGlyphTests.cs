/*
 * Checks the glyphs a font draws into its atlas pages: that they exist, carry ink, are spaced by
 * kerning and stay put as the atlas grows. Most tests lay out a string with TextLayout, then
 * follow each quad's page and source rectangle back to the texels. The fonts come from one
 * FontFixture shared by the whole class, so glyphs drawn by one test may already be in the atlas
 * for the next. The growth test needs a known starting point and makes its own library.
 */
using System.Text;

namespace Inkmere.Platform.Tests.Text;

public sealed class FontGlyphTests : IClassFixture<FontFixture>
{
    /// <summary>
    /// Each character must be a single UTF-16 unit with visible ink, because the test expects
    /// exactly one quad per unit of Length.
    /// </summary>
    private const string European = "àâäçéèêëîïôöùûüÿœŒæÆßẞÀÉÈÇÑñåøÅØ¿¡€«»";
    private readonly FontFixture _fonts;

    public FontGlyphTests(FontFixture fonts)
    {
        _fonts = fonts;
    }

    [Theory]
    [InlineData("Comic Neue")]
    [InlineData("EB Garamond")]
    [InlineData("Humor Sans")]
    [InlineData("OpenDyslexic")]
    [InlineData("DejaVu Sans")]
    public void AccentedGermanAndFrenchLettersAreDrawn(string family)
    {
        var font = _fonts.Library.GetFont(family, 24);
        var layout = new TextLayout();

        layout.Update(European, font, default);

        Assert.All(European, c => Assert.True(font.HasGlyph(c), $"{family} has no glyph for {c}"));
        Assert.Equal(European.Length, layout.Quads.Length);
        foreach (var quad in layout.Quads)
        {
            Assert.True(InkIn(font.GetPage(quad.Page), quad.Source) > 0, $"{family}: a quad with no ink");
        }
    }

    [Fact]
    public void ACharacterTheFaceLacksComesFromAFallbackFace()
    {
        var font = _fonts.Lettering;
        var index = font.GlyphIndex('Ж');

        Assert.True(font.HasGlyph('Ж'));
        // Source 0 is the requested face itself, as the K below confirms; any other number means a
        // fallback supplied the glyph.
        Assert.NotEqual(0, font.GlyphAt(index).Source);
        Assert.Equal(0, font.GlyphAt(font.GlyphIndex('K')).Source);
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneAreOneGlyph()
    {
        var layout = new TextLayout();

        layout.Update("a\U0001D400b", _fonts.Library.GetFont("DejaVu Sans", 20), default);

        Assert.Equal(3, layout.Quads.Length);
        // The middle character is a surrogate pair, so the line covers four UTF-16 units although
        // it yields three quads.
        Assert.Equal(4, layout.Lines[0].Length);
    }

    [Theory]
    [InlineData("Comic Neue")]
    [InlineData("OpenDyslexic")]
    [InlineData("DejaVu Sans")]
    public void KernedPairsSitCloserThanTheirAdvances(string family)
    {
        var font = _fonts.Library.GetFont(family, 40);

        var set = TextLayouter.CalcSize(font, "AV").X;

        Assert.True(set < font.Advance('A') + font.Advance('V') - 0.5f, $"{family}: AV is {set} wide");
        // Together with the check above, this means the kerning for the pair is below -0.5 px; the
        // comparison is to three decimals.
        Assert.Equal(font.Advance('A') + font.Advance('V') + font.Kerning('A', 'V'), set, 3);
    }

    [Fact]
    public void GlyphsAreWhiteWithCoverageInAlpha()
    {
        var font = _fonts.Lettering;
        var layout = new TextLayout();
        layout.Update("Ö", font, default);
        var quad = layout.Quads[0];
        var page = font.GetPage(quad.Page);

        for (var y = (int)quad.Source.Y; y < quad.Source.YMax; y++)
        {
            for (var x = (int)quad.Source.X; x < quad.Source.XMax; x++)
            {
                var texel = page.GetPixel(x, y);
                // Holds for fully transparent texels as well, so colour is constant and only alpha
                // carries the shape.
                Assert.Equal((1f, 1f, 1f), (texel.R, texel.G, texel.B));
            }
        }

        // The quad is trimmed to the ink: its edge rows and columns are not empty.
        Assert.True(Ink(page, (int)quad.Source.X, (int)quad.Source.Y, 1, (int)quad.Source.Height) > 0);
        // The line above sums the leftmost column, one texel wide; this one sums the top row.
        Assert.True(Ink(page, (int)quad.Source.X, (int)quad.Source.Y, (int)quad.Source.Width, 1) > 0);
    }

    [Fact]
    public void TheAtlasGrowsWithoutMovingGlyphsAlreadyDrawn()
    {
        using var library = new FontLibrary(Log.Null, ShippedFonts.Folder);
        var font = library.GetFont("DejaVu Sans", 48);
        var first = new TextLayout();
        first.Update("A", font, default);
        var page = font.GetPage(0);
        var source = first.Quads[0].Source;
        var before = Snapshot(page, source);
        var version = page.Version;
        var size = (page.Width, page.Height);

        var many = new StringBuilder();
        // 1024 characters from U+0100 to U+04FF, all below the surrogate range, so each cast to
        // char gives a whole character.
        for (var c = 0x100; c < 0x500; c++)
        {
            many.Append((char)c);
        }

        new TextLayout().Update(many.ToString(), font, default);

        // Room may be made either by enlarging the first page or by adding another, and both are
        // accepted.
        Assert.True(page.Width * page.Height > size.Width * size.Height || font.PageCount > 1);
        Assert.True(page.Version > version);
        // Reads the rectangle recorded before the growth. A repacked atlas would have other texels
        // there, and layouts made earlier would draw the wrong glyphs.
        Assert.Equal(before, Snapshot(page, source));
    }

    private static float InkIn(Texture page, Rect source) => Ink(page, (int)source.X, (int)source.Y, (int)source.Width, (int)source.Height);

    private static float Ink(Texture page, int x0, int y0, int width, int height)
    {
        var sum = 0f;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                sum += page.GetPixel(x, y).A;
            }
        }

        return sum;
    }

    private static string Snapshot(Texture page, Rect source)
    {
        var text = new StringBuilder();
        for (var y = (int)source.Y; y < source.YMax; y++)
        {
            for (var x = (int)source.X; x < source.XMax; x++)
            {
                // Alpha alone is enough, as the colour is white throughout; values are rounded to
                // two decimals.
                text.Append(page.GetPixel(x, y).A.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            }
        }

        return text.ToString();
    }
}
