/*
 * Finds the sample format and the place of the sample data in a RIFF WAVE stream. TryRead checks
 * the 12-byte file header, then walks the chunks until it meets the data chunk, handing the format
 * chunk to TryFormat on the way; the data chunk is accepted only after that has succeeded. Chunk
 * ends are measured against the stream's length, so the stream must be seekable. On failure the
 * header stays at its default and the error holds the reason.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// What a RIFF WAVE file's chunks say about its samples, read without touching the samples:
/// PCM at 8, 16, 24 or 32 bits and IEEE float at 32 or 64, plain or in the extensible format
/// chunk, mono or stereo. Unknown chunks (lists, cue points) are skipped.
/// </summary>
internal readonly record struct WavHeader(int Frequency, int Channels, WavSampleFormat Format, long DataOffset, long Frames)
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Int32 and Float32 share the fallback of 4, and so would any new format that is not given its
    /// own arm.
    /// </summary>
    public int BytesPerSample => Format switch
    {
        WavSampleFormat.UInt8 => 1,
        WavSampleFormat.Int16 => 2,
        WavSampleFormat.Int24 => 3,
        WavSampleFormat.Float64 => 8,
        _ => 4,
    };

    public int BlockAlign => BytesPerSample * Channels;

    /// <summary>Reads the header from the start of <paramref name="stream"/>; false with a one-line reason for a file that cannot be played.</summary>
    public static bool TryRead(Stream stream, out WavHeader header, out string error)
    {
        header = default;
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 ||
            !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            error = "it is not a WAV file: it does not start with a RIFF WAVE header";
            return false;
        }

        var length = stream.Length;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        var haveFormat = false;
        int frequency = 0, channels = 0;
        var format = WavSampleFormat.Int16;
        while (true)
        {
            // Fewer than 8 bytes left means no further chunk, so the walk ends here when no data
            // chunk was found.
            if (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8)
            {
                error = haveFormat ? "it has no data chunk" : "it has no format chunk";
                return false;
            }

            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > length)
                {
                    error = "its format chunk is cut short";
                    return false;
                }

                // Keeps 16 to 40 bytes. The rest of a longer chunk is passed over later, because
                // the next position is counted from the body's start and not from where reading
                // stopped.
                var take = (int)Math.Min(size, (uint)fmt.Length);
                stream.ReadExactly(fmt[..take]);
                if (!TryFormat(fmt[..take], out frequency, out channels, out format, out error))
                {
                    return false;
                }

                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "its data chunk comes before the format chunk";
                    return false;
                }

                var available = length - body;
                // Writers that stream to a pipe leave the size unknown; the data then runs to the end.
                long bytes = size == uint.MaxValue ? available : size;
                if (bytes > available)
                {
                    error = string.Create(CultureInfo.InvariantCulture, $"it is truncated: its data chunk declares {bytes} bytes but only {available} follow");
                    return false;
                }

                // Cannot be zero, since TryFormat lets through only 1 or 2 channels and known
                // formats. The division below drops a partial last frame: 1,003 bytes of 16-bit
                // stereo give 250 frames.
                var blockAlign = BytesOf(format) * channels;
                header = new WavHeader(frequency, channels, format, body, bytes / blockAlign);
                error = string.Empty;
                return true;
            }

            // Chunks are padded to an even length.
            var next = body + size + (size & 1);
            // The padding byte counts too: a 5-byte body at 20 puts the next chunk at 26. Landing
            // exactly on the stream's length passes, and the next read then reports the missing
            // chunk.
            if (next > length)
            {
                error = $"it is truncated inside its \"{System.Text.Encoding.ASCII.GetString(chunk[..4])}\" chunk";
                return false;
            }

            stream.Position = next;
        }
    }

    /// <summary>
    /// Needs at least 16 bytes, which TryRead has checked. The out values may be used only when it
    /// returns true.
    /// </summary>
    private static bool TryFormat(ReadOnlySpan<byte> fmt, out int frequency, out int channels, out WavSampleFormat format, out string error)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The range is tested while the rate is still unsigned, so a huge value cannot turn
        // negative in the cast; 0 marks a bad rate for the check below.
        frequency = rate is > 0 and <= AudioClip.MaxFrequency ? (int)rate : 0;
        format = default;
        // Reading the tag at offset 24 takes 26 bytes. A shorter extensible chunk keeps its own
        // tag, which matches no format below.
        if (tag == FormatExtensible && fmt.Length >= 26)
        {
            // The sub-format GUID begins with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        if (channels is < 1 or > 2)
        {
            error = $"it has {channels} channels; a clip is mono or stereo";
            return false;
        }

        if (frequency == 0)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"its sample rate {rate} is not between 1 and {AudioClip.MaxFrequency}");
            return false;
        }

        // Tag and width choose together: 32 bits means Int32 under the PCM tag but Float32 under
        // the float tag.
        WavSampleFormat? known = (tag, bits) switch
        {
            (FormatPcm, 8) => WavSampleFormat.UInt8,
            (FormatPcm, 16) => WavSampleFormat.Int16,
            (FormatPcm, 24) => WavSampleFormat.Int24,
            (FormatPcm, 32) => WavSampleFormat.Int32,
            (FormatFloat, 32) => WavSampleFormat.Float32,
            (FormatFloat, 64) => WavSampleFormat.Float64,
            _ => null,
        };
        if (known is not { } found)
        {
            error = tag is FormatPcm or FormatFloat
                ? $"its samples are {bits}-bit {(tag == FormatPcm ? "PCM" : "float")}; WAV clips are 8, 16, 24 or 32-bit PCM, or 32 or 64-bit float"
                : $"its samples are in format {tag}, which is neither PCM nor float";
            return false;
        }

        format = found;
        // TryRead counts frames from the format's own width, so the declared block must agree:
        // 24-bit stereo needs 6, and samples padded to 4 bytes, giving 8, are refused.
        if (blockAlign != BytesOf(found) * channels)
        {
            error = $"its block size {blockAlign} does not fit {channels} channels of {bits}-bit samples";
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Builds a throwaway header to reuse the switch in BytesPerSample, which keeps the widths in
    /// one place; the other arguments do not affect the result.
    /// </summary>
    private static int BytesOf(WavSampleFormat format) => new WavHeader(1, 1, format, 0, 0).BytesPerSample;
}
