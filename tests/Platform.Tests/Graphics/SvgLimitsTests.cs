/*
 * Checks which SVG text SvgLimits accepts and the words it refuses with, covering reference loops,
 * expansion, depth, declared size and element count. Each test passes a drawing to Check, where
 * null means accepted and anything else is the problem found. Numeric bounds are tried from both
 * sides, with the larger inputs built by HostileSvg.
 */
using System.Text;

namespace Inkmere.Platform.Tests.Graphics;

public sealed class SvgLimitsTests
{
    /// <summary>
    /// The xlink prefix is declared because one row uses xlink:href, and an undeclared prefix is an
    /// error to a namespace-aware XML reader.
    /// </summary>
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"64\" height=\"64\">";

    [Theory]
    // Within every bound: references that fan out a little, nested ids, a reference to an id that is not there.
    [InlineData("<defs><g id=\"a\"><rect id=\"r\" width=\"1\" height=\"1\"/></g></defs><use href=\"#a\"/><use xlink:href=\"#r\"/><use href=\"#missing\"/>", null)]
    [InlineData("<linearGradient id=\"g\"/><linearGradient id=\"h\" href=\"#g\"/><rect fill=\"url(#h)\" stroke=\"url('#g')\" width=\"9\" height=\"9\"/>", null)]
    [InlineData("<defs><g id=\"a\"><rect width=\"1\" height=\"1\"/></g><g id=\"b\"><use href=\"#a\"/><use href=\"#a\"/></g></defs><use href=\"#b\"/><use href=\"#b\"/>", null)]
    // Loops, however they are closed.
    [InlineData("<g id=\"a\"><use href=\"#a\"/></g>", "the SVG refers to \"#a\" from inside itself, so it never ends")]
    [InlineData("<g id=\"a\"><use href=\"#b\"/></g><g id=\"b\"><use href=\"#c\"/></g><g id=\"c\"><use href=\"#a\"/></g>", "from inside itself")]
    [InlineData("<pattern id=\"p\"><rect fill=\"url(#p)\" width=\"1\" height=\"1\"/></pattern>", "the SVG refers to \"#p\" from inside itself")]
    [InlineData("<g id=\"outer\"><g id=\"inner\"><use href=\"#outer\"/></g></g>", "the SVG refers to \"#outer\" from inside itself")]
    public void ReferencesAreExpandedWithoutRecursionAndLoopsAreRefused(string body, string? problem)
    {
        var verdict = Check(Open + body + "</svg>");

        if (problem == null)
        {
            Assert.Null(verdict);
        }
        else
        {
            Assert.Contains(problem, verdict, StringComparison.Ordinal);
        }
    }

    [Theory]
    // Every reference counts what it expands to, wherever it stands (in <defs> too): at ten a
    // level that adds 4,651 elements for three levels and 46,861 for four; at two a level,
    // 12,217 for ten levels and 24,499 for eleven.
    [InlineData(3, 10, null)]
    [InlineData(4, 10, "add more than 20,000 elements")]
    [InlineData(10, 2, null)]
    [InlineData(11, 2, "add more than 20,000 elements")]
    [InlineData(40, 10, "add more than 20,000 elements")]
    public void TheExpansionBoundIsCountedAcrossLevels(int levels, int fanOut, string? problem)
    {
        // With three levels of ten, a group expands to itself plus ten uses and their copies: 1,
        // 21, 221, then 2,221 elements. The references add 10 + 210 + 2,210 + 2,221 = 4,651. Forty
        // levels would pass 10^40, beyond a 64-bit integer, yet the same refusal is expected.
        var verdict = Check(HostileSvg.UseBomb(levels, fanOut));

        if (problem == null)
        {
            Assert.Null(verdict);
        }
        else
        {
            Assert.Contains(problem, verdict, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(255, null)]
    [InlineData(256, "the SVG nests elements more than 256 deep")]
    public void DepthIsCountedFromTheRoot(int groups, string? problem)
    {
        // The root is at depth 0, so 255 groups and the rect inside reach depth 256 exactly.
        var verdict = Check(HostileSvg.Deep(groups - 1));

        // Acceptance must agree in both directions, so a refusal of the 255 row fails here, where
        // there is no text to compare.
        Assert.Equal(problem == null, verdict == null);
        if (problem != null)
        {
            Assert.Contains(problem, verdict, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Units become pixels at 96 to the inch: 260 / 2.54 * 96 is about 9,826.8. A percentage takes
    /// its size from the viewBox, and with no viewBox there is nothing to measure, so the drawing
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("width=\"8192\" height=\"8192\"", null)]
    [InlineData("width=\"8193\" height=\"10\"", "8193x10")]
    [InlineData("width=\"10\" height=\"260cm\"", "10x9826.8")]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"0 0 9000 10\"", "9000x10")]
    [InlineData("width=\"100%\" height=\"100%\"", null)]
    public void TheDeclaredSizeIsReadInPixels(string attributes, string? size)
    {
        var verdict = Check($"<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}/>");

        if (size == null)
        {
            Assert.Null(verdict);
        }
        else
        {
            Assert.Equal($"the SVG declares a size of {size} pixels; art may be at most 8192x8192", verdict);
        }
    }

    /// <summary>
    /// HostileSvg.Elements counts the root, so these drawings hold 99,999 and 100,000 rects: the
    /// limit itself passes and one more element is refused.
    /// </summary>
    [Fact]
    public void ElementsAreCountedToTheLimitExactly()
    {
        Assert.Null(Check(HostileSvg.Elements(100_000)));
        Assert.StartsWith("the SVG holds more than 100,000 elements", Check(HostileSvg.Elements(100_001)), StringComparison.Ordinal);
    }

    private static string? Check(string svg)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(svg));
        return SvgLimits.Check(stream);
    }
}
