namespace Inkmere.Platform;

/// <summary>
/// The engine's view of a frame clock that can be held: while held, frames still come but no time
/// passes in them (Δt is 0 and the time stands), so timers, routines and everything that eases
/// over time wait where they are, as an app in the background does.
/// </summary>
internal sealed class PausableClock : IFrameClock
{
    private readonly IFrameClock _inner;
    private double _held;
    private double _lastInner;

    public PausableClock(IFrameClock inner)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _lastInner = inner.Time;
    }

    public bool IsHeld { get; set; }

    public double Time => _inner.Time - _held;

    public float DeltaTime => IsHeld ? 0f : _inner.DeltaTime;

    public long FrameCount => _inner.FrameCount;

    public void Tick()
    {
        _inner.Tick();
        if (IsHeld)
        {
            _held += _inner.Time - _lastInner;
        }

        _lastInner = _inner.Time;
    }
}
