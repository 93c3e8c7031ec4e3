namespace Inkmere.Synth;

/// <summary>One strand of a recipe: a source through filters, shaped by an envelope, placed in time.</summary>
/// <param name="Name">For messages; the recipe's own label or "layers[i]".</param>
/// <param name="Key">Where the layer sits in the recipe; seeds its randomness.</param>
/// <param name="Source">The raw sound.</param>
/// <param name="Filters">Applied in order.</param>
/// <param name="Envelope">The level over the voice's life (0..1).</param>
/// <param name="Amp">A further level signal multiplied in (a gust, a tremolo).</param>
/// <param name="Gain">dB.</param>
/// <param name="Pan">-1 left .. 1 right; for a stereo layer, the balance.</param>
/// <param name="Stereo">Renders each channel as its own voice, so noise is different in each ear.</param>
/// <param name="Send">How much goes to the reverb (0..1).</param>
/// <param name="Start">Seconds; null starts with the render (for a loop, before its head).</param>
/// <param name="Length">Seconds each voice lasts; null runs to the end of the render.</param>
/// <param name="Repeat">Repeated events, or null for one.</param>
public sealed record Layer(
    string Name,
    string Key,
    Source Source,
    IReadOnlyList<Filter> Filters,
    Signal Envelope,
    Signal Amp,
    double Gain,
    Signal Pan,
    bool Stereo,
    double Send,
    double? Start,
    double? Length,
    RepeatSettings? Repeat);
