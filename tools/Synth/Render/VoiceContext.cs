namespace Inkmere.Synth;

/// <summary>Everything a source or filter reads while rendering one voice.</summary>
/// <param name="SampleRate">Samples per second.</param>
/// <param name="Rng">The voice's own random stream (noise, phases, pulse timing).</param>
/// <param name="Pitch">Scales every frequency of the voice: a repeated event's variation.</param>
/// <param name="Binding">Binds the voice's signals.</param>
public sealed record VoiceContext(int SampleRate, Rng Rng, double Pitch, SignalBinding Binding)
{
    public Signal Bind(Signal signal) => signal.Bind(Binding);

    /// <summary>A constant frequency snapped to the loop, so a looping tone comes round in phase.</summary>
    public double SnapFrequency(double hz) => Binding.Snap(hz);

    public double Nyquist => SampleRate * 0.5;
}
