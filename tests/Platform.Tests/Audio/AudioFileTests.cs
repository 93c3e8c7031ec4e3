/*
 * Checks how sound files are recognised, measured, decoded and refused. The usual path is to write
 * a file with AudioFiles, read its header with AudioFile.TryReadInfo, build a clip with
 * AudioClip.FromFile and then take samples either whole through GetSamples or in blocks through
 * OpenReader. TryReadInfo must already refuse a broken WAV, whereas damage inside an Ogg body is
 * looked for with TryCheck. Broken also supplies bytes to AudioBadInputTests, and the Ogg tests
 * are skippable because they need sox.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Audio;

public class AudioFileTests
{
    /// <summary>
    /// Six values divide evenly into mono or stereo frames, giving 6 or 3. They include -1, the
    /// lowest value a PCM format can hold, and stop at 0.75, so none is clamped when encoded.
    /// </summary>
    private static readonly float[] Ramp = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    /// <summary>
    /// The tolerance is one quantisation step for 8, 16 and 24-bit PCM, for example 1/128 at 8
    /// bits, and zero for float formats, which store these values exactly.
    /// </summary>
    [Theory]
    [InlineData(8, false, false, 1, 1 / 128.0)]
    [InlineData(16, false, false, 2, 1 / 32768.0)]
    [InlineData(24, false, false, 1, 1 / 8388608.0)]
    [InlineData(32, false, false, 2, 1e-6)]
    [InlineData(32, true, false, 1, 0)]
    [InlineData(64, true, false, 2, 0)]
    [InlineData(16, false, true, 2, 1 / 32768.0)]
    [InlineData(32, true, true, 1, 0)]
    public void WavHeaderAndSamplesAreReadInEveryFormat(int bits, bool isFloat, bool extensible, int channels, double tolerance)
    {
        using var content = new TempContent().WriteBytes("audio/ramp.wav", AudioFiles.Wav(Ramp, channels, 11025, bits, isFloat, extensible));
        var path = Path.Combine(content.Root, "audio/ramp.wav");

        Assert.True(AudioFile.TryReadInfo(path, out var info, out var error), error);
        var clip = AudioClip.FromFile("audio/ramp.wav", path, info);

        Assert.Equal(("ramp", 11025, channels, Ramp.Length / channels), (clip.Name, clip.Frequency, clip.Channels, clip.Samples));
        Assert.Equal(Ramp.Length / channels / 11025f, clip.Length, 6);
        Assert.False(clip.IsStreamed);
        var samples = clip.GetSamples(out error);
        Assert.NotNull(samples);
        for (var i = 0; i < Ramp.Length; i++)
        {
            // The extra 1e-7 leaves room for float rounding where the tolerance itself is 0.
            Assert.InRange(samples[i], Ramp[i] - tolerance - 1e-7, Ramp[i] + tolerance + 1e-7);
        }
    }

    /// <summary>
    /// Reasons are compared whole, so a change of wording in AudioFile has to be made here too. The
    /// "truncated" text also appears in the expectations of AudioBadInputTests.
    /// </summary>
    [Theory]
    [InlineData("empty", "it is empty")]
    [InlineData("text", "it is neither a WAV file nor an Ogg Vorbis file")]
    [InlineData("riff-only", "it is not a WAV file: it does not start with a RIFF WAVE header")]
    [InlineData("truncated", "it is truncated: its data chunk declares 2000 bytes but only 1000 follow")]
    [InlineData("no-data", "it has no data chunk")]
    [InlineData("six-channels", "it has 6 channels; a clip is mono or stereo")]
    [InlineData("12-bit", "its samples are 12-bit PCM; WAV clips are 8, 16, 24 or 32-bit PCM, or 32 or 64-bit float")]
    [InlineData("adpcm", "its samples are in format 2, which is neither PCM nor float")]
    [InlineData("rate-0", "its sample rate 0 is not between 1 and 384000")]
    public void BrokenWavFilesAreRefusedWithTheirReason(string kind, string reason)
    {
        using var content = new TempContent().WriteBytes("audio/bad.wav", Broken(kind));

        Assert.False(AudioFile.TryReadInfo(Path.Combine(content.Root, "audio/bad.wav"), out _, out var error));
        Assert.Equal(reason, error);
    }

    [SkippableFact]
    public void OggVorbisHeaderGivesLengthRateAndChannelsAndDecodesWhole()
    {
        using var content = new TempContent();
        var path = Path.Combine(content.Root, "audio/tone.ogg");
        AudioFiles.Ogg(path, seconds: 0.5f, frequency: 22050, channels: 2);

        Assert.True(AudioFile.TryReadInfo(path, out var info, out var error), error);
        var clip = AudioClip.FromFile("audio/tone.ogg", path, info);
        // Samples counts frames, not single values: 0.5 s at 22050 a second is 11025 whatever the
        // number of channels.
        Assert.Equal(("tone", 22050, 2, 11025), (clip.Name, clip.Frequency, clip.Channels, clip.Samples));
        Assert.True(AudioFile.TryCheck(path, out _, out error), error);

        var samples = clip.GetSamples(out error)!;
        // GetSamples returns interleaved values, so 11025 stereo frames give 22050 floats.
        Assert.Equal(22050, samples.Length);
        // A 0.5-amplitude sine: its peak survives the codec within a few percent.
        Assert.InRange(samples.Max(), 0.45f, 0.55f);
    }

    [SkippableFact]
    public void LongClipsStreamAndShortOnesDoNot()
    {
        // The limit for streaming lies somewhere between the 9.9 s of this clip and the 12 s of
        // the other. The low rate keeps the file small, since only the duration matters here.
        using var content = new TempContent().WriteBytes("audio/short.wav", AudioFiles.Tone(9.9f, frequency: 1000));
        var path = Path.Combine(content.Root, "audio/long.ogg");
        AudioFiles.Ogg(path, seconds: 12, frequency: 8000, channels: 1);

        Assert.True(AudioFile.TryReadInfo(path, out var info, out _));
        var longClip = AudioClip.FromFile("audio/long.ogg", path, info);
        Assert.True(AudioFile.TryReadInfo(Path.Combine(content.Root, "audio/short.wav"), out var shortInfo, out _));
        var shortClip = AudioClip.FromFile("audio/short.wav", Path.Combine(content.Root, "audio/short.wav"), shortInfo);

        Assert.True(longClip.IsStreamed);
        // A streamed clip gives no sample array, so callers have to be ready for null here and use
        // OpenReader instead.
        Assert.Null(longClip.GetSamples(out _));
        Assert.False(shortClip.IsStreamed);

        // A streamed clip is read in blocks, from anywhere, to its end.
        using var reader = longClip.OpenReader();
        // Frame 88000 of 96000 leaves one second, or 8000 frames, to read. That is more than one
        // block of 4096, so the loop has to go round again, and it ends only when Read returns 0.
        reader.Seek(8000 * 11);
        var block = new float[4096];
        var frames = 0;
        int got;
        while ((got = reader.Read(block)) > 0)
        {
            frames += got;
        }

        Assert.Equal(8000, frames);
    }

    [SkippableFact]
    public void StreamedOggSeeksLandOnTheSameSamplesAsDecodingFromTheStart()
    {
        using var content = new TempContent();
        var path = Path.Combine(content.Root, "audio/long.ogg");
        AudioFiles.Ogg(path, seconds: 10.5f, frequency: 44100, channels: 2, sound: "sine 200");
        Assert.True(AudioFile.TryReadInfo(path, out var info, out _));
        var clip = AudioClip.FromFile("audio/long.ogg", path, info);
        // Holds the clip decoded in one pass from the start, two floats a frame, as the reference
        // for the seeks below.
        var whole = new float[clip.Samples * 2];
        using (var first = clip.OpenReader())
        {
            var span = whole.AsSpan();
            int got;
            while (span.Length > 0 && (got = first.Read(span)) > 0)
            {
                // Read returns frames while the span counts floats, so a stereo read moves on by
                // twice its result. Mixing up the two units would overwrite half of each block.
                span = span[(got * 2)..];
            }
        }

        using var reader = clip.OpenReader();
        // Seeks near the end are where the decoder's own seek fails on some files.
        foreach (var at in new[] { clip.Samples - 44100, 123457, clip.Samples - 300, 0, 44100 * 5 })
        {
            reader.Seek(at);
            var block = new float[256 * 2];
            var frames = reader.Read(block);
            // The tightest start leaves 300 frames, so a full block of 256 is expected from each
            // position. The list also jumps back to 0 and forward again, which tests seeking in
            // both directions on one reader.
            Assert.Equal(Math.Min(256, clip.Samples - at), frames);
            for (var i = 0; i < frames * 2; i++)
            {
                Assert.Equal(whole[(at * 2) + i], block[i], 3);
            }
        }
    }

    [SkippableTheory]
    [InlineData("cut-mid-page", "it is truncated inside the Ogg page at byte")]
    [InlineData("cut-at-page", "it is truncated: its last Ogg page is not the end of the stream")]
    [InlineData("flipped-byte", "it is corrupt: the Ogg page at byte")]
    [InlineData("garbage-after", "it goes on after its end-of-stream page")]
    public void DamagedOggFilesFailTheFullCheck(string damage, string reason)
    {
        using var content = new TempContent();
        var path = Path.Combine(content.Root, "audio/tone.ogg");
        // Noise, so the file spans several pages.
        AudioFiles.Ogg(path, seconds: 3, frequency: 22050, channels: 1, sound: "whitenoise");
        var bytes = File.ReadAllBytes(path);
        var pages = PageStarts(bytes);
        // The cases below index pages from the end, and with at least four pages those indexes
        // fall well behind the start of the file.
        Assert.True(pages.Count >= 4, "sox wrote too few pages for this test");
        // Keeping 40 bytes of the last page leaves it begun but unfinished. Cutting exactly at its
        // start leaves whole pages of which none ends the stream. The flipped byte sits in the
        // second last page, so the file keeps its length and its ending, and the default arm
        // appends bytes that only look like a page.
        bytes = damage switch
        {
            "cut-mid-page" => bytes[..(pages[^1] + 40)],
            "cut-at-page" => bytes[..pages[^1]],
            "flipped-byte" => Flip(bytes, pages[^2] + 100),
            _ => [.. bytes, .. "OggS and then some"u8.ToArray()],
        };
        File.WriteAllBytes(path, bytes);

        Assert.False(AudioFile.TryCheck(path, out _, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the bytes for one kind of fault; a kind not listed gets the file with sample rate 0.
    /// </summary>
    internal static byte[] Broken(string kind)
    {
        var good = AudioFiles.Wav(new byte[1000], 1, 8000, 16, 1);
        return kind switch
        {
            "empty" => [],
            "text" => "not a sound at all"u8.ToArray(),
            "riff-only" => [.. "RIFF\0\0\0\0AVI "u8.ToArray()],
            "truncated" => AudioFiles.Wav(new byte[2000], 1, 8000, 16, 1)[..^1000],
            "no-data" => good[..(good.Length - 1008)],
            "six-channels" => AudioFiles.Wav(new byte[1200], 6, 8000, 16, 1),
            "12-bit" => AudioFiles.Wav(new byte[1200], 1, 8000, 12, 1),
            "adpcm" => AudioFiles.Wav(new byte[1000], 1, 8000, 16, 2),
            _ => AudioFiles.Wav(new byte[1000], 1, 0, 16, 1),
        };
    }

    /// <summary>
    /// Finds pages by scanning for their "OggS" marker instead of following the lengths in the page
    /// headers. The result is in ascending order, which the indexes from the end rely on.
    /// </summary>
    private static List<int> PageStarts(byte[] bytes)
    {
        var starts = new List<int>();
        for (var i = 0; i + 4 <= bytes.Length; i++)
        {
            if (bytes.AsSpan(i, 4).SequenceEqual("OggS"u8))
            {
                starts.Add(i);
            }
        }

        return starts;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a value other than zero changes the byte whatever it held. The array is changed
        // in place and returned only so that the call fits in a switch arm.
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
