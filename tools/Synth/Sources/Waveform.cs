/*
 * Picks the formula OscillatorSource evaluates for each sample; Sine is its fallback.
 */
namespace Inkmere.Synth;

public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}
