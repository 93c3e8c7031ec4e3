namespace Inkmere.Synth;

/// <summary>The space a recipe's layers are heard in.</summary>
/// <param name="Decay">Seconds for the tail to fall by 60 dB.</param>
/// <param name="Size">0..1: scales the delays, from a cupboard to a hall.</param>
/// <param name="Damp">0..1: how much faster the highs die than the lows.</param>
/// <param name="Predelay">Seconds before the tail begins.</param>
/// <param name="Width">0..1: how far apart the two channels' tails are.</param>
/// <param name="Wet">The tail's level (linear) against the dry sound.</param>
public sealed record ReverbSettings(double Decay, double Size, double Damp, double Predelay, double Width, double Wet);
