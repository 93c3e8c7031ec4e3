/*
 * Walks the RIFF chunks in one forward pass, keeping the channel count and rate from the format
 * chunk until the data chunk turns the rest of the buffer into float samples for a clip; a null
 * result means no clip could be read.
 */
using System.Buffers.Binary;

namespace Inkmere.Platform;

/// <summary>
/// Reads the 16-bit PCM WAV a speech synthesiser writes to a pipe. Written without seeking back,
/// its sizes are placeholders, so the samples are whatever follows the data chunk's header.
/// </summary>
internal static class SpeechWav
{
    public static AudioClip? Read(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }

        var channels = 0;
        var frequency = 0;
        var at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= wav.Length)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                // A rate above int.MaxValue turns negative in this cast, so the range check below
                // rejects it.
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(body + 4, 4));
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
                if (format != 1 || bits != 16 || channels is < 1 or > 8 || frequency is < 1 or > AudioClip.MaxFrequency)
                {
                    return null;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels means no format chunk has come yet, and without one the samples
                // cannot be split into frames.
                if (channels == 0)
                {
                    return null;
                }

                var data = wav[body..];
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 5
                // values, so 2 frames and 4 samples.
                var frames = data.Length / 2 / channels;
                var samples = new float[frames * channels];
                for (var i = 0; i < samples.Length; i++)
                {
                    // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
                }

                return AudioClip.FromSamples(name, samples, channels, frequency);
            }

            if (size > int.MaxValue - body)
            {
                return null;
            }

            // RIFF pads odd-sized chunks to an even length, so a size of 5 moves 6 bytes on.
            at = body + (int)size + ((int)size & 1);
        }

        return null;
    }
}
