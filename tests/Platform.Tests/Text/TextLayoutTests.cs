/*
 * Checks how text is split into lines, measured, aligned and clipped, and when a layout is
 * rebuilt. Each test passes text, a font from the shared fixture and settings to
 * TextLayout.Update, then reads the resulting lines, quads, sizes or version. Sizes are
 * cross-checked against the static TextLayouter calls, which measure without a layout object.
 * Tests that draw pass the layout to TextRenderer between BeginFrame and EndFrame of a headless
 * renderer and then inspect the calls of its last frame.
 */
using System.Numerics;
using System.Text;

namespace Inkmere.Platform.Tests.Text;

public sealed class TextLayoutTests : IClassFixture<FontFixture>
{
    private readonly FontFixture _fonts;

    public TextLayoutTests(FontFixture fonts)
    {
        _fonts = fonts;
    }

    // The width is that of the second column's text in the monospaced face, give or take the third;
    // lines are split by '|'.
    [Theory]
    [InlineData("one two three", "one two three", 0f, "one two three")]
    [InlineData("one two three", "one two", 0f, "one two|three")]
    [InlineData("one two three", "one two", -0.05f, "one|two|three")]
    [InlineData("one two three", "one tw", 0f, "one|two|three")]
    [InlineData("one   two", "one", 0f, "one|two")]
    [InlineData("abcdefghij", "abcd", 0f, "abcd|efgh|ij")]
    [InlineData("ab abcdefgh", "abcd", 0f, "ab|abcd|efgh")]
    [InlineData("one two", "o", 0f, "o|n|e|t|w|o")]
    [InlineData("  indented text", "  indented", 0f, "  indented|text")]
    [InlineData("one\ntwo three", "three", 0f, "one|two|three")]
    [InlineData("one\ntwo three", "two", 0f, "one|two|thr|ee")]
    [InlineData("a b", "a", 0f, "a|b")]
    public void WrapsAtSpacesAndBreaksLongWords(string text, string widthOf, float more, string lines)
    {
        // In a monospaced face a width amounts to a count of characters, so "one two" gives room
        // for seven and "abcd" cuts "abcdefghij" into four, four and two.
        var font = _fonts.Mono;
        var layout = new TextLayout();

        // A line that fits exactly must stay whole: the width of "one two" keeps those words
        // together, while 0.05 less pushes "two" onto its own line.
        layout.Update(text, font, new TextSettings { Width = TextLayouter.CalcSize(font, widthOf).X + more, WordWrap = true });

        Assert.Equal(lines, Lines(layout));
    }

