namespace Inkmere.Synth;

/// <summary>What a signal field may hold: an envelope may be an ADSR, a control may not follow another.</summary>
internal enum SignalKind
{
    Plain,
    Envelope,
    Control,

    /// <summary>A frequency: may also be a note name ("A1", "C#4", "Bb2").</summary>
    Frequency,
}
