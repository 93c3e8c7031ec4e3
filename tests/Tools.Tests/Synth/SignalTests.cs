/*
 * Checks the control signals that drive synth parameters by sampling them at chosen times and
 * comparing with values worked out by hand. Signals that depend on the voice's length or on a loop
 * period are bound first, and the bound signal is the one sampled; the others are sampled
 * directly. The random wander is checked by its range, spread and smoothness, not by exact values.
 */
using Inkmere.Synth;

namespace Inkmere.Tools.Tests.Synth;

public class SignalTests
{
    /// <summary>
    /// Makes the context a signal is bound to, with no named controls. Leaving the period null
    /// means the voice does not loop.
    /// </summary>
    private static SignalBinding Binding(double length, double? period = null) =>
        new(9, "voice", 0, length, 0, period, new Dictionary<string, Signal>());

    /// <summary>
    /// At 0.2 the decay is half done, so the level is halfway from 1 to 0.5, or 0.75. At 1.2 half
    /// of the release has passed, which halves the sustain to 0.25.
    /// </summary>
    [Theory]
    // attack 0.1, decay 0.2 to sustain 0.5, held until 1.0, release 0.4; linear segments
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.2, 0.75)]
    [InlineData(0.3, 0.5)]
    [InlineData(0.9, 0.5)]
    [InlineData(1.2, 0.25)]
    [InlineData(1.4, 0.0)]
    [InlineData(3.0, 0.0)]
    public void AdsrRisesFallsHoldsAndReleases(double time, double expected)
    {
        var adsr = new AdsrSignal(0.1, 0.2, 0.5, 0.4, 1.0, Curve.Linear);
        Assert.Equal(expected, adsr.At(time), 6);
    }

    [Fact]
    public void AdsrWithoutAGateReleasesSoItEndsWithTheVoice()
    {
        // With a null gate the release start comes from the voice length: 2 - 0.5 = 1.5. So 1.4 is
        // still at sustain, 1.75 is partway down and 2.0 is silent.
        var adsr = new AdsrSignal(0.01, 0.1, 0.6, 0.5, null, Curve.Exp).Bind(Binding(2));
        Assert.Equal(0.6, adsr.At(1.4), 6);
        Assert.True(adsr.At(1.75) is > 0 and < 0.6);
        Assert.Equal(0, adsr.At(2.0), 6);
    }

    [Fact]
    public void AShortGateReleasesFromWhereTheAttackGotTo()
    {
        // The gate closes at 0.5, halfway up the attack, so the release starts from 0.5 and not
        // from the peak or the sustain level. Half of the one-second release later, the level is
        // 0.25.
        var adsr = new AdsrSignal(1.0, 0.5, 0.5, 1.0, 0.5, Curve.Linear);
        Assert.Equal(0.5, adsr.At(0.5), 6);
        Assert.Equal(0.25, adsr.At(1.0), 6);
    }

    /// <summary>
    /// Exp blends by ratio: 100 * sqrt(100) = 1000 at the midpoint. Smooth follows a half cosine:
    /// (1 - cos(45°)) / 2 is about 0.146, and 100 + 9900 * 0.146 rounds to 1550 when unrounded
    /// figures are used. Times outside the points hold the nearest end value.
    /// </summary>
    [Theory]
    // curve, time between points (0, 100) and (1, 10000), expected value
    [InlineData(Curve.Linear, 0.5, 5050)]
    [InlineData(Curve.Exp, 0.5, 1000)]
    [InlineData(Curve.Smooth, 0.25, 1550)]
    [InlineData(Curve.Exp, -1, 100)]
    [InlineData(Curve.Exp, 2, 10000)]
    public void PointsBlendByTheirCurveAndHoldAtTheEnds(Curve curve, double time, double expected)
    {
        var points = new PointsSignal([(0, 100), (1, 10000)], curve);
        Assert.Equal(expected, points.At(time), 0);
    }

    [Fact]
    public void AnExpFallReachesZeroAtItsLastPoint()
    {
        var fall = new PointsSignal([(0, 1), (0.2, 0)], Curve.Exp);
        // A ratio blend can't reach zero, so the fall heads for a small floor: halfway to 0.0001
        // is sqrt(0.0001) = 0.01. The last point itself must then be exactly 0, hence no tolerance
        // on the next check.
        Assert.Equal(0.01, fall.At(0.1), 6);
        Assert.Equal(0, fall.At(0.2));
    }

    [Fact]
    public void WanderStaysInItsRangeAndDrifts()
    {
        var wander = new WanderSignal("gust", 2, 1, new ValueRange(200, 800, Curve.Linear)).Bind(Binding(10));
        // A thousand samples 10 ms apart cover the ten-second voice, from 0 to 9.99.
        var values = Enumerable.Range(0, 1000).Select(i => wander.At(i * 0.01)).ToList();
        Assert.All(values, v => Assert.InRange(v, 200, 800));
        Assert.True(values.Max() - values.Min() > 200, "it should wander across much of its range");
        // Smooth: no jumps from one 10 ms step to the next.
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(Math.Abs(p.First - p.Second) < 40));
    }

    [Fact]
    public void InALoopRatesSnapSoSignalsComeRound()
    {
        // Neither rate fits this period evenly: 0.33 * 7.3 is about 2.4 cycles and 0.7 * 7.3 about
        // 5.1. Without snapping, the values one period apart would differ.
        const double period = 7.3;
        var lfo = new LfoSignal(LfoShape.Sine, 0.33, 0, new ValueRange(0, 1, Curve.Linear)).Bind(Binding(period, period));
        var wander = new WanderSignal("gust", 0.7, 1.5, new ValueRange(0, 1, Curve.Linear)).Bind(Binding(period, period));
        foreach (var t in new[] { 0.0, 1.1, 3.9, 6.5 })
        {
            Assert.Equal(lfo.At(t), lfo.At(t + period), 9);
            Assert.Equal(wander.At(t), wander.At(t + period), 9);
        }
    }
}
