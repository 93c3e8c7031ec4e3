/*
 * Holds a clip's samples and rate, and checks on construction that there is at least one channel
 * and that all are equally long, so Frames can speak for all from the first.
 */
namespace Inkmere.Synth;

/// <summary>Rendered sound: one array of samples per channel.</summary>
public sealed class AudioBuffer
{
    public AudioBuffer(float[][] channels, int sampleRate)
    {
        if (channels.Length == 0 || channels.Any(c => c.Length != channels[0].Length))
            throw new ArgumentException("channels must be one or more arrays of equal length", nameof(channels));
        // Kept without copying, so Scale changes the caller's arrays too.
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[][] Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Channels[0].Length;

    /// <summary>
    /// The cast avoids whole-number division: 22050 frames at 44100 are 0.5 s, not 0.
    /// </summary>
    public double Seconds => (double)Frames / SampleRate;

    public void Scale(double gain)
    {
        foreach (var channel in Channels)
        {
            for (var i = 0; i < channel.Length; i++)
                channel[i] = (float)(channel[i] * gain);
        }
    }
}
