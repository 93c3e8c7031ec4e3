/*
 * Converts between AudioBuffer, which holds one float array per channel, and the interleaved
 * little-endian samples of a WAV file. Write puts out fixed headers and then the samples, so the
 * sizes are worked out before anything is written. Read walks the chunks, keeps what the format
 * chunk says, and hands the first data chunk to Decode, which scales integers to -1..1. Input it
 * cannot read ends in an InvalidDataException that names the path.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkmere.Synth;

/// <summary>Writes 32-bit float WAV (what sox encodes from) and reads the WAV that sox decodes to.</summary>
public static class WavFile
{
    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    public static void Write(string path, AudioBuffer audio)
    {
        using var stream = File.Create(path);
        Write(stream, audio);
    }

    public static void Write(Stream stream, AudioBuffer audio)
    {
        var channels = audio.Channels.Length;
        var dataBytes = audio.Frames * channels * 4;
        // The caller's stream stays open after the writer is disposed; the path overload closes
        // its own.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts everything after this field: the WAVE tag, then the fmt, fact and data chunks
        // with their 8-byte headers. 100 stereo frames make 800 data bytes, so 850 is written.
        w.Write(4 + (8 + 18) + (8 + 4) + (8 + dataBytes));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(18);
        w.Write(IeeeFloat);
        w.Write((ushort)channels);
        w.Write(audio.SampleRate);
        w.Write(audio.SampleRate * channels * 4);
        w.Write((ushort)(channels * 4));
        w.Write((ushort)32);
        w.Write((ushort)0);
        // Non-PCM WAV carries its length in frames in a fact chunk.
        w.Write("fact"u8);
        w.Write(4);
        w.Write(audio.Frames);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < audio.Frames; i++)
        {
            for (var c = 0; c < channels; c++)
                w.Write(audio.Channels[c][i]);
        }
    }

    /// <summary>Reads 16-, 24- or 32-bit integer or 32-bit float WAV.</summary>
    public static AudioBuffer Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path}: not a WAV file");
        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, pos, 4);
            // Clamped to the bytes left, so a chunk that claims more than the file holds is read
            // up to the end of the file.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4)), (uint)(bytes.Length - pos - 8));
            var body = bytes.AsSpan(pos + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format, at offset 24.
                if (format == Extensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                if (channels == 0)
                    throw new InvalidDataException($"{path}: data before its format");
                return Decode(path, body, format, channels, sampleRate, bits);
            }
            // Chunks are padded to an even length and the pad byte is not counted in the size: a
            // 5-byte chunk advances 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no audio data");
    }

    private static AudioBuffer Decode(string path, ReadOnlySpan<byte> data, ushort format, int channels, int sampleRate, int bits)
    {
        var width = bits / 8;
        if (!(format == IeeeFloat && bits == 32) && !(format == Pcm && bits is 16 or 24 or 32))
            throw new InvalidDataException($"{path}: WAV format {format} with {bits} bits is not read here");
        // Whole division drops a trailing partial frame: 10 bytes of 16-bit stereo give 2 frames.
        var frames = data.Length / (width * channels);
        var output = new float[channels][];
        for (var c = 0; c < channels; c++)
            output[c] = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                var s = data.Slice((i * channels + c) * width, width);
                // The 24-bit case shifts left then right by 8 to copy the sign bit into the top
                // byte: FF FF FF becomes -1, not 16777215.
                output[c][i] = (format, bits) switch
                {
                    (IeeeFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
        }
        return new AudioBuffer(output, sampleRate);
    }
}
