namespace Inkmere.Synth;

public enum LfoShape
{
    Sine,
    Triangle,
    Square,

    /// <summary>Rises through the cycle, then drops.</summary>
    Saw,
}
