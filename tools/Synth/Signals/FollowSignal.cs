namespace Inkmere.Synth;

/// <summary>
/// A parameter driven by one of the recipe's named controls, so several parameters (a gust's
/// loudness and its brightness) move together.
/// </summary>
public sealed class FollowSignal(string control, ValueRange range) : Signal
{
    private readonly Signal? _bound;
    private readonly double _start;

    private FollowSignal(string control, ValueRange range, Signal bound, double start)
        : this(control, range)
    {
        _bound = bound;
        _start = start;
    }

    public string Control { get; } = control;

    public override Signal Bind(SignalBinding binding) =>
        new FollowSignal(Control, range, binding.Controls[Control], binding.Start);

    public override double At(double time)
    {
        if (_bound is null)
            throw new InvalidOperationException($"control \"{Control}\" read before it was bound");
        return range.Map(Math.Clamp(_bound.At(_start + time), 0, 1));
    }
}
