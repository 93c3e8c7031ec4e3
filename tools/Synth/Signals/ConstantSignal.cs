/*
 * Gives the same value whatever the time; binding returns the same object.
 */
namespace Inkmere.Synth;

public sealed class ConstantSignal(double value) : Signal
{
    public double Value { get; } = value;

    public override bool IsConstant => true;

    public override double At(double time) => Value;
}
