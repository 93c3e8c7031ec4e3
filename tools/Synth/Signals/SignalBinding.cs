namespace Inkmere.Synth;

/// <summary>What a signal needs to know about the voice that reads it.</summary>
/// <param name="Seed">The recipe's seed.</param>
/// <param name="Voice">Names the voice (event and channel), so each voice gets its own randomness.</param>
/// <param name="Origin">The earliest time the voice will ask for.</param>
/// <param name="Length">How many seconds from <paramref name="Origin"/> it will ask for.</param>
/// <param name="Start">The voice's start on the recipe's clock; controls are read on that clock.</param>
/// <param name="Period">The loop length when the recipe loops: rates snap to whole cycles of it.</param>
/// <param name="Controls">The recipe's named controls, already bound.</param>
public sealed record SignalBinding(
    long Seed,
    string Voice,
    double Origin,
    double Length,
    double Start,
    double? Period,
    IReadOnlyDictionary<string, Signal> Controls)
{
    /// <summary>A rate moved to the nearest whole number of cycles per loop, when looping.</summary>
    public double Snap(double rate)
    {
        if (Period is not { } period || rate <= 0)
            return rate;
        return Math.Max(1, Math.Round(rate * period)) / period;
    }
}
