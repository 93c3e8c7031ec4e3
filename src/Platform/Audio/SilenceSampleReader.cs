/*
 * Gives zeros for a set number of frames while keeping a cursor like a reader with real samples:
 * Read stops at the end, and Seek clamps to the clip.
 */
namespace Inkmere.Platform;

/// <summary>Zeros for a clip made by <see cref="AudioClip.Silent"/>, which holds no samples at all.</summary>
internal sealed class SilenceSampleReader : IAudioSampleReader
{
    private long _frame;

    public SilenceSampleReader(long frames, int channels)
    {
        Frames = frames;
        Channels = channels;
    }

    public int Channels { get; }

    public long Frames { get; }

    public int Read(Span<float> buffer)
    {
        var frames = (int)Math.Min(buffer.Length / Channels, Frames - _frame);
        if (frames <= 0)
        {
            return 0;
        }

        // The buffer may hold old samples, so the frames reported are overwritten; anything past
        // them is left alone.
        buffer[..(frames * Channels)].Clear();
        _frame += frames;
        return frames;
    }

    public void Seek(long frame) => _frame = Math.Clamp(frame, 0, Frames);

    public void Dispose()
    {
    }
}
