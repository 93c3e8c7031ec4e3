namespace Inkmere.Platform;

/// <summary>What the probe found in a clip: its picture size and rate, its length, and its first audio stream if any.</summary>
public readonly record struct VideoInfo(int Width, int Height, double FrameRate, double Duration, bool HasAudio, int SampleRate, int Channels)
{
    /// <summary>The largest side a clip may have; more would be a memory hazard, not a video.</summary>
    public const int MaxSide = 4096;

    public const double MinFrameRate = 1;

    public const double MaxFrameRate = 120;
}
