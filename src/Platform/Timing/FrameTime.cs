namespace Inkmere.Platform;

/// <summary>Frame time as components read it: this frame's delta, total time and time in the scene.</summary>
public sealed class FrameTime
{
    private readonly IFrameClock _clock;

    internal FrameTime(IFrameClock clock)
    {
        _clock = clock;
    }

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime => _clock.DeltaTime;

    /// <summary>Seconds since the engine started.</summary>
    public double Time => _clock.Time;

    /// <summary>Seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad => _clock.Time - SceneLoadedAt;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount => _clock.FrameCount;

    internal double SceneLoadedAt { get; set; }
}
