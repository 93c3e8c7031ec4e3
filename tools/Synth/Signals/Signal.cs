namespace Inkmere.Synth;

/// <summary>
/// A value that changes with time: a cutoff, a frequency, a level. Read from a recipe as a plain
/// number, a list of points, an LFO, a random wander, an ADSR or a reference to a named control.
/// </summary>
public abstract class Signal
{
    /// <summary>True when <see cref="At"/> never changes, so a render loop can read it once.</summary>
    public virtual bool IsConstant => false;

    /// <summary>The value at <paramref name="time"/> seconds from the start of the voice.</summary>
    public abstract double At(double time);

    /// <summary>
    /// The signal as one voice hears it: random parts seeded for that voice, rates snapped to the
    /// loop, controls resolved. Signals with nothing to resolve return themselves.
    /// </summary>
    public virtual Signal Bind(SignalBinding binding) => this;
}
