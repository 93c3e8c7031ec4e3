/*
 * Checks which font file FontLibrary picks for a family, style and size, and what it logs when it
 * has to settle for another. Most tests put FakeSystem in the place of fontconfig, so the outcome
 * does not depend on the fonts installed on the machine. They then compare the chosen FilePath
 * with a shipped file or with the private copy in _systemOnly. A MemoryLogSink shows whether a
 * substitution was reported, and how often. One skippable test goes through the real fontconfig,
 * and two more check how its patterns are written and its answers read.
 */
namespace Inkmere.Platform.Tests.Text;

public sealed class FontLibraryTests : IClassFixture<SystemFonts>, IDisposable
{
    // A face only "the system" has, copied out of the shelf so that its path tells where it came from.
    private readonly string _systemOnly = Path.Combine(Path.GetTempPath(), "inkmere-system-face-" + Guid.NewGuid().ToString("N") + ".ttf");

    private readonly SystemFonts _system;

    public FontLibraryTests(SystemFonts system)
    {
        _system = system;
        // The copy keeps the family name stored inside the font, so a face loaded from here still
        // calls itself Humor Sans, whatever family a FontMatch claims for it.
        File.Copy(ShippedFonts.File("humor-sans/Humor-Sans.ttf"), _systemOnly);
    }

    public void Dispose() => File.Delete(_systemOnly);

    [Theory]
    // Shipped families, found by the names inside the files, whatever the system has.
    [InlineData("Comic Neue", FontStyle.Bold, "comic-neue/ComicNeue-Bold.otf", false, false)]
    [InlineData("comic neue", FontStyle.Italic, "comic-neue/ComicNeue-Italic.otf", false, false)]
    [InlineData(" Comic Neue ", FontStyle.BoldItalic, "comic-neue/ComicNeue-BoldItalic.otf", false, false)]
    [InlineData("EB Garamond", FontStyle.Italic, "eb-garamond/EBGaramond08-Italic.otf", false, false)]
    [InlineData("OpenDyslexic", FontStyle.Bold, "opendyslexic/OpenDyslexic-Bold.otf", false, false)]
    [InlineData("DejaVu Sans", FontStyle.Bold, "dejavu/DejaVuSans-Bold.ttf", false, false)]
    [InlineData("", FontStyle.Normal, "dejavu/DejaVuSans.ttf", false, false)]
    // A shipped family in a style it lacks: the nearest face, with what it lacks faked.
    [InlineData("Humor Sans", FontStyle.Bold, "humor-sans/Humor-Sans.ttf", true, false)]
    [InlineData("Humor Sans", FontStyle.BoldItalic, "humor-sans/Humor-Sans.ttf", true, true)]
    [InlineData("OpenDyslexic", FontStyle.Italic, "opendyslexic/OpenDyslexic-Regular.otf", false, true)]
    [InlineData("EB Garamond", FontStyle.Bold, "eb-garamond/EBGaramond08-Regular.otf", true, false)]
    [InlineData("Comic Neue", FontStyle.Normal, "comic-neue/ComicNeue-Regular.otf", false, false)]
    // A generic name the system cannot serve gets the shipped stand-in, without complaint.
    [InlineData("monospace", FontStyle.Normal, "dejavu/DejaVuSansMono.ttf", false, false)]
    [InlineData("sans-serif", FontStyle.Normal, "dejavu/DejaVuSans.ttf", false, false)]
    public void AShippedFamilyComesFromTheShelfAndFakesOnlyWhatItLacks(string family, FontStyle style, string file, bool fakeBold, bool fakeItalic)
    {
        var sink = new MemoryLogSink();
        // This FakeSystem answers nothing, so the expected file can only come from the shipped
        // folder.
        using var library = new FontLibrary(new Log(sink), ShippedFonts.Folder, new FakeSystem());

        var font = library.GetFont(family, 20, style);

        Assert.Equal(ShippedFonts.File(file), font.FilePath);
        // The font reports the style that was asked for, even if the file lacks it. Humor Sans in
        // BoldItalic loads its one regular file, keeps BoldItalic as its style and has both fake
        // flags set.
        Assert.Equal(style, font.Style);
        Assert.Equal((fakeBold, fakeItalic), (font.IsFakeBold, font.IsFakeItalic));
        Assert.Empty(sink.Messages);
    }

