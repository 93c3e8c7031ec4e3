namespace Inkmere.Synth;

/// <summary>A periodic sweep between two values.</summary>
public sealed class LfoSignal(LfoShape shape, double rate, double phase, ValueRange range) : Signal
{
    public override double At(double time)
    {
        var p = time * rate + phase;
        p -= Math.Floor(p);
        var u = shape switch
        {
            LfoShape.Triangle => p < 0.5 ? p * 2 : 2 - p * 2,
            LfoShape.Square => p < 0.5 ? 1.0 : 0.0,
            LfoShape.Saw => p,
            // Starts at the bottom of its swing, so phase 0 means "from".
            _ => 0.5 - 0.5 * Math.Cos(2 * Math.PI * p),
        };
        return range.Map(u);
    }

    public override Signal Bind(SignalBinding binding)
    {
        var snapped = binding.Snap(rate);
        return snapped == rate ? this : new LfoSignal(shape, snapped, phase, range);
    }
}
