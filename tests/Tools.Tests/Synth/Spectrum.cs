/*
 * Measures spectral power with a directly computed DFT and builds the white noise that filter
 * tests can be fed. BandPower scores a rendered buffer, and the ratio of two such scores can go
 * through Db. Voice supplies the context that WhiteNoise renders with, so the same seed repeats
 * the same random stream.
 */
using Inkmere.Synth;

namespace Inkmere.Tools.Tests.Synth;

/// <summary>Measures for the tests: energy in a band, white noise to filter, a voice to render with.</summary>
internal static class Spectrum
{
    public const int Rate = 44100;
    private const int Frame = 2048;

    /// <summary>Mean power of the DFT bins between two frequencies, over Hann-windowed frames.</summary>
    public static double BandPower(float[] samples, double lowHz, double highHz)
    {
        // Rounding inward keeps only bins inside the band. Bins lie 44100 / 2048 = 21.5 Hz apart,
        // so 1000 to 2000 Hz takes bins 47 to 92.
        var first = (int)Math.Ceiling(lowHz * Frame / Rate);
        var last = (int)Math.Floor(highHz * Frame / Rate);
        var sum = 0.0;
        var count = 0;
        for (var start = 0; start + Frame <= samples.Length; start += Frame)
        {
            for (var k = first; k <= last; k++)
            {
                double re = 0, im = 0;
                for (var n = 0; n < Frame; n++)
                {
                    var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * n / Frame);
                    var angle = 2 * Math.PI * k * n / Frame;
                    re += w * samples[start + n] * Math.Cos(angle);
                    im -= w * samples[start + n] * Math.Sin(angle);
                }
                sum += re * re + im * im;
                count++;
            }
        }
        // Needs one full frame and one bin in the band; otherwise 0 / 0 gives NaN.
        return sum / count;
    }

    public static float[] WhiteNoise(int frames, long seed = 5)
    {
        var buffer = new float[frames];
        new NoiseSource(NoiseColor.White).Render(buffer, Voice(seed));
        return buffer;
    }

    public static VoiceContext Voice(long seed = 5) => new(
        Rate,
        Rng.For(seed, "test"),
        1,
        new SignalBinding(seed, "test", 0, 10, 0, null, new Dictionary<string, Signal>()));

    public static double Db(double ratio) => 10 * Math.Log10(ratio);
}
