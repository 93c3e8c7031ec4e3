namespace Inkmere.Synth;

/// <summary>
/// An additive sound: sines at given ratios of a frequency, each with its own level and decay.
/// With several detuned strings it makes a struck string: the copies drift in and out of phase,
/// so the tone swells and thins as it dies, as a real unison of strings does.
/// </summary>
public sealed class PartialsSource(Signal frequency, IReadOnlyList<Partial> partials, int strings, double detuneCents, double attack)
    : Source
{
    public IReadOnlyList<Partial> Partials { get; } = partials;

    /// <summary>
    /// The partials of a stiff struck string: stretched upwards by <paramref name="inharmonicity"/>
    /// (B in f_k = k f sqrt(1 + B k^2)), softer by 1/k^<paramref name="slope"/>, with the ones
    /// that have a node where the hammer strikes (at <paramref name="strike"/> of the length)
    /// missing, and higher ones dying sooner.
    /// </summary>
    public static IReadOnlyList<Partial> StruckString(int count, double inharmonicity, double slope, double strike, double decay, double decayPower)
    {
        var list = new List<Partial>(count);
        var baseStretch = Math.Sqrt(1 + inharmonicity);
        for (var k = 1; k <= count; k++)
        {
            var ratio = k * Math.Sqrt(1 + inharmonicity * k * k) / baseStretch;
            var level = Math.Abs(Math.Sin(Math.PI * k * strike)) / Math.Pow(k, slope);
            var gain = 20 * Math.Log10(Math.Max(level, 1e-6));
            list.Add(new Partial(ratio, gain, decay / Math.Pow(k, decayPower)));
        }
        var top = list.Max(p => p.Gain);
        return list.Select(p => p with { Gain = p.Gain - top }).ToList();
    }

    public override void Render(Span<float> output, VoiceContext voice)
    {
        var freq = voice.Bind(frequency);
        var sr = (double)voice.SampleRate;
        var attackSamples = Math.Max(1, attack * sr);
        var norm = 1 / Math.Sqrt(strings);
        for (var s = 0; s < strings; s++)
        {
            var cents = strings == 1 ? 0 : detuneCents * (s / (strings - 1.0) - 0.5);
            var stringRatio = Math.Pow(2, cents / 1200) * voice.Pitch;
            foreach (var partial in Partials)
            {
                var amp = norm * Math.Pow(10, partial.Gain / 20);
                // Per sample, the level falls by 60 dB over the decay time.
                var fall = double.IsPositiveInfinity(partial.Decay) ? 1 : Math.Pow(10, -3 / (partial.Decay * sr));
                var p = 0.0;
                var level = amp;
                for (var i = 0; i < output.Length && level > 1e-6; i++)
                {
                    var hz = freq.At(i / sr) * partial.Ratio * stringRatio;
                    if (hz >= voice.Nyquist * 0.95)
                        break;
                    var ramp = i < attackSamples ? i / attackSamples : 1;
                    output[i] += (float)(level * ramp * Math.Sin(2 * Math.PI * p));
                    p += hz / sr;
                    if (p >= 1)
                        p -= 1;
                    level *= fall;
                }
            }
        }
    }
}
