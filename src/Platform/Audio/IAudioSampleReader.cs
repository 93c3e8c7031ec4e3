namespace Inkmere.Platform;

/// <summary>
/// Interleaved float samples from a clip, read front to back with seeks. A streaming voice holds
/// one of these instead of the whole clip; each reader is used by one voice on one thread.
/// </summary>
internal interface IAudioSampleReader : IDisposable
{
    int Channels { get; }

    /// <summary>Samples per channel in the whole clip.</summary>
    long Frames { get; }

    /// <summary>Fills <paramref name="buffer"/> with whole frames from the current place; the number of frames read, 0 at the end.</summary>
    int Read(Span<float> buffer);

    /// <summary>Moves to <paramref name="frame"/>, 0 to <see cref="Frames"/>.</summary>
    void Seek(long frame);
}
