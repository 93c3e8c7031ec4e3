namespace Inkmere.Synth;

/// <summary>One sine of an additive sound.</summary>
/// <param name="Ratio">Its frequency as a multiple of the source's frequency.</param>
/// <param name="Gain">Its level in decibels.</param>
/// <param name="Decay">Seconds to fall by 60 dB; infinity for a partial that holds.</param>
public readonly record struct Partial(double Ratio, double Gain, double Decay);
