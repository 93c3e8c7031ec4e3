namespace Inkmere.Synth;

/// <summary>
/// A body that rings: band-passes in parallel, one per mode, summed, with some of the dry input
/// mixed back. A board, a door panel or a chest is a handful of such modes.
/// </summary>
public sealed class ResonatorFilter(IReadOnlyList<Resonance> modes, double dryGain) : Filter
{
    public IReadOnlyList<Resonance> Modes { get; } = modes;

    public override void Process(Span<float> buffer, VoiceContext voice)
    {
        var sr = (double)voice.SampleRate;
        var bank = new Svf[Modes.Count];
        var gains = new double[Modes.Count];
        for (var m = 0; m < bank.Length; m++)
        {
            bank[m].Tune(Modes[m].Frequency * voice.Pitch, Modes[m].Q, sr);
            // Unity-peak band-passes pass less energy the narrower they are; this keeps a sharp
            // mode about as loud as a broad one, so gains read as the mode's level.
            gains[m] = Math.Pow(10, Modes[m].Gain / 20) * Math.Sqrt(Modes[m].Q);
        }
        var dry = dryGain;
        for (var i = 0; i < buffer.Length; i++)
        {
            double x = buffer[i];
            var y = dry * x;
            for (var m = 0; m < bank.Length; m++)
                y += gains[m] * bank[m].Process(x, FilterMode.Bandpass);
            buffer[i] = (float)y;
        }
    }
}
