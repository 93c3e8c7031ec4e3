namespace Inkmere.Synth;

/// <summary>
/// Attack, decay, sustain, release. The note is held for <c>gate</c> seconds (by default until
/// the release just ends with the voice); a gate shorter than attack and decay releases from
/// wherever the level has got to.
/// </summary>
public sealed class AdsrSignal(double attack, double decay, double sustain, double release, double? gate, Curve curve)
    : Signal
{
    private readonly double _gate = gate ?? double.NaN;

    public override Signal Bind(SignalBinding binding) =>
        gate is null ? new AdsrSignal(attack, decay, sustain, release, Math.Max(0, binding.Length - release), curve) : this;

    public override double At(double time)
    {
        if (time < 0)
            return 0;
        var held = double.IsNaN(_gate) ? double.PositiveInfinity : _gate;
        if (time < held)
            return Held(time);
        var from = Held(held);
        if (release <= 0)
            return 0;
        var u = (time - held) / release;
        return u >= 1 ? 0 : from * Fall(u);
    }

    private double Held(double time)
    {
        if (time < attack)
            return curve == Curve.Exp ? 1 - Fall(time / attack) : time / attack;
        if (time < attack + decay)
            return sustain + (1 - sustain) * Fall((time - attack) / decay);
        return sustain;
    }

    // 1 at u = 0, 0 at u = 1: straight, or the quick-then-slow fall of a struck or plucked thing.
    private double Fall(double u)
    {
        if (curve == Curve.Exp)
        {
            const double k = 5;
            return (Math.Exp(-k * u) - Math.Exp(-k)) / (1 - Math.Exp(-k));
        }
        return 1 - u;
    }
}
