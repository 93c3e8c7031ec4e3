using System.Diagnostics;

namespace Inkmere.Platform;

/// <summary>
/// Wall-clock frame time for the running app. A long stall (a debugger break, a dragged window)
/// is cut to <see cref="MaxDeltaTime"/> so smoothing and timers do not leap.
/// </summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _lastRaw;

    public float MaxDeltaTime { get; set; } = 0.25f;

    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public void Tick()
    {
        var raw = _watch.Elapsed.TotalSeconds;
        var delta = Math.Min(raw - _lastRaw, MaxDeltaTime);
        _lastRaw = raw;
        // The first frame has no predecessor; give it a nominal delta rather than zero.
        if (FrameCount == 0)
        {
            delta = 1.0 / 60.0;
        }

        Time += delta;
        DeltaTime = (float)delta;
        FrameCount++;
    }
}
