/*
 * Checks the ranges that SystemRandom draws from and the replay order of ScriptedRandom. Fixed
 * seeds make the SystemRandom results repeatable, so a failure here is not down to chance.
 */
namespace Inkmere.Platform.Tests.Services;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 10)]
    [InlineData(-4, -1)]
    [InlineData(7, 8)]
    public void WholeNumbersStayInTheHalfOpenRangeAndReachBothEnds(int min, int max)
    {
        var random = new SystemRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // Equality with the full list proves that no value is missing. For (-4, -1) the draws must
        // cover -4, -3 and -2.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// When max is equal to or below min there is nothing to draw, so min comes back without an
    /// exception: (9, 2) gives 9.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void AnEmptyRangeGivesItsStart(int min, int max)
    {
        Assert.Equal(min, new SystemRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 1f)]
    [InlineData(1f, 1f)]
    public void DecimalsStayBetweenTheEnds(float a, float b)
    {
        var random = new SystemRandom(2);
        for (var i = 0; i < 1000; i++)
        {
            // InRange includes both ends, and Min and Max put reversed ends such as (3, 1) in
            // order.
            Assert.InRange(random.Range(a, b), Math.Min(a, b), Math.Max(a, b));
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var first = new SystemRandom(42);
        var second = new SystemRandom(42);

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Range(0f, 1f), second.Range(0f, 1f));
        }
    }

    [Fact]
    public void ScriptedDrawsComeInOrderThenFallBackToTheStart()
    {
        var random = new ScriptedRandom(2, 0).Then(0.25f);

        Assert.Equal(2, random.Range(0, 3));
        Assert.Equal(0, random.Range(0, 3));
        // The whole numbers 2 and 0 are used up, so this draw gives its own min. The decimal 0.25
        // waits in a separate queue and is untouched.
        Assert.Equal(5, random.Range(5, 10));
        Assert.Equal(0.25f, random.Range(0f, 1f));
        Assert.Equal(-1f, random.Range(-1f, 1f));
        // Draws counts both kinds, including the two that fell back to the start.
        Assert.Equal(5, random.Draws);
    }

    [Fact]
    public void AScriptedDrawOutsideTheRangeAskedForFailsTheTest()
    {
        var random = new ScriptedRandom(3);

        // The upper end is exclusive, so a scripted 3 does not fit the range 0 to 3.
        Assert.Throws<InvalidOperationException>(() => random.Range(0, 3));
    }
}