    /// <summary>
    /// A carriage return with a line feed counts as one break, and a break at the very end opens an
    /// empty line, so "\n" alone gives two lines, shown as "|".
    /// </summary>
    [Theory]
    [InlineData("a\nb", "a|b")]
    [InlineData("a\r\nb", "a|b")]
    [InlineData("a\rb", "a|b")]
    [InlineData("a\u2028b", "a|b")]
    [InlineData("a\n", "a|")]
    [InlineData("\n", "|")]
    [InlineData("a\n\n b", "a|| b")]
    public void NewlinesStartLines(string text, string lines)
    {
        var font = _fonts.Lettering;
        var layout = new TextLayout();

        layout.Update(text, font, default);

        Assert.Equal(lines, Lines(layout));
        Assert.Equal(layout.LineCount * font.LineHeight, layout.Size.Y);
        // The height counts empty lines too: "a\n" is two line heights tall both in the layout and
        // when only measured.
        Assert.Equal(layout.LineCount * font.LineHeight, TextLayouter.CalcSize(font, text).Y);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void EmptyTextHasNoLinesNoSizeAndDrawsNothing(string? text)
    {
        var layout = new TextLayout();
        var renderer = new HeadlessRenderer();

        // The rectangle and centred anchor are set on purpose: centring nothing in 200 by 100 must
        // not produce a size or a line.
        layout.Update(text, _fonts.Lettering, new TextSettings(200, 100, TextAnchor.MiddleCenter, wordWrap: true));
        renderer.BeginFrame(Color32.White);
        TextRenderer.Draw(renderer, layout, Color32.Black, Vector2.Zero);
        renderer.EndFrame();

        Assert.Equal(0, layout.LineCount);
        Assert.Equal(Vector2.Zero, layout.Size);
        Assert.Equal(Vector2.Zero, TextLayouter.CalcSize(_fonts.Lettering, text));
        Assert.Equal(0f, TextLayouter.CalcHeight(_fonts.Lettering, text, 100));
        // Only triangles are ruled out, because the frame still holds other calls such as its
        // clear.
        Assert.DoesNotContain(renderer.LastFrame, call => call.Kind == DrawCallKind.Triangles);
    }

    [Theory]
    [InlineData("Comic Neue", "The tall knight's axe: \"AVOID the WATER!\" — Jürgen, naïve, cœur, Straße.", 180f)]
    [InlineData("Comic Neue", "Wo ist sie? Ich habe überall gesucht, im Keller, im Garten, hinter der Tür.", 97.5f)]
    [InlineData("OpenDyslexic", "Il était une fois, dans une forêt très sombre, une maison où personne n'entrait.", 240f)]
    [InlineData("DejaVu Sans", "Unbreakablewordthatgoesonandonandon then more words", 120f)]
    public void TheMeasuredSizeIsTheSizeDrawn(string family, string text, float width)
    {
        var font = _fonts.Library.GetFont(family, 22);
        var settings = new TextSettings { Width = width, WordWrap = true };
        var layout = new TextLayout();
        layout.Update(text, font, settings);

        // Measuring alone agrees with the layout that draws.
        Assert.Equal(layout.Size, TextLayouter.Measure(font, text, settings));
        Assert.Equal(layout.Size.Y, TextLayouter.CalcHeight(font, text, width));
        // This must hold even for the long unbroken word in the last row, which has to be split
        // when it is wider than the limit.
        Assert.True(layout.Size.X <= width);

        // A box of exactly the measured width holds the same lines.
        var fitted = new TextLayout();
        // Size.X is the width of the widest line, so wrapping again at that width leaves it no
        // slack. Any rounding difference between measuring and wrapping would break that line
        // again and add one.
        fitted.Update(text, font, new TextSettings { Width = layout.Size.X, Height = layout.Size.Y, WordWrap = true });
        Assert.Equal(Lines(layout), Lines(fitted));
        Assert.Equal(layout.Size, fitted.Size);

        // What reaches the renderer is the layout's ink, placed at the position, inside the measured box
        // but for a glyph's overhang past its advance (a pixel or two).
        var renderer = new HeadlessRenderer();
        renderer.BeginFrame(Color32.White);
        TextRenderer.Draw(renderer, fitted, Color32.Black, new Vector2(30, 40));
        renderer.EndFrame();
        // The whole text is expected in a single triangle call, whose rectangle is the ink bounds
        // moved by the draw position (30, 40).
        var drawn = Assert.Single(renderer.LastFrame, call => call.Kind == DrawCallKind.Triangles);
        var ink = fitted.InkBounds;
        Assert.Equal(new Rect(ink.X + 30, ink.Y + 40, ink.Width, ink.Height), drawn.Rect);
        Assert.InRange(ink.XMin, -2f, 2f);
        // The lower limits matter as well: ink must come within 4 pixels of the measured right
        // edge and reach into the last line, so a size that is too generous fails too.
        Assert.InRange(ink.XMax, fitted.Size.X - 4f, fitted.Size.X + 2f);
        Assert.InRange(ink.YMin, -1f, font.LineHeight);
        Assert.InRange(ink.YMax, fitted.Size.Y - font.LineHeight, fitted.Size.Y + 1f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void AlignmentPlacesEachLineInTheRectangle(TextAnchor anchor, float across, float down)
    {
        var font = _fonts.Lettering;
        var layout = new TextLayout();

        layout.Update("Hello\nwide world", font, new TextSettings(400, 300, anchor));

        var size = layout.Size;
        // The bounds place the block as a whole by its widest line, whereas below each line is
        // placed by its own width.
        Assert.Equal(new Rect((400 - size.X) * across, (300 - size.Y) * down, size.X, size.Y), layout.Bounds);
        var top = (300 - size.Y) * down;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Lines[i];
            Assert.Equal((400 - line.Width) * across, line.X, 3);
            // Baselines are rounded to whole pixels once, after all parts are added. Rounding each
            // step instead would let the error build up from line to line.
            Assert.Equal(MathF.Round(top + font.Ascent + i * font.LineHeight), line.Baseline);
        }

        // Guards the test itself: with equally wide lines, aligning each line could not be told
        // from aligning the block.
        Assert.True(layout.Lines[0].Width < layout.Lines[1].Width);
    }

    [Fact]
    public void WithoutARectangleLinesAlignAgainstTheWidest()
    {
        var layout = new TextLayout();

        // With no width or height given, the right anchor uses the widest line as its edge: that
        // line starts at 0 and the shorter "a" is shifted by the difference in width.
        layout.Update("a\nwider line", _fonts.Mono, new TextSettings { Anchor = TextAnchor.LowerRight });

        Assert.Equal(0f, layout.Bounds.X);
        Assert.Equal(0f, layout.Bounds.Y);
        Assert.Equal(layout.Size.X - layout.Lines[0].Width, layout.Lines[0].X, 3);
    }

    /// <summary>
    /// Zero and NaN fall back to a step of 1, so neither can collapse the lines onto each other or
    /// spread NaN into their positions.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void LineSpacingSetsTheBaselineStep(float spacing, float step)
    {
        var font = _fonts.Lettering;
        var layout = new TextLayout();

        layout.Update("one\ntwo\nthree", font, new TextSettings { LineSpacing = spacing });

        // Spacing stretches the steps between lines but not the first line: three lines at 1.5 are
        // 1 + 2 * 1.5 = 4 line heights tall.
        Assert.Equal(font.LineHeight * (1 + 2 * step), layout.Size.Y, 3);
        Assert.Equal(MathF.Round(font.Ascent + 2 * font.LineHeight * step), layout.Lines[2].Baseline);
    }

    [Fact]
    public void ClippingDropsGlyphsOutsideTheRectangleAndClipsTheRest()
    {
        var font = _fonts.Lettering;
        var layout = new TextLayout();
        var renderer = new HeadlessRenderer();

        // The lines start at 0, 1 and 2 line heights and the rectangle ends at 1.5, so "two" is
        // cut but kept and "three" lies wholly outside.
        layout.Update("one\ntwo\nthree", font, new TextSettings(200, font.LineHeight * 1.5f) { Clip = true });
        renderer.BeginFrame(Color32.White);
        TextRenderer.Draw(renderer, layout, Color32.Black, new Vector2(5, 5));
        renderer.EndFrame();

        Assert.Equal("onetwo".Length, layout.Quads.Length);
        var kinds = renderer.LastFrame.Select(call => call.Kind).Where(kind => kind != DrawCallKind.Clear).ToArray();
        // The clip has to be popped after the triangles, or it would also cut whatever is drawn
        // next.
        Assert.Equal([DrawCallKind.PushClip, DrawCallKind.Triangles, DrawCallKind.PopClip], kinds);
        Assert.Equal(new Rect(5, 5, 200, font.LineHeight * 1.5f), renderer.LastFrame.First(call => call.Kind == DrawCallKind.PushClip).Rect);
    }

    [Fact]
    public void TenThousandCharactersLayOut()
    {
        var font = _fonts.Lettering;
        var words = new StringBuilder();
        while (words.Length < 10_000)
        {
            // The length is read after the first append, so it includes the ten characters just
            // added: it runs 10, 25, 40, 55, 70, and at 70 a newline follows instead of "nuit ".
            words.Append("Épouvante ").Append(words.Length % 7 == 0 ? "\n" : "nuit ");
        }

        // The loop ends at or past the limit, so the text is cut to exactly 10,000 characters.
        var text = words.ToString(0, 10_000);
        var layout = new TextLayout();
        layout.Update(text, font, new TextSettings { Width = 300, WordWrap = true });
        var unbroken = new TextLayout();
        unbroken.Update(new string('x', 10_000), font, new TextSettings { Width = 300, WordWrap = true });

        // Spaces and newlines get no quad and each other character gets exactly one, so wrapping
        // has neither lost nor repeated a glyph.
        Assert.Equal(text.Count(c => c is not (' ' or '\n')), layout.Quads.Length);
        Assert.True(layout.LineCount > 100);
        Assert.Equal(layout.Size.Y, TextLayouter.CalcHeight(font, text, 300));
        Assert.Equal(10_000, unbroken.Quads.Length);
        Assert.All(unbroken.Lines.ToArray(), line => Assert.True(line.Width <= 300));
    }

    [Fact]
    public void LaysOutAgainOnlyWhenSomethingChanged()
    {
        var layout = new TextLayout();
        var settings = new TextSettings(300, 100, TextAnchor.UpperLeft, wordWrap: true);

        Assert.True(layout.Update("A caption", _fonts.Lettering, settings));
        var version = layout.Version;
        // The builder yields an equal string that is a different object, so the layout has to
        // compare text by content to return false here.
        Assert.False(layout.Update(new StringBuilder("A ").Append("caption").ToString(), _fonts.Lettering, settings));
        Assert.Equal(version, layout.Version);
        // From here each call changes one thing against the call before it: width, anchor, font,
        // then text. Four rebuilds raise the version by four, and the unchanged call above adds
        // nothing.
        Assert.True(layout.Update("A caption", _fonts.Lettering, settings with { Width = 200 }));
        Assert.True(layout.Update("A caption", _fonts.Lettering, settings with { Width = 200, Anchor = TextAnchor.LowerRight }));
        Assert.True(layout.Update("A caption", _fonts.Mono, settings with { Width = 200, Anchor = TextAnchor.LowerRight }));
        Assert.True(layout.Update("A caption!", _fonts.Mono, settings with { Width = 200, Anchor = TextAnchor.LowerRight }));
        Assert.Equal(version + 4, layout.Version);
    }

    /// <summary>
    /// Joins the lines with '|', so an empty last line shows as a trailing bar. No lines and one
    /// empty line both give an empty string, so tests of empty text check LineCount instead.
    /// </summary>
    private static string Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = layout.LineText(i);
        }

        return string.Join('|', lines);
    }
}
