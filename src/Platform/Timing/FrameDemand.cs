namespace Inkmere.Platform;

/// <summary>
/// How a component asks for frames when it draws something that changes by itself, without
/// input, a stamped change (a transform, a material value, a texture's pixels), a scheduled call
/// or a routine step. An engine that rests when idle draws while any request holds and stops
/// presenting frames once none does.
/// </summary>
/// <remarks>
/// Typical use: an animator calls <see cref="AnimateUntil"/> with the time its animation ends; a
/// component that changes a caption's colour from its update calls <see cref="RequestFrame"/>.
/// Times are the engine's <see cref="FrameTime.Time"/>.
/// </remarks>
public sealed class FrameDemand
{
    private readonly IFrameClock _clock;
    private double _until = double.NegativeInfinity;
    private bool _next;

    internal FrameDemand(IFrameClock clock) => _clock = clock;

    /// <summary>The frame being run, or the next one when asked between frames, is drawn.</summary>
    public void RequestFrame() => _next = true;

    /// <summary>Every frame is drawn until the engine's time passes <paramref name="time"/>.</summary>
    public void AnimateUntil(double time)
    {
        if (time > _until)
        {
            _until = time;
        }
    }

    /// <summary>Every frame is drawn for the next <paramref name="seconds"/> of the engine's time.</summary>
    public void AnimateFor(double seconds) => AnimateUntil(_clock.Time + seconds);

    /// <summary>Whether a request holds for this frame; a one-frame request is used up by asking.</summary>
    internal bool TakeWanted()
    {
        var wanted = _next || _clock.Time <= _until;
        _next = false;
        return wanted;
    }
}
