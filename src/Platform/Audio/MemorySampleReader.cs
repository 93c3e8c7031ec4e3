/*
 * Serves interleaved samples from an array it keeps by reference. Read copies whole frames out at
 * a frame cursor and moves it on; Seek places the cursor, clamped so that the next Read stays
 * inside the array.
 */
namespace Inkmere.Platform;

/// <summary>Reads a clip held in memory; many readers share one array, which none of them changes.</summary>
internal sealed class MemorySampleReader : IAudioSampleReader
{
    private readonly float[] _samples;
    private long _frame;

    public MemorySampleReader(float[] interleaved, int channels)
    {
        _samples = interleaved;
        Channels = channels;
        Frames = interleaved.Length / channels;
    }

    public int Channels { get; }

    public long Frames { get; }

    public int Read(Span<float> buffer)
    {
        // A 7-float stereo buffer takes 3 frames; a cursor at the end gives 0.
        var frames = (int)Math.Min(buffer.Length / Channels, Frames - _frame);
        if (frames <= 0)
        {
            return 0;
        }

        _samples.AsSpan((int)(_frame * Channels), frames * Channels).CopyTo(buffer);
        _frame += frames;
        return frames;
    }

    public void Seek(long frame) => _frame = Math.Clamp(frame, 0, Frames);

    public void Dispose()
    {
    }
}