    [Theory]
    // Shipped faces come first even when the system has the family too.
    [InlineData("Comic Neue", "Comic Neue", "shipped", null)]
    // A family only the system knows (a reader's own choice) comes from fontconfig.
    [InlineData("Reader's Choice", "Reader's Choice", "system", null)]
    // A face fontconfig substitutes for another family does not count: the shipped default does, and it is said.
    [InlineData("No Such Family", "Some Other Family", "default", "fonts: \"No Such Family\" is neither shipped with the content nor installed; drawn in DejaVu Sans")]
    // Nobody knows the family, and fontconfig answers nothing.
    [InlineData("No Such Family", null, "default", "fonts: \"No Such Family\" is neither shipped with the content nor installed; drawn in DejaVu Sans")]
    public void ALookupTriesTheShippedFacesThenTheSystemThenTheShippedDefault(string family, string? systemFamily, string from, string? logged)
    {
        var sink = new MemoryLogSink();
        // The third argument is the family the system claims to have found. The match counts only
        // if that equals the requested name: "Some Other Family" offered for "No Such Family" is
        // turned down although the file exists.
        var system = new FakeSystem(systemFamily is null ? null : new FontMatch(_systemOnly, 0, systemFamily));
        using var library = new FontLibrary(new Log(sink), ShippedFonts.Folder, system);

        var font = library.GetFont(family, 20, FontStyle.Bold);
        library.GetFont(family, 30, FontStyle.Bold);
        // Asking again in another size and another style must add no second message; the log is
        // compared as a whole below.
        library.GetFont(family, 20);

        var expected = from switch
        {
            "shipped" => ShippedFonts.File("comic-neue/ComicNeue-Bold.otf"),
            "system" => _systemOnly,
            _ => ShippedFonts.File("dejavu/DejaVuSans-Bold.ttf"),
        };
        Assert.Equal(expected, font.FilePath);
        Assert.Equal(logged is null ? [] : [logged], sink.Messages);
        // Measuring text shows that the chosen file really loads, beyond having the right path.
        Assert.True(TextLayouter.CalcSize(font, "Hello").X > 0);
    }

