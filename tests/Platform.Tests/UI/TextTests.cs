using System.Numerics;
using UiText = Inkmere.Platform.Text;

namespace Inkmere.Platform.Tests.UI;

public sealed class TextTests
{
    [Theory]
    // The headless face is 5 pixels a character at size 10.
    [InlineData("one two three", 100f, HorizontalWrapMode.Wrap, "one two three")]
    [InlineData("one two three", 40f, HorizontalWrapMode.Wrap, "one two|three")]
    [InlineData("one two three", 40f, HorizontalWrapMode.Overflow, "one two three")]
    [InlineData("a\nb c", 100f, HorizontalWrapMode.Wrap, "a|b c")]
    [InlineData("abcdefghijkl xy", 40f, HorizontalWrapMode.Wrap, "abcdefghijkl|xy")]
    [InlineData("  lead  gaps here", 40f, HorizontalWrapMode.Wrap, "lead|gaps|here")]
    [InlineData("", 40f, HorizontalWrapMode.Wrap, "")]
    public void LinesBreakBetweenWordsToFitTheWidth(string content, float width, HorizontalWrapMode wrap, string expected)
    {
        using var host = UiFixture.Host();
        var rect = host.Canvas().Box("Text", 0, 0, width, 100);
        var text = rect.Label(content);
        text.horizontalOverflow = wrap;
        host.Step();

        Assert.Equal(expected, string.Join("|", text.Lines));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 560f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 575f)]
    [InlineData(TextAnchor.LowerRight, 90f, 590f)]
    public void AlignmentPlacesTheTextInItsRectangle(TextAnchor alignment, float x, float y)
    {
        using var host = UiFixture.Host(800, 600);
        host.Canvas().Box("Text", 0, 0, 100, 40).Label("ab", alignment: alignment);
        host.Step();

        var drawn = Assert.Single(host.TextDraws());
        Assert.Equal(("ab", new Vector2(x, y)), (drawn.Text, drawn.Position));
    }

    [Fact]
    public void PreferredSizesAreInCanvasUnitsAndFollowTheWidth()
    {
        using var host = UiFixture.Host(800, 600);
        var canvas = host.Canvas(scaler: new CanvasScaler { scaleFactor = 2f });
        var rect = canvas.Box("Text", 0, 0, 40, 100);
        var text = rect.Label("abcd efgh ij");
        host.Step();

        // Drawn at 20 pixels (10 pixels a character) and broken at 80 pixels into "abcd" and
        // "efgh ij", measured back in units of the canvas.
        Assert.Equal(60f, text.PreferredWidth);
        Assert.Equal(20f, text.PreferredHeight);
        Assert.Equal(20f, host.TextDraws()[0].Size);
    }

    [Fact]
    public void LinesThatDoNotFitAreCutOffUnlessTheTextOverflows()
    {
        using var host = UiFixture.Host();
        var text = host.Canvas().Box("Text", 0, 0, 20, 25).Label("aaa bbb ccc");
        host.Step();
        Assert.Equal(new[] { "aaa", "bbb" }, host.TextDraws().Select(static d => d.Text).ToArray());

        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.lineSpacing = 2f;
        host.Step();
        Assert.Equal(new[] { 575f, 595f, 615f }, host.TextDraws().Select(static d => d.Position.Y).ToArray());
    }

    [Fact]
    public void OnlyTheTextThatChangedIsLaidOutAgain()
    {
        using var host = UiFixture.Host();
        var canvas = host.Canvas();
        var texts = Enumerable.Range(0, 3).Select(i => canvas.Box("Text " + i, 0, i * 20, 200, 20).Label("word " + i)).ToArray();
        host.Step();
        var before = texts.Select(static t => t.LayoutCount).ToArray();

        host.Step(5);
        Assert.Equal(before, texts.Select(static t => t.LayoutCount).ToArray());

        texts[1].text = "another word";
        host.Step(3);
        Assert.Equal(new[] { before[0], before[1] + 1, before[2] }, texts.Select(static t => t.LayoutCount).ToArray());
        Assert.Contains("another word", host.DrawnTexts());
    }

    [Fact]
    public void AShadowDrawsTheTextOffsetBehindIt()
    {
        using var host = UiFixture.Host(800, 600);
        var rect = host.Canvas().Box("Text", 0, 0, 100, 40);
        rect.Label("ab");
        rect.Add(new Shadow { effectColor = new Color32(0, 0, 0, 0.5f), effectDistance = new Vector2(2, -3) });
        host.Step();

        var draws = host.TextDraws();
        Assert.Equal(2, draws.Length);
        Assert.Equal((new Vector2(2, 563), new Color32(0, 0, 0, 0.5f)), (draws[0].Position, draws[0].Color));
        Assert.Equal((new Vector2(0, 560), Color32.White), (draws[1].Position, draws[1].Color));
    }

    [Fact]
    public void AbsurdFontSizesAreClampedAndLoggedOnce()
    {
        using var host = UiFixture.Host();
        var text = host.Canvas().Box("Text", 0, 0, 100, 40).Label("ab", fontSize: -4);
        host.Step(3);

        Assert.Equal(1f, host.TextDraws()[0].Size);
        Assert.Single(host.Errors(), static line => line.Contains("font size -4", StringComparison.Ordinal));
        Assert.IsType<UiText>(text);
    }
}
