namespace Inkmere.Synth;

/// <summary>
/// Low-, high-, band-pass or notch, 12 dB an octave per two poles, with a resonance (q: 0.707 is
/// flat, higher rings at the cutoff). Cutoff and q may be signals: swept, wobbled, following a
/// control. A voice's pitch variation moves the cutoff with it.
/// </summary>
public sealed class SvfFilter(FilterMode mode, Signal cutoff, Signal q, int poles) : Filter
{
    public FilterMode Mode { get; } = mode;

    public override void Process(Span<float> buffer, VoiceContext voice)
    {
        var c = voice.Bind(cutoff);
        var res = voice.Bind(q);
        var sr = (double)voice.SampleRate;
        var stages = new Svf[poles / 2];
        var fixedTuning = c.IsConstant && res.IsConstant;
        if (fixedTuning)
        {
            for (var s = 0; s < stages.Length; s++)
                stages[s].Tune(c.At(0) * voice.Pitch, res.At(0), sr);
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            double x = buffer[i];
            if (!fixedTuning)
            {
                var t = i / sr;
                var hz = c.At(t) * voice.Pitch;
                var qq = res.At(t);
                for (var s = 0; s < stages.Length; s++)
                    stages[s].Tune(hz, qq, sr);
            }
            for (var s = 0; s < stages.Length; s++)
                x = stages[s].Process(x, Mode);
            buffer[i] = (float)x;
        }
    }
}
