/*
 * Checks how FontLibrary turns a requested family, size and style into a Font: name matching,
 * faked styles, size limits, fallback and reuse of fonts. Most tests build their own library,
 * since the warnings given once and the fonts already handed out are state the library keeps.
 * Those that check warnings pass a MemoryLogSink and compare its messages. Two tests replace the
 * Fontconfig lookup with FixedLocator to imitate a system with a single font or none, while the
 * others need the named families to be installed.
 */
namespace Inkmere.Platform.Tests.Text;

public sealed class FontLibraryTests
{
    /// <summary>
    /// Humor Sans is the family here with missing styles: bold is faked for Bold, and bold and
    /// italic both for BoldItalic. An empty name means the default family and is no reason for a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("Comic Neue", FontStyle.Normal, "Comic Neue", false, false)]
    [InlineData("Comic Neue", FontStyle.Bold, "Comic Neue", false, false)]
    [InlineData("comic neue", FontStyle.Italic, "Comic Neue", false, false)]
    [InlineData("EB Garamond", FontStyle.Italic, "EB Garamond", false, false)]
    [InlineData("DejaVu Serif", FontStyle.BoldItalic, "DejaVu Serif", false, false)]
    [InlineData("OpenDyslexic", FontStyle.Bold, "OpenDyslexic", false, false)]
    [InlineData("Humor Sans", FontStyle.Bold, "Humor Sans", true, false)]
    [InlineData("Humor Sans", FontStyle.BoldItalic, "Humor Sans", true, true)]
    [InlineData("", FontStyle.Normal, FontLibrary.DefaultFamily, false, false)]
    public void FindsTheFamilyAndFakesOnlyStylesItLacks(string family, FontStyle style, string expected, bool fakeBold, bool fakeItalic)
    {
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink));

        var font = library.GetFont(family, 20, style);

        Assert.Equal(expected, font.FamilyName);
        // The font reports the style that was asked for, even when that style is faked.
        Assert.Equal(style, font.Style);
        Assert.Equal((fakeBold, fakeItalic), (font.IsFakeBold, font.IsFakeItalic));
        Assert.Empty(sink.Messages);
    }

    [Fact]
    public void ABoldRequestGetsTheFamilysOwnBoldFace()
    {
        using var library = new FontLibrary(Log.Null);

        var regular = library.GetFont("Comic Neue", 40);
        var bold = library.GetFont("Comic Neue", 40, FontStyle.Bold);

        Assert.NotSame(regular, bold);
        // Differing widths for the same letter show that bold has metrics of its own.
        Assert.NotEqual(regular.Advance('m'), bold.Advance('m'));
    }

    [Fact]
    public void AnUnknownFamilyFallsBackToTheDefaultAndSaysSoOnce()
    {
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink));

        var font = library.GetFont("No Such Family", 20);
        // The other size and the other style repeat the failed lookup, yet the log must hold one
        // message for the family.
        library.GetFont("No Such Family", 30);
        library.GetFont("No Such Family", 20, FontStyle.Bold);

        Assert.Equal(FontLibrary.DefaultFamily, font.FamilyName);
        Assert.Equal(["fonts: \"No Such Family\" is not installed; using DejaVu Sans"], sink.Messages);
        Assert.True(TextLayouter.CalcSize(font, "Hello").X > 0);
    }

    [Fact]
    public void WithoutTheDefaultFamilyTheSystemsOfferIsUsed()
    {
        // Takes a real match from Fontconfig before the locator is replaced, so the library has a
        // font file it can load.
        var comicNeue = new FontconfigLocator(Log.Null).Match("Comic Neue", FontStyle.Normal)!;
        var sink = new MemoryLogSink();
        // This locator answers Comic Neue even when asked for the default family, so the library
        // has to settle for what it is offered.
        using var library = new FontLibrary(new Log(sink), new FixedLocator(comicNeue));

        var font = library.GetFont("No Such Family", 20);

        Assert.Equal("Comic Neue", font.FamilyName);
        Assert.Equal(["fonts: \"No Such Family\" is not installed; using Comic Neue"], sink.Messages);
    }

    [Fact]
    public void WithNoFontFileAtAllTextStillMeasuresInTheBuiltInTypeface()
    {
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink), new FixedLocator(null));

        var font = library.GetFont("Comic Neue", 20);
        library.GetFont("EB Garamond", 20);

        Assert.True(font.LineHeight > 0);
        // Two families were asked for, but the lack of any font file is reported once.
        Assert.Single(sink.Messages, m => m.Contains("text uses the built-in typeface", StringComparison.Ordinal));
        // Two letters make one line, so the measured height is exactly the line height.
        Assert.Equal(TextLayouter.CalcSize(font, "ab").Y, font.LineHeight);
    }

    /// <summary>
    /// Sizes round to the nearest pixel, so 20.4 gives 20 and 20.6 gives 21. Zero, negative and NaN
    /// sizes become the default size, while a size that is too large is cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(20f, 20)]
    [InlineData(20.4f, 20)]
    [InlineData(20.6f, 21)]
    [InlineData(0f, FontLibrary.DefaultSize)]
    [InlineData(-3f, FontLibrary.DefaultSize)]
    [InlineData(float.NaN, FontLibrary.DefaultSize)]
    [InlineData(100000f, FontLibrary.MaxSize)]
    public void SizesAreWholePixelsWithinLimits(float asked, int size)
    {
        using var library = new FontLibrary(Log.Null);

        Assert.Equal(size, library.GetFont("DejaVu Sans", asked).Size);
    }

    [Fact]
    public void OneFaceAtOneSizeIsOneFont()
    {
        using var library = new FontLibrary(Log.Null);

        var font = library.GetFont("Comic Neue", 20);

        // Spaces around the name and its case are ignored, and 20.2 rounds to 20, so this request
        // equals the first one.
        Assert.Same(font, library.GetFont(" comic neue ", 20.2f));
        Assert.NotSame(font, library.GetFont("Comic Neue", 21));
        // A missing family lands on the default face's own fonts rather than copies of them.
        Assert.Same(library.GetFont("DejaVu Sans", 20), library.GetFont("No Such Family", 20));
    }

    /// <summary>
    /// An empty name stands for the default family and "sans-serif" is a generic name; both count
    /// as installed.
    /// </summary>
    [Theory]
    [InlineData("Comic Neue", true)]
    [InlineData("EB Garamond", true)]
    [InlineData("", true)]
    [InlineData("sans-serif", true)]
    [InlineData("No Such Family", false)]
    public void TellsWhetherAFamilyIsInstalled(string family, bool installed)
    {
        using var library = new FontLibrary(Log.Null);

        Assert.Equal(installed, library.IsInstalled(family));
    }

    /// <summary>
    /// Colon, hyphen and comma separate parts of a Fontconfig pattern, so inside a family name each
    /// needs a backslash.
    /// </summary>
    [Theory]
    [InlineData("Comic Neue", FontStyle.Normal, "Comic Neue:regular:roman")]
    [InlineData("A:B-C,D", FontStyle.BoldItalic, @"A\:B\-C\,D:bold:italic")]
    public void FontconfigPatternsEscapeTheFamily(string family, FontStyle style, string pattern) =>
        Assert.Equal(pattern, FontconfigLocator.Pattern(family, style));

    /// <summary>
    /// Gives the same answer whatever is asked; null stands for a system where no font is found.
    /// </summary>
    private sealed class FixedLocator(FontMatch? match) : IFontLocator
    {
        public FontMatch? Match(string family, FontStyle style) => match;
    }
}
