/*
 * Makes sound files for the audio tests. Samples given as floats are encoded to bytes by the first
 * Wav, which hands them to the second to be wrapped in RIFF chunks; Tone goes through both with a
 * sine. Tests that need a wrong header call the second Wav directly, since it writes the numbers
 * it is given without checking them. Ogg Vorbis needs an encoder, so Ogg starts sox through Run
 * and skips or fails the test when that does not work.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Inkmere.Platform.Tests.Audio;

/// <summary>Clip files written by the tests themselves: WAV bytes by hand, Ogg Vorbis through sox.</summary>
internal static class AudioFiles
{
    /// <summary>A WAV file of <paramref name="samples"/> (interleaved, -1..1) in the given sample format.</summary>
    public static byte[] Wav(float[] samples, int channels = 1, int frequency = 8000, int bits = 16, bool isFloat = false, bool extensible = false)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var at = data.AsSpan(i * bytesPerSample);
            switch (isFloat, bits)
            {
                case (true, 32):
                    BinaryPrimitives.WriteSingleLittleEndian(at, s);
                    break;
                case (true, 64):
                    BinaryPrimitives.WriteDoubleLittleEndian(at, s);
                    break;
                case (false, 8):
                    // 8-bit WAV samples are unsigned with silence at 128: -1 becomes 0, 0 becomes
                    // 128, and 1 would become 256 and is clamped to 255.
                    at[0] = (byte)Math.Clamp((int)Math.Round((s * 128) + 128), 0, 255);
                    break;
                case (false, 16):
                    // The positive side is one step shorter than the negative, so 1 gives 32768
                    // and is clamped to 32767. Without the clamp the cast could not hold it.
                    BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(Math.Round(s * 32768), short.MinValue, short.MaxValue));
                    break;
                case (false, 24):
                    // There is no 24-bit integer type to write, so the value is scaled in an int
                    // and its three low bytes are stored lowest first.
                    var v = (int)Math.Clamp(Math.Round(s * 8388608), -8388608, 8388607);
                    at[0] = (byte)v;
                    at[1] = (byte)(v >> 8);
                    at[2] = (byte)(v >> 16);
                    break;
                default:
                    BinaryPrimitives.WriteInt32LittleEndian(at, (int)Math.Clamp(Math.Round(s * 2147483648.0), int.MinValue, int.MaxValue));
                    break;
            }
        }

        return Wav(data, channels, frequency, bits, isFloat ? (ushort)3 : (ushort)1, extensible);
    }

    /// <summary>A WAV file around raw data bytes, with a LIST chunk before the data as real writers add.</summary>
    public static byte[] Wav(byte[] data, int channels, int frequency, int bits, ushort format, bool extensible = false)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // Bytes in one frame across all channels: 16-bit stereo gives 4.
        var blockAlign = (ushort)(channels * bits / 8);
        writer.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once the rest is written and is
        // filled in at the end.
        writer.Write(0u);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        // The extensible header adds 24 bytes: a 2-byte size, 2 for the valid bits, 4 for the
        // channel mask and 16 for the sub-format.
        writer.Write(extensible ? 40u : 16u);
        // With the extensible tag here, the real format moves into the first two bytes of the
        // sub-format, so a reader has to look there to tell PCM from float.
        writer.Write(extensible ? (ushort)0xFFFE : format);
        writer.Write((ushort)channels);
        writer.Write((uint)frequency);
        writer.Write((uint)(frequency * blockAlign));
        writer.Write(blockAlign);
        writer.Write((ushort)bits);
        if (extensible)
        {
            // Counts the bytes after this field: 2 + 4 + 16.
            writer.Write((ushort)22);
            writer.Write((ushort)bits);
            writer.Write(channels == 1 ? 4u : 3u);
            writer.Write(format);
            writer.Write(new byte[14]);
        }

        writer.Write("LIST"u8);
        // The size is odd, so a padding byte that it does not count follows the text. A reader
        // that skips only 3 bytes would look for the data chunk one byte early.
        writer.Write(3u);
        writer.Write("abc"u8);
        writer.Write((byte)0);
        writer.Write("data"u8);
        writer.Write((uint)data.Length);
        writer.Write(data);
        writer.Flush();
        var bytes = stream.ToArray();
        // The size leaves out the first 8 bytes, the RIFF mark and the field itself: with 1000
        // data bytes the file has 1056 and the field says 1048.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>A mono 16-bit sine of the given length.</summary>
    public static byte[] Tone(float seconds, int frequency = 8000, int channels = 1)
    {
        var frames = (int)Math.Round(seconds * frequency);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // Integer division gives the values of one frame the same phase, so each channel
            // carries the same wave.
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * (i / channels) / frequency);
        }

        return Wav(samples, channels, frequency);
    }

    /// <summary>
    /// Writes an Ogg Vorbis file of <paramref name="sound"/> (a sox synth) through sox at <paramref name="path"/>; skips the test when sox is
    /// not installed, and fails under CI, which installs it.
    /// </summary>
    public static void Ogg(string path, float seconds, int frequency = 22050, int channels = 2, string sound = "sine 330")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Invariant formatting keeps the decimal point in values such as 0.5 on machines whose
        // culture writes a comma.
        var args = FormattableString.Invariant($"-n -r {frequency} -c {channels} \"{path}\" synth {seconds} {sound} vol 0.5");
        var ran = Run("sox", args, out var output);
        if (!ran)
        {
            // Has to come before the skip, which throws and would end the test as skipped under CI
            // as well. Callers need a skippable attribute for that exception to count as a skip.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "sox is missing under CI: " + output);
            Skip.If(true, "sox is not installed, so no Ogg Vorbis file can be made: " + output);
        }

        Assert.True(File.Exists(path), "sox made no file: " + output);
    }

    private static bool Run(string program, string arguments, out string output)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            // Process.Start throws this exception when the program cannot be started, for example
            // because it is not installed. It becomes a false result, the same as an exit code
            // other than 0.
            output = exception.Message;
            return false;
        }
    }
}
