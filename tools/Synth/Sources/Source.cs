namespace Inkmere.Synth;

/// <summary>Makes a layer's raw sound, before its filters and envelope.</summary>
public abstract class Source
{
    /// <summary>Fills <paramref name="output"/> (it arrives zeroed) from the voice's start.</summary>
    public abstract void Render(Span<float> output, VoiceContext voice);
}
