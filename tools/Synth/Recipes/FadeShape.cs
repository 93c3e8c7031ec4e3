namespace Inkmere.Synth;

public enum FadeShape
{
    /// <summary>Keeps the loudness of unrelated sounds (noise) even through the fade.</summary>
    Power,

    /// <summary>Keeps the level of matching sounds (tones that come round in phase).</summary>
    Linear,
}
