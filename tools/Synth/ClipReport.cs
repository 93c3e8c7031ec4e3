/*
 * Gathers a clip's length, channel count and levels in Of, and lays them out as one line of text
 * in ToString. The seam measures are taken only for a loop; for a one-shot both are null and the
 * line ends after the DC offset.
 */
using System.Globalization;

namespace Inkmere.Synth;

/// <summary>The measures printed for a clip: what to check a render by without listening.</summary>
public sealed record ClipReport(double Seconds, int Channels, double PeakDb, double RmsDb, double Dc, double? SeamJump, double? Step99)
{
    public static ClipReport Of(AudioBuffer audio, bool loops) => new(
        audio.Seconds,
        audio.Channels.Length,
        Levels.PeakDb(audio),
        Levels.RmsDb(audio),
        Levels.Dc(audio),
        loops ? Levels.SeamJump(audio) : null,
        loops ? Levels.StepQuantile(audio, 0.99) : null);

    public override string ToString()
    {
        // Fixes the decimal point whatever the machine's locale.
        var c = CultureInfo.InvariantCulture;
        var text = string.Create(c, $"{Seconds,6:0.00} s {(Channels == 1 ? "mono  " : "stereo")}  peak {PeakDb,6:0.0} dBFS  RMS {RmsDb,6:0.0} dBFS  DC {Dc,8:0.00000}");
        if (SeamJump is { } jump && Step99 is { } step)
            text += string.Create(c, $"  seam {jump:0.0000} (99% of steps under {step:0.0000})");
        return text;
    }
}
