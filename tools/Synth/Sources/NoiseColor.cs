namespace Inkmere.Synth;

public enum NoiseColor
{
    /// <summary>Equal energy per hertz: hiss.</summary>
    White,

    /// <summary>Equal energy per octave (-3 dB an octave): rain, wind, surf.</summary>
    Pink,

    /// <summary>Integrated white (-6 dB an octave): rumble.</summary>
    Brown,
}
