namespace Inkmere.Synth;

/// <summary>
/// A tone of one waveform, its frequency a signal (a pitch envelope), optionally as several
/// voices spread in pitch: slightly detuned copies beat against each other, which is what makes a
/// drone breathe instead of hum.
/// </summary>
public sealed class OscillatorSource(Waveform wave, Signal frequency, int unison, double detuneCents, double phase)
    : Source
{
    public override void Render(Span<float> output, VoiceContext voice)
    {
        var freq = voice.Bind(frequency);
        var gain = 1 / Math.Sqrt(unison);
        for (var v = 0; v < unison; v++)
        {
            // Voices spread evenly across the detune; their phases are random so they do not all
            // start together with a thump.
            var cents = unison == 1 ? 0 : detuneCents * (v / (unison - 1.0) - 0.5);
            var ratio = Math.Pow(2, cents / 1200) * voice.Pitch;
            var start = unison == 1 ? phase : voice.Rng.NextDouble();
            RenderVoice(output, voice, freq, ratio, start, gain);
        }
    }

    private void RenderVoice(Span<float> output, VoiceContext voice, Signal freq, double ratio, double start, double gain)
    {
        var sr = (double)voice.SampleRate;
        var constant = freq.IsConstant ? voice.SnapFrequency(freq.At(0) * ratio) : 0;
        var p = start - Math.Floor(start);
        for (var i = 0; i < output.Length; i++)
        {
            var hz = freq.IsConstant ? constant : freq.At(i / sr) * ratio;
            var dt = Math.Clamp(hz / sr, 0, 0.5);
            output[i] += (float)(gain * Sample(p, dt));
            p += dt;
            if (p >= 1)
                p -= 1;
        }
    }

    private double Sample(double p, double dt) => wave switch
    {
        Waveform.Saw => 2 * p - 1 - PolyBlep(p, dt),
        Waveform.Square => (p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(Wrap(p + 0.5), dt),
        // Starts at zero and rising, as the sine does.
        Waveform.Triangle => p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4,
        _ => Math.Sin(2 * Math.PI * p),
    };

    private static double Wrap(double p) => p >= 1 ? p - 1 : p;

    // Smooths the step of a saw or square over one sample each side, which takes most of the
    // aliasing out of the top octaves.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
