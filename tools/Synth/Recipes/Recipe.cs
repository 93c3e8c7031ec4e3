namespace Inkmere.Synth;

/// <summary>A sound as read from its recipe file.</summary>
/// <param name="Name">The clip's name: the recipe's file name without its extension.</param>
/// <param name="File">The recipe file, for messages.</param>
/// <param name="Seed">Seeds every random part, so a render is the same each time.</param>
/// <param name="Length">Seconds of the finished clip.</param>
/// <param name="SampleRate">Samples per second.</param>
/// <param name="Channels">1 or 2.</param>
/// <param name="Quality">The Vorbis quality the clip is encoded at (-1..10).</param>
/// <param name="Loop">How it loops, or null for a one-shot.</param>
/// <param name="Normalize">The level it is brought to.</param>
/// <param name="FadeOut">Seconds of fade at a one-shot's end, so it never stops on a click.</param>
/// <param name="Controls">Named 0..1 signals that parameters can follow.</param>
/// <param name="Layers">What sounds.</param>
/// <param name="Reverb">The space, or null for none.</param>
/// <param name="Filters">Applied to the whole mix, reverb included.</param>
public sealed record Recipe(
    string Name,
    string File,
    long Seed,
    double Length,
    int SampleRate,
    int Channels,
    int Quality,
    LoopSettings? Loop,
    NormalizeSettings Normalize,
    double FadeOut,
    IReadOnlyDictionary<string, Signal> Controls,
    IReadOnlyList<Layer> Layers,
    ReverbSettings? Reverb,
    IReadOnlyList<Filter> Filters);
