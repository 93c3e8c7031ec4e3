namespace Inkmere.Synth;

/// <summary>A finished clip and what normalising it did.</summary>
/// <param name="Audio">The samples.</param>
/// <param name="GainDb">The gain normalising applied.</param>
/// <param name="CeilingLimited">True when an RMS target was lowered to keep the peak under the ceiling.</param>
public sealed record RenderResult(AudioBuffer Audio, double GainDb, bool CeilingLimited);
