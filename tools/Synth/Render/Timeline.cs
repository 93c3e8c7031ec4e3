namespace Inkmere.Synth;

/// <summary>The mix being built: its span of time, the loop period, the bound controls and the buffers.</summary>
internal sealed record Timeline(
    Recipe Recipe,
    double Origin,
    double End,
    double? Period,
    IReadOnlyDictionary<string, Signal> Controls,
    float[][] Mix,
    float[] Send)
{
    public int Frames => Send.Length;
}
