namespace Inkmere.Platform;

/// <summary>One value of a track at one moment of its state (content record).</summary>
public sealed class Keyframe
{
    /// <summary>Seconds from the start of the state.</summary>
    public float time;

    /// <summary>1 to 4 numbers, as many as the track's property takes.</summary>
    public float[] value = [];
}
