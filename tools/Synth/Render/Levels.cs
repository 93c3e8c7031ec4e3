namespace Inkmere.Synth;

/// <summary>Level measures, in dBFS where a full-scale square wave is 0 dB (as sox reports them).</summary>
public static class Levels
{
    public static double PeakDb(AudioBuffer audio)
    {
        var peak = 0.0;
        foreach (var channel in audio.Channels)
        {
            foreach (var s in channel)
                peak = Math.Max(peak, Math.Abs(s));
        }
        return Db(peak);
    }

    /// <summary>Over every sample of every channel.</summary>
    public static double RmsDb(AudioBuffer audio) => Db(Rms(audio, 0, audio.Frames));

    public static double Rms(AudioBuffer audio, int from, int count)
    {
        var sum = 0.0;
        foreach (var channel in audio.Channels)
        {
            for (var i = from; i < from + count; i++)
                sum += (double)channel[i] * channel[i];
        }
        return Math.Sqrt(sum / Math.Max(1, count * audio.Channels.Length));
    }

    /// <summary>The largest mean of any channel.</summary>
    public static double Dc(AudioBuffer audio)
    {
        var worst = 0.0;
        foreach (var channel in audio.Channels)
        {
            var sum = 0.0;
            foreach (var s in channel)
                sum += s;
            var mean = sum / channel.Length;
            if (Math.Abs(mean) > Math.Abs(worst))
                worst = mean;
        }
        return worst;
    }

    /// <summary>The largest step from the last sample to the first, over the channels.</summary>
    public static double SeamJump(AudioBuffer audio)
    {
        var jump = 0.0;
        foreach (var channel in audio.Channels)
            jump = Math.Max(jump, Math.Abs(channel[^1] - channel[0]));
        return jump;
    }

    /// <summary>
    /// How large a step between neighbouring samples is at the given fraction (0.99: all but the
    /// largest 1 %), over the channels; what a seam's jump is judged against.
    /// </summary>
    public static double StepQuantile(AudioBuffer audio, double fraction)
    {
        var steps = new List<float>(audio.Frames * audio.Channels.Length);
        foreach (var channel in audio.Channels)
        {
            for (var i = 1; i < channel.Length; i++)
                steps.Add(Math.Abs(channel[i] - channel[i - 1]));
        }
        if (steps.Count == 0)
            return 0;
        steps.Sort();
        return steps[(int)Math.Min(steps.Count - 1, fraction * steps.Count)];
    }

    public static double Db(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);
}
