namespace Inkmere.Synth;

/// <summary>How a value travels between two points.</summary>
public enum Curve
{
    /// <summary>A straight line.</summary>
    Linear,

    /// <summary>Evenly in ratio (in decibels, in octaves): for levels, cutoffs and pitches.</summary>
    Exp,

    /// <summary>Eases out of one point and into the next (a half cosine).</summary>
    Smooth,
}
