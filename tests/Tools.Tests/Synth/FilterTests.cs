/*
 * Measures the audio filters by their effect on the spectrum instead of comparing exact samples.
 * Most tests filter a copy of white noise in place, then compare the power in chosen bands with
 * the untouched noise or with another stretch of the result. The resonator test feeds in impulses
 * instead.
 */
using Inkmere.Synth;

namespace Inkmere.Tools.Tests.Synth;

public class FilterTests
{
    private const int Frames = 16 * 2048;

    /// <summary>
    /// Bandpass appears twice because each case checks one stop band: first the one above the
    /// centre, then the one below.
    /// </summary>
    [Theory]
    // mode, cutoff, q, a band it must pass (within 3 dB), a band it must cut (by 20 dB or more)
    [InlineData(FilterMode.Lowpass, 1000, 0.707, 100, 500, 5000, 10000)]
    [InlineData(FilterMode.Highpass, 2000, 0.707, 6000, 12000, 100, 400)]
    [InlineData(FilterMode.Bandpass, 1000, 4, 960, 1040, 5000, 10000)]
    [InlineData(FilterMode.Bandpass, 1000, 4, 960, 1040, 60, 200)]
    [InlineData(FilterMode.Notch, 3000, 2, 200, 800, 2950, 3050)]
    public void FiltersPassTheirBandAndCutTheRest(FilterMode mode, double cutoff, double q, double passLow, double passHigh, double cutLow, double cutHigh)
    {
        var white = Spectrum.WhiteNoise(Frames);
        var filtered = (float[])white.Clone();
        new SvfFilter(mode, new ConstantSignal(cutoff), new ConstantSignal(q), 2).Process(filtered, Spectrum.Voice());

        // Dividing by the same band of the input cancels the noise's own unevenness, leaving the
        // filter's gain: 0 dB means unchanged, and -20 dB means a hundredth of the power.
        var pass = Spectrum.Db(Spectrum.BandPower(filtered, passLow, passHigh) / Spectrum.BandPower(white, passLow, passHigh));
        var cut = Spectrum.Db(Spectrum.BandPower(filtered, cutLow, cutHigh) / Spectrum.BandPower(white, cutLow, cutHigh));
        Assert.InRange(pass, -3, 3);
        Assert.True(cut < -20, $"the stop band is only {cut:0.0} dB down");
    }

    [Fact]
    public void FourPolesCutTwiceAsSteeply()
    {
        var white = Spectrum.WhiteNoise(Frames);
        // Each call filters a fresh copy, since Process overwrites its buffer and a second run
        // would otherwise add to the first.
        double Cut(int poles)
        {
            var filtered = (float[])white.Clone();
            new SvfFilter(FilterMode.Lowpass, new ConstantSignal(500), new ConstantSignal(0.707), poles).Process(filtered, Spectrum.Voice());
            return Spectrum.Db(Spectrum.BandPower(filtered, 3800, 4200) / Spectrum.BandPower(white, 3800, 4200));
        }
        // Three octaves above the cutoff: about -36 dB for two poles, -72 for four.
        Assert.InRange(Cut(2), -40, -32);
        // At 4000 Hz, eight times the cutoff, two poles leave about 1/4096 of the power, or -36
        // dB; two more poles double that figure.
        Assert.InRange(Cut(4), -78, -64);
    }

    [Fact]
    public void ASweptCutoffOpensAsItRises()
    {
        var white = Spectrum.WhiteNoise(Frames);
        var filtered = (float[])white.Clone();
        var seconds = (double)Frames / Spectrum.Rate;
        // The exponential curve passes sqrt(200 * 10000), about 1414 Hz, at the midpoint. The
        // cutoff is therefore below the 4000 to 8000 Hz band for the whole first half and crosses
        // 4000 about three quarters of the way through.
        var sweep = new PointsSignal([(0, 200), (seconds, 10000)], Curve.Exp);
        new SvfFilter(FilterMode.Lowpass, sweep, new ConstantSignal(0.707), 2).Process(filtered, Spectrum.Voice());

        var half = Frames / 2;
        var early = Spectrum.BandPower(filtered[..half], 4000, 8000);
        var late = Spectrum.BandPower(filtered[half..], 4000, 8000);
        Assert.True(Spectrum.Db(late / early) > 15, "the highs should come in as the cutoff rises");
    }

    [Fact]
    public void AResonatorRingsAtItsModes()
    {
        var impulses = new float[Frames];
        // A regular impulse train has equally strong harmonics, so any difference between the two
        // bands below comes from the resonator.
        for (var i = 0; i < impulses.Length; i += 441)
            impulses[i] = 1;
        new ResonatorFilter([new Resonance(300, 20, 0), new Resonance(1900, 20, 0)], 0).Process(impulses, Spectrum.Voice());

        var atMode = Spectrum.BandPower(impulses, 280, 320);
        var between = Spectrum.BandPower(impulses, 900, 1100);
        Assert.True(Spectrum.Db(atMode / between) > 20);
    }
}
