namespace Inkmere.Synth;

/// <summary>How a recipe is made into a seamless loop.</summary>
/// <param name="Mode">Cross-fade or wrap.</param>
/// <param name="Crossfade">Seconds over which the overhang fades into the head (cross-fade mode).</param>
/// <param name="Shape">The cross-fade's shape.</param>
/// <param name="Preroll">Seconds rendered before the head and thrown away, so filters and reverb
/// are already sounding at the start (cross-fade mode).</param>
/// <param name="Tail">Seconds rendered past the end and added back onto the head (wrap mode).</param>
public sealed record LoopSettings(LoopMode Mode, double Crossfade, FadeShape Shape, double Preroll, double Tail);
