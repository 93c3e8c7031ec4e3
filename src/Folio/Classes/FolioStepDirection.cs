namespace Inkmere.Folio;

/// <summary>Which arrivals on a step fire an animation trigger.</summary>
public enum FolioStepDirection
{
    BothDirections = 0,

    /// <summary>Only from an earlier step.</summary>
    ForwardOnly = 1,

    /// <summary>From a later step, or an event that reports the same step again.</summary>
    BackwardOnly = 2,
}
