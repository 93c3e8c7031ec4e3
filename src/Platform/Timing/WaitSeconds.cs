namespace Inkmere.Platform;

/// <summary>
/// Yielded by a routine to pause it for a number of seconds of frame time. An instance holds no
/// state of its own, so a routine may keep one and yield it again without allocating.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(double seconds)
    {
        Seconds = double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
    }

    public double Seconds { get; }
}
