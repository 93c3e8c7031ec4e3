namespace Inkmere.Synth;

/// <summary>
/// Soft saturation: unchanged when quiet, rounding off peaks above about -<c>drive</c> dB. Gives
/// a thunder crack its grit and a drone a little warmth.
/// </summary>
public sealed class DriveFilter(double driveDb) : Filter
{
    public override void Process(Span<float> buffer, VoiceContext voice)
    {
        var g = Math.Pow(10, driveDb / 20);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(Math.Tanh(g * buffer[i]) / g);
    }
}
