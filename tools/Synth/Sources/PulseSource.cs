namespace Inkmere.Synth;

/// <summary>
/// A train of single-sample impulses at a rate that can wander: the stick and slip of a hinge or
/// a board, heard through the resonators that follow it. <c>jitter</c> spreads each gap by up to
/// that fraction; <c>accent</c> lowers each impulse by up to that fraction.
/// </summary>
public sealed class PulseSource(Signal rate, double jitter, double accent) : Source
{
    public override void Render(Span<float> output, VoiceContext voice)
    {
        var r = voice.Bind(rate);
        var sr = (double)voice.SampleRate;
        var rng = voice.Rng;
        var phase = 0.0;
        var gap = 1.0;
        for (var i = 0; i < output.Length; i++)
        {
            var hz = Math.Max(0, r.At(i / sr) * voice.Pitch);
            phase += hz / sr;
            if (phase < gap)
                continue;
            phase -= gap;
            gap = 1 + jitter * rng.NextSigned();
            output[i] = (float)(1 - accent * rng.NextDouble());
        }
    }
}