    [Fact]
    public void AMissingFaceNamesWhatAskedForIt()
    {
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink), ShippedFonts.Folder, new FakeSystem());

        // The first request supplies the name in parentheses. The second asks for the same family
        // from elsewhere and stays silent, so swapping the two calls would change the expected
        // message.
        library.GetFont(new FontFace("Gone Gothic", FontStyle.Bold), 20, namedBy: "Text on \"Canvas/Box/Text\"");
        library.GetFont(new FontFace("Gone Gothic"), 20, namedBy: "Text on \"Canvas/Other\"");

        Assert.Equal(["fonts: \"Gone Gothic\" (named by Text on \"Canvas/Box/Text\") is neither shipped with the content nor installed; drawn in DejaVu Sans"], sink.Messages);
    }

    [Fact]
    public void WithFontconfigMissingTheShippedFacesStillServe()
    {
        var sink = new MemoryLogSink();
        // The locator and the library write to the same sink, so both complaints can be counted
        // there: one that the program could not be run, one for the family that was not found.
        using var library = new FontLibrary(new Log(sink), ShippedFonts.Folder, new FontconfigLocator(new Log(sink), "no-such-fc-match-program"));

        var lettering = library.GetFont("Comic Neue", 20, FontStyle.Bold);
        var missing = library.GetFont("Reader's Choice", 20);

        Assert.Equal(ShippedFonts.File("comic-neue/ComicNeue-Bold.otf"), lettering.FilePath);
        Assert.Equal(ShippedFonts.File("dejavu/DejaVuSans.ttf"), missing.FilePath);
        Assert.Single(sink.Messages, m => m.StartsWith("fonts: no-such-fc-match-program could not be run", StringComparison.Ordinal));
        Assert.Single(sink.Messages, m => m.StartsWith("fonts: \"Reader's Choice\" is neither shipped", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheShippedDefaultTheSystemsOfferIsUsed()
    {
        var sink = new MemoryLogSink();
        // The offer names a different family and would be refused if the shipped default were
        // there. With no shipped folder it is the only real face left, so it is taken.
        using var library = new FontLibrary(new Log(sink), shippedFolder: null, new FakeSystem(new FontMatch(_systemOnly, 0, "Some Other Family")));

        var font = library.GetFont("No Such Family", 20);

        Assert.Equal(_systemOnly, font.FilePath);
        // The message gives the name read from the font file, Humor Sans, and not the one the
        // match claimed.
        Assert.Equal(["fonts: \"No Such Family\" is neither shipped with the content nor installed; drawn in Humor Sans"], sink.Messages);
    }

    [Fact]
    public void WithNoFontFileAtAllTextStillMeasuresInTheBuiltInTypeface()
    {
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink), shippedFolder: null, new FakeSystem());

        var font = library.GetFont("Comic Neue", 20);
        library.GetFont("EB Garamond", 20);

        Assert.Null(font.FilePath);
        Assert.True(font.LineHeight > 0);
        // Two families were requested, yet the fallback to the built-in typeface is reported once
        // for the library.
        Assert.Single(sink.Messages, m => m.Contains("text uses the built-in typeface", StringComparison.Ordinal));
        // A single line of text is exactly one LineHeight tall, in this typeface too.
        Assert.Equal(TextLayouter.CalcSize(font, "ab").Y, font.LineHeight);
    }

    [Fact]
    public void ABoldRequestGetsTheFamilysOwnBoldFace()
    {
        using var library = new FontLibrary(Log.Null, ShippedFonts.Folder);

        var italic = library.GetFont("Comic Neue", 40, FontStyle.Italic);
        var boldItalic = library.GetFont("Comic Neue", 40, FontStyle.BoldItalic);

        Assert.NotSame(italic, boldItalic);
        Assert.False(boldItalic.IsFakeBold);
        // Different widths for the same letter show that the bold italic has outlines of its own
        // and is not the italic face under another style.
        Assert.NotEqual(italic.Advance('m'), boldItalic.Advance('m'));
    }

    /// <summary>
    /// Sizes round to the nearest pixel, so 20.4 gives 20 and 20.6 gives 21. Zero, negative and NaN
    /// sizes become DefaultSize, and larger ones stop at MaxSize. NaN needs its own row because it
    /// compares false with every number and would slip past a plain "not above zero" check.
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
        using var library = new FontLibrary(Log.Null, ShippedFonts.Folder);

        Assert.Equal(size, library.GetFont("DejaVu Sans", asked).Size);
    }

    [Fact]
    public void OneFaceAtOneSizeIsOneFont()
    {
        using var library = new FontLibrary(Log.Null, ShippedFonts.Folder, new FakeSystem());

        var font = library.GetFont("Comic Neue", 20);

        // Spaces and case are ignored in the name and 20.2 rounds to 20, so the request lands on
        // the font already made.
        Assert.Same(font, library.GetFont(" comic neue ", 20.2f));
        Assert.NotSame(font, library.GetFont("Comic Neue", 21));
        // A missing family lands on the default face's own fonts rather than copies of them.
        Assert.Same(library.GetFont("DejaVu Sans", 20), library.GetFont("No Such Family", 20));
    }

    [Theory]
    [InlineData("Comic Neue", true)]
    [InlineData("EB Garamond", true)]
    [InlineData("", true)]
    [InlineData("Reader's Choice", true)]
    [InlineData("No Such Family", false)]
    public void TellsWhetherAFamilyHasFacesOfItsOwn(string family, bool has)
    {
        // The fake offers "Reader's Choice" whatever is asked, so "No Such Family" gets an answer
        // that names another family, and Has must return false. The empty name counts as present.
        using var library = new FontLibrary(Log.Null, ShippedFonts.Folder, new FakeSystem(new FontMatch(_systemOnly, 0, "Reader's Choice")));

        Assert.Equal(has, library.Has(family));
    }

    [SkippableTheory]
    [InlineData(FontStyle.Normal)]
    [InlineData(FontStyle.Bold)]
    public void AFamilyOnlyTheSystemHasComesThroughFontconfig(FontStyle style)
    {
        var family = SystemFonts.Family;
        var match = _system.Require(style);
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink), ShippedFonts.Folder);

        var font = library.GetFont(family, 20, style);

        // The library, left to its own default locator, has to arrive at the same file as the
        // fixture's match.
        Assert.Equal(match.Path, font.FilePath);
        Assert.Equal(family, font.FamilyName);
        Assert.Equal((false, false), (font.IsFakeBold, font.IsFakeItalic));
        Assert.Empty(sink.Messages);
    }

    /// <summary>
    /// In a fontconfig pattern a colon starts a property, a hyphen a size and a comma another
    /// family name, so inside a name each needs a backslash. Weight and slant are written out even
    /// for the normal style.
    /// </summary>
    [Theory]
    [InlineData("Comic Neue", FontStyle.Normal, "Comic Neue:regular:roman")]
    [InlineData("A:B-C,D", FontStyle.BoldItalic, @"A\:B\-C\,D:bold:italic")]
    public void FontconfigPatternsEscapeTheFamily(string family, FontStyle style, string pattern) =>
        Assert.Equal(pattern, FontconfigLocator.Pattern(family, style));

    /// <summary>
    /// An answer holds the path, face index and family on separate lines. The last row has all
    /// three but names a file that does not exist, which is also no match.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("/no/such/file.ttf\n0\nX")]
    public void AnEmptyOrUselessFontconfigAnswerIsNoMatch(string output) =>
        Assert.Null(FontconfigLocator.Parse(output));

    /// <summary>A system whose fontconfig answers every request with one file, or nothing.</summary>
    private sealed class FakeSystem(FontMatch? match = null) : IFontLocator
    {
        /// <summary>
        /// Ignores both arguments, which leaves it to the library to notice that an answer belongs
        /// to another family.
        /// </summary>
        public FontMatch? Match(string family, FontStyle style) => match;
    }
}
