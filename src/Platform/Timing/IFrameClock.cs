namespace Inkmere.Platform;

/// <summary>
/// The source of frame time. The engine ticks it once at the start of every frame; everything
/// that depends on time reads it from here, so tests control time completely.
/// </summary>
public interface IFrameClock
{
    /// <summary>Seconds since the clock started, as of the current frame.</summary>
    double Time { get; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    float DeltaTime { get; }

    /// <summary>Frames ticked so far; the first frame is 1.</summary>
    long FrameCount { get; }

    /// <summary>Moves the clock on to the next frame.</summary>
    void Tick();
}
