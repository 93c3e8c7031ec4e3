namespace Inkmere.Folio;

/// <summary>Where the sequencer stands, published every frame for whatever wants to follow it.</summary>
public sealed class GlobalTimeline
{
    /// <summary>The target step, as a number.</summary>
    public float step;
}
