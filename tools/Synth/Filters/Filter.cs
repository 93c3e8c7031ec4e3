namespace Inkmere.Synth;

/// <summary>Shapes a voice's sound in place, after its source.</summary>
public abstract class Filter
{
    public abstract void Process(Span<float> buffer, VoiceContext voice);
}
