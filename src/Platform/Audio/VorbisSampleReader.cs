using NVorbis;

namespace Inkmere.Platform;

/// <summary>
/// Decodes an Ogg Vorbis file a block at a time, so a long loop never sits in memory whole.
/// Going back to the start opens the stream afresh, and a seek the decoder cannot make (it fails
/// on some files near their end) decodes forward from the start instead, so every place in the
/// file can be reached.
/// </summary>
internal sealed class VorbisSampleReader : IAudioSampleReader
{
    private readonly Stream _stream;
    private readonly bool _ownsStream;
    private VorbisReader _reader;
    private float[] _scratch = [];

    /// <summary>
    /// Opens the stream; <paramref name="frames"/> is its length when the header was read before,
    /// which spares the decoder a walk to the file's last page to learn it again.
    /// </summary>
    public VorbisSampleReader(Stream stream, bool ownsStream = true, long? frames = null)
    {
        _stream = stream;
        _ownsStream = ownsStream;
        _reader = new VorbisReader(stream, closeOnDispose: false);
        Channels = _reader.Channels;
        Frequency = _reader.SampleRate;
        Frames = frames ?? Math.Max(0, _reader.TotalSamples);
    }

    public int Channels { get; }

    public int Frequency { get; }

    public long Frames { get; }

    public int Read(Span<float> buffer)
    {
        var count = buffer.Length / Channels * Channels;
        if (_scratch.Length < count)
        {
            _scratch = new float[count];
        }

        var done = 0;
        while (done < count)
        {
            var got = _reader.ReadSamples(_scratch, done, count - done);
            if (got <= 0)
            {
                break;
            }

            done += got;
        }

        _scratch.AsSpan(0, done).CopyTo(buffer);
        return done / Channels;
    }

    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, 0, Frames);
        if (frame == 0)
        {
            Reopen();
            return;
        }

        if (TrySeek(frame))
        {
            return;
        }

        // Land a little earlier, where the decoder's seek works, and decode the rest of the way.
        for (var back = (long)Frequency; back < frame; back *= 4)
        {
            Reopen();
            if (TrySeek(frame - back))
            {
                Skip(back);
                return;
            }
        }

        Reopen();
        Skip(frame);
    }

    public void Dispose()
    {
        _reader.Dispose();
        if (_ownsStream)
        {
            _stream.Dispose();
        }
    }

    private bool TrySeek(long frame)
    {
        try
        {
            _reader.SamplePosition = frame;
            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private void Reopen()
    {
        _reader.Dispose();
        _stream.Position = 0;
        _reader = new VorbisReader(_stream, closeOnDispose: false);
    }

    private void Skip(long frames)
    {
        var block = new float[4096 * Channels];
        while (frames > 0)
        {
            var got = Read(block.AsSpan(0, (int)Math.Min(block.Length, frames * Channels)));
            if (got == 0)
            {
                return;
            }

            frames -= got;
        }
    }
}
