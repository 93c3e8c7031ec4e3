namespace Inkmere.Synth;

public enum LoopMode
{
    /// <summary>
    /// For continuous textures (wind, drones): rendered past the end, and the overhang is faded
    /// into the head while the head fades in, so the end runs on into the start.
    /// </summary>
    Crossfade,

    /// <summary>
    /// For patterns of events (a heartbeat): events lie within the loop, and whatever rings on
    /// past the end (decays, reverb) is added back onto the head, as if the loop had always been
    /// playing.
    /// </summary>
    Wrap,
}
