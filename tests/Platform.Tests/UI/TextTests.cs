/*
 * Checks how Text breaks, aligns, measures, clips and draws its lines. Tests step the host so the
 * layout runs, then compare Lines, preferred sizes or recorded glyph draws with what
 * UiFixture.Drawn gives for the same font, settings and top-left corner. The monospaced face makes
 * widths a plain multiple of one advance, so the expected breaks can be counted in characters.
 * Boxes are placed with y up, and glyph positions have y down.
 */
using System.Numerics;
using UiText = Inkmere.Platform.Text;

namespace Inkmere.Platform.Tests.UI;

public sealed class TextTests
{
    [Theory]
    // Widths are in characters of the monospaced face, half a character over so no line sits on the limit.
    [InlineData("one two three", 20, HorizontalWrapMode.Wrap, "one two three")]
    [InlineData("one two three", 8, HorizontalWrapMode.Wrap, "one two|three")]
    [InlineData("one two three", 8, HorizontalWrapMode.Overflow, "one two three")]
    [InlineData("a\nb c", 20, HorizontalWrapMode.Wrap, "a|b c")]
    [InlineData("abcdefghijkl xy", 8, HorizontalWrapMode.Wrap, "abcdefgh|ijkl xy")]
    [InlineData("  lead  gaps here", 8, HorizontalWrapMode.Wrap, "  lead|gaps|here")]
    [InlineData("", 8, HorizontalWrapMode.Wrap, "")]
    public void LinesBreakBetweenWordsToFitTheWidth(string content, int columns, HorizontalWrapMode wrap, string expected)
    {
        using var host = UiFixture.Host();
        var advance = host.Engine.Fonts.GetFont(UiFixture.Mono, 10).Advance('a');
        var rect = host.Canvas().Box("Text", 0, 0, (columns + 0.5f) * advance, 100);
        var text = rect.Label(content);
        text.font = UiFixture.Mono;
        text.horizontalOverflow = wrap;
        host.Step();

        // Spaces at a break are dropped, while those at the start of the text are kept. A word
        // longer than the line is split at the limit: 8 of the 12 letters fit, and the remaining
        // "ijkl" shares its line with "xy".
        Assert.Equal(expected, string.Join("|", text.Lines));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void AlignmentPlacesTheTextInItsRectangle(TextAnchor alignment)
    {
        using var host = UiFixture.Host(800, 600);
        var text = host.Canvas().Box("Text", 0, 0, 100, 40).Label("ab", alignment: alignment);
        host.Step();

        // Set as the text system sets "ab" in a 100 by 40 rectangle, which on this screen has its top-left at (0, 560).
        var font = host.FontOf(text);
        var drawn = Assert.Single(host.GlyphDraws(font));
        // The box lies on the bottom edge and is 40 high, so its top is at 600 - 40 = 560.
        Assert.Equal(UiFixture.Drawn(font, "ab", new TextSettings(100, 40, alignment, wordWrap: true), new Vector2(0, 560)), drawn.Shape());
    }

    [Fact]
    public void PreferredSizesAreInCanvasUnitsAndFollowTheWidth()
    {
        using var host = UiFixture.Host(800, 600);
        var canvas = host.Canvas(scaler: new CanvasScaler { scaleFactor = 2f });
        var font = host.Engine.Fonts.GetFont(UiFixture.Mono, 20);
        var advance = font.Advance('a');

        // Seven and a half characters at 20 pixels, in units of a canvas scaled by 2.
        var rect = canvas.Box("Text", 0, 0, 7.5f * advance / 2f, 100);
        var text = rect.Label("abcd efgh ij");
        text.font = UiFixture.Mono;
        host.Step();

        // Drawn at 20 pixels and broken into "abcd" and "efgh ij", measured back in units of the canvas.
        Assert.Equal(new[] { "abcd", "efgh ij" }, text.Lines);
        // The preferred width is that of the text on one line, not of the wrapped lines.
        Assert.Equal(TextLayouter.CalcSize(font, "abcd efgh ij").X / 2f, text.PreferredWidth);
        // Two lines at 20 pixels, divided by the scale; the height does depend on the wrapping.
        Assert.Equal(2f * font.LineHeight / 2f, text.PreferredHeight);
        Assert.Single(host.GlyphDraws(font));
    }

    [Fact]
    public void LinesThatDoNotFitAreCutOffUnlessTheTextOverflows()
    {
        using var host = UiFixture.Host();
        var font = host.Engine.Fonts.GetFont(UiFixture.Mono, 10);
        // Three and a half characters hold one word per line, so the text needs three lines.
        var width = 3.5f * font.Advance('a');
        var height = 2.5f * font.LineHeight;
        var text = host.Canvas().Box("Text", 0, 0, width, height).Label("aaa bbb ccc");
        text.font = UiFixture.Mono;
        host.Step();

        // Room for two and a half lines: two whole ones are drawn, the third not even in part.
        var topLeft = new Vector2(0, 600 - height);
        var cut = Assert.Single(host.GlyphDraws(font)).Shape();
        Assert.Equal(UiFixture.Drawn(font, "aaa bbb", new TextSettings(width, height, wordWrap: true), topLeft), cut);
        // Each visible letter is a quad of 4 vertices, and spaces add none: two words of three
        // letters make 24.
        Assert.Equal(6 * 4, cut.Vertices);

        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.lineSpacing = 2f;
        host.Step();
        var all = Assert.Single(host.GlyphDraws(font)).Shape();
        Assert.Equal(UiFixture.Drawn(font, "aaa bbb ccc", new TextSettings(width, height, wordWrap: true) { LineSpacing = 2f }, topLeft), all);
        Assert.Equal(9 * 4, all.Vertices);
        // With overflow on and the spacing doubled, the ink runs below the box, whose lower edge
        // is the screen's bottom at y = 600.
        Assert.True(all.Ink.YMax > 600f);
    }

    [Fact]
    public void OnlyTheTextThatChangedIsLaidOutAgain()
    {
        using var host = UiFixture.Host();
        var canvas = host.Canvas();
        var texts = Enumerable.Range(0, 3).Select(i => canvas.Box("Text " + i, 0, i * 20, 200, 20).Label("word " + i)).ToArray();
        host.Step();
        // Counts after the first step are the baseline, so the test holds however many layouts the
        // first frame took.
        var before = texts.Select(static t => t.LayoutCount).ToArray();

        host.Step(5);
        Assert.Equal(before, texts.Select(static t => t.LayoutCount).ToArray());

        texts[1].text = "another word";
        host.Step(3);
        // Only the edited text gains a layout, and only one over three steps.
        Assert.Equal(new[] { before[0], before[1] + 1, before[2] }, texts.Select(static t => t.LayoutCount).ToArray());
        var font = host.FontOf(texts[1]);
        // The middle box spans y from 20 to 40, so its top is at 600 - 40 = 560 in the renderer's
        // space.
        var expected = UiFixture.Drawn(font, "another word", new TextSettings(200, 20, wordWrap: true), new Vector2(0, 560));
        // The three texts use the same font, so the draws for it include the neighbours and the
        // wanted one is searched for.
        Assert.Contains(expected, host.GlyphDraws(font).Select(static d => d.Shape()));
    }

    [Fact]
    public void AShadowDrawsTheTextOffsetBehindIt()
    {
        using var host = UiFixture.Host(800, 600);
        var rect = host.Canvas().Box("Text", 0, 0, 100, 40);
        var text = rect.Label("ab");
        rect.Add(new Shadow { effectColor = new Color32(0, 0, 0, 0.5f), effectDistance = new Vector2(2, -3) });
        host.Step();

        var font = host.FontOf(text);
        var settings = new TextSettings(100, 40, wordWrap: true);
        var draws = host.GlyphDraws(font);
        Assert.Equal(2, draws.Length);
        // The shadow comes first so that the text covers it. Its offset (2, -3) has y up, so the
        // corner moves from (0, 560) to (2, 563).
        Assert.Equal((UiFixture.Drawn(font, "ab", settings, new Vector2(2, 563)), new Color32(0, 0, 0, 0.5f)), (draws[0].Shape(), draws[0].Color));
        Assert.Equal((UiFixture.Drawn(font, "ab", settings, new Vector2(0, 560)), Color32.White), (draws[1].Shape(), draws[1].Color));
    }

    [Fact]
    public void AbsurdFontSizesAreClampedAndLoggedOnce()
    {
        using var host = UiFixture.Host();
        var text = host.Canvas().Box("Text", 0, 0, 100, 40).Label("ab", fontSize: -4);
        host.Step(3);

        // A size of -4 is raised to 1, so the one line is as high as a line of a one-pixel font.
        Assert.Equal(host.Engine.Fonts.GetFont("", 1).LineHeight, text.PreferredHeight);
        // Three steps, one message: the bad size is not reported again on each frame.
        Assert.Single(host.Errors(), static line => line.Contains("font size -4", StringComparison.Ordinal));
        Assert.IsType<UiText>(text);
    }
}
