namespace Inkmere.Synth;

/// <summary>One mode of a resonating body: its frequency, sharpness and level in decibels.</summary>
public readonly record struct Resonance(double Frequency, double Q, double Gain);
