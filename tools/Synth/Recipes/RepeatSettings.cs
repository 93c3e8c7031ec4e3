namespace Inkmere.Synth;

/// <summary>When a layer sounds again, and how much each time differs.</summary>
/// <param name="Times">Start of each event, seconds from the layer's start.</param>
/// <param name="Gain">Each event's level varies by up to this many dB either way.</param>
/// <param name="Pitch">Each event's frequencies (and cutoffs) vary by up to this fraction either way.</param>
/// <param name="Time">Each event starts up to this many seconds early or late.</param>
public sealed record RepeatSettings(IReadOnlyList<double> Times, double Gain, double Pitch, double Time);
