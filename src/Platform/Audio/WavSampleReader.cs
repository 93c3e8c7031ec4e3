/*
 * Turns the interleaved samples of a WAV data chunk into floats, nominally -1 to 1, through one
 * fixed byte buffer. Read fills whole frames from the current place, Convert decodes each block by
 * the header's format, and Seek moves the place. The frame counter and the stream's position
 * describe the same place and must move together, so nothing else may move the stream between
 * calls. The reader owns the stream and closes it when disposed.
 */
using System.Buffers.Binary;

namespace Inkmere.Platform;

/// <summary>Reads a WAV file's samples from disk as floats, a block at a time, for streaming and for decoding whole.</summary>
internal sealed class WavSampleReader : IAudioSampleReader
{
    private const int BlockBytes = 16 * 1024;

    private readonly Stream _stream;
    private readonly WavHeader _header;
    private readonly byte[] _bytes = new byte[BlockBytes];
    private long _frame;

    public WavSampleReader(Stream stream, WavHeader header)
    {
        _stream = stream;
        _header = header;
        _stream.Position = header.DataOffset;
    }

    public int Channels => _header.Channels;

    public long Frames => _header.Frames;

    public int Read(Span<float> buffer)
    {
        var blockAlign = _header.BlockAlign;
        // Counts whole frames only: a buffer of 7 floats holds 3 stereo frames and its last float
        // is left alone. At the end of the data this is 0, so Read returns 0.
        var wanted = (int)Math.Min(buffer.Length / Channels, Frames - _frame);
        var done = 0;
        while (done < wanted)
        {
            // Whole frames per block, so no sample is split between two reads: 24-bit stereo, at 6
            // bytes a frame, takes 2730 frames or 16380 bytes.
            var frames = Math.Min(wanted - done, BlockBytes / blockAlign);
            var span = _bytes.AsSpan(0, frames * blockAlign);
            var got = _stream.ReadAtLeast(span, span.Length, throwOnEndOfStream: false);
            if (got < span.Length)
            {
                // The header was checked against the file's length, so this file changed under us.
                throw new EndOfStreamException("the file ended before its data chunk did");
            }

            Convert(span, buffer.Slice(done * Channels, frames * Channels));
            done += frames;
        }

        _frame += done;
        return done;
    }

    public void Seek(long frame)
    {
        // Frames itself is allowed, one past the last frame; the next Read then returns 0.
        _frame = Math.Clamp(frame, 0, Frames);
        _stream.Position = _header.DataOffset + (_frame * _header.BlockAlign);
    }

    public void Dispose() => _stream.Dispose();

    private void Convert(ReadOnlySpan<byte> bytes, Span<float> into)
    {
        switch (_header.Format)
        {
            case WavSampleFormat.UInt8:
                for (var i = 0; i < into.Length; i++)
                {
                    // 128 gives 0, 0 gives -1 and 255 gives about 0.992.
                    into[i] = (bytes[i] - 128) / 128f;
                }

                break;
            case WavSampleFormat.Int16:
                for (var i = 0; i < into.Length; i++)
                {
                    into[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]) / 32768f;
                }

                break;
            case WavSampleFormat.Int24:
                for (var i = 0; i < into.Length; i++)
                {
                    var at = i * 3;
                    // Into the top three bytes of an int, so the shift back keeps the sign.
                    var value = (bytes[at] << 8) | (bytes[at + 1] << 16) | (bytes[at + 2] << 24);
                    // Bytes FF FF FF make -256 above, which shifts back to -1.
                    into[i] = (value >> 8) / 8388608f;
                }

                break;
            case WavSampleFormat.Int32:
                for (var i = 0; i < into.Length; i++)
                {
                    // The int becomes a float before the division, so the largest value rounds up
                    // and gives exactly 1.
                    into[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * 4)..]) / 2147483648f;
                }

                break;
            case WavSampleFormat.Float32:
                for (var i = 0; i < into.Length; i++)
                {
                    into[i] = Finite(BinaryPrimitives.ReadSingleLittleEndian(bytes[(i * 4)..]));
                }

                break;
            default:
                for (var i = 0; i < into.Length; i++)
                {
                    // Narrowed before the check, so a double too large for a float becomes
                    // infinity and then 0.
                    into[i] = Finite((float)BinaryPrimitives.ReadDoubleLittleEndian(bytes[(i * 8)..]));
                }

                break;
        }
    }

    // A NaN in a float file would poison the device's mix for every other voice.
    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
