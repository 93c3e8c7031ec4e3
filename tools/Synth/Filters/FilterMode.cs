namespace Inkmere.Synth;

public enum FilterMode
{
    Lowpass,
    Highpass,

    /// <summary>Passes a band round the cutoff at unity gain; narrower as q rises.</summary>
    Bandpass,

    /// <summary>Removes a band round the cutoff.</summary>
    Notch,
}
