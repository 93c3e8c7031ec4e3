namespace Inkmere.Synth;

public enum NormalizeTarget
{
    /// <summary>Sets the average loudness: loops, beds.</summary>
    Rms,

    /// <summary>Sets the loudest sample: one-shots, stings.</summary>
    Peak,
}
