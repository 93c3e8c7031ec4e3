namespace Inkmere.Platform;

/// <summary>A clock that advances by a fixed step per tick, or exactly as a test sets it.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public ManualFrameClock(double fixedStep = 1.0 / 60.0)
    {
        if (!(fixedStep >= 0) || double.IsInfinity(fixedStep))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "a step is a finite number of seconds, 0 or more");
        }

        FixedStep = fixedStep;
    }

    /// <summary>Seconds added on every tick.</summary>
    public double FixedStep { get; set; }

    public double Time { get; set; }

    public float DeltaTime { get; set; }

    public long FrameCount { get; set; }

    public void Tick()
    {
        Time += FixedStep;
        DeltaTime = (float)FixedStep;
        FrameCount++;
    }

    /// <summary>Moves time on without a frame, as a long stall between frames would.</summary>
    public void Advance(double seconds) => Time += seconds;
}
