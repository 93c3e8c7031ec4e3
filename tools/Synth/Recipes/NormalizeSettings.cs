namespace Inkmere.Synth;

/// <summary>The level a finished clip is brought to.</summary>
/// <param name="Target">Whether <paramref name="Level"/> is the RMS or the peak.</param>
/// <param name="Level">dBFS.</param>
/// <param name="Ceiling">dBFS the peak never passes; an RMS target that would pass it is lowered,
/// and the render says so.</param>
public sealed record NormalizeSettings(NormalizeTarget Target, double Level, double Ceiling);
