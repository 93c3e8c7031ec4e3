using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// Reading clip files: the header alone (what a headless run needs), the whole file decoded once
/// (short clips on a device), a reader for streaming, and the content check's full pass. WAV or
/// Ogg Vorbis is told by the first bytes. Nothing here throws: a broken file gives a one-line reason.
/// </summary>
internal static class AudioFile
{
    /// <summary>Reads the header; false with the reason when the file cannot be a clip.</summary>
    public static bool TryReadInfo(string fullPath, out AudioFileInfo info, out string error)
    {
        info = default;
        try
        {
            using var stream = OpenStream(fullPath, streaming: false);
            return TryReadInfo(stream, out info, out error);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            error = Reason(exception);
            return false;
        }
    }

    /// <summary>A reader at the clip's start; throws as the file system does when the file has gone.</summary>
    public static IAudioSampleReader Open(string fullPath, in AudioFileInfo info)
    {
        var stream = OpenStream(fullPath, streaming: true);
        try
        {
            return info.Kind == AudioFileKind.Wav ? new WavSampleReader(stream, info.Wav) : new VorbisSampleReader(stream, ownsStream: true, info.Frames);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every sample of the file, interleaved; null with the reason when it cannot be decoded. An
    /// Ogg file's pages are checked first: the decoder takes a damaged page for the stream's end
    /// and would hand back a shorter clip without a word.
    /// </summary>
    public static float[]? TryDecode(string fullPath, in AudioFileInfo info, out string error)
    {
        try
        {
            if (info.Kind == AudioFileKind.Vorbis)
            {
                using var stream = OpenStream(fullPath, streaming: false);
                if (!OggPages.Verify(stream, out error))
                {
                    return null;
                }
            }

            using var reader = Open(fullPath, info);
            var samples = new float[checked((int)(info.Frames * info.Channels))];
            var frames = ReadAll(reader, samples);
            if (frames < info.Frames)
            {
                error = Short(frames, info.Frames);
                return null;
            }

            error = string.Empty;
            return samples;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            error = Reason(exception);
            return null;
        }
    }

    /// <summary>
    /// The content check's pass, which reads a file once and decodes little of it, so a long
    /// soundtrack costs no more than its bytes: the header (a WAV file's chunks must hold the data
    /// they declare), then for Ogg every page's capture pattern, sequence and checksum, and the
    /// first moment of sound decoded, which finds a stream the decoder cannot set up.
    /// </summary>
    public static bool TryCheck(string fullPath, out AudioFileInfo info, out string error)
    {
        info = default;
        try
        {
            using var stream = OpenStream(fullPath, streaming: false);
            if (!TryReadInfo(stream, out info, out error))
            {
                return false;
            }

            if (info.Kind != AudioFileKind.Vorbis)
            {
                return true;
            }

            if (!OggPages.Verify(stream, out error))
            {
                return false;
            }

            stream.Position = 0;
            using var reader = new VorbisSampleReader(stream, ownsStream: false, info.Frames);
            var scratch = new float[4096 * info.Channels];
            if (info.Frames > 0 && reader.Read(scratch) <= 0)
            {
                error = Short(0, info.Frames);
                return false;
            }

            error = string.Empty;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            error = Reason(exception);
            return false;
        }
    }

    private static bool TryReadInfo(Stream stream, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> magic = stackalloc byte[4];
        var read = stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false);
        stream.Position = 0;
        if (read == 0)
        {
            error = "it is empty";
            return false;
        }

        if (read == 4 && magic.SequenceEqual("RIFF"u8))
        {
            if (!WavHeader.TryRead(stream, out var wav, out error))
            {
                return false;
            }

            info = new AudioFileInfo(AudioFileKind.Wav, wav.Frequency, wav.Channels, wav.Frames, wav);
            return Fits(info, out error);
        }

        if (read == 4 && magic.SequenceEqual("OggS"u8))
        {
            using var vorbis = new VorbisSampleReader(stream, ownsStream: false);
            if (vorbis.Channels is < 1 or > 2)
            {
                error = $"it has {vorbis.Channels} channels; a clip is mono or stereo";
                return false;
            }

            if (vorbis.Frequency is < 1 or > AudioClip.MaxFrequency)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"its sample rate {vorbis.Frequency} is not between 1 and {AudioClip.MaxFrequency}");
                return false;
            }

            info = new AudioFileInfo(AudioFileKind.Vorbis, vorbis.Frequency, vorbis.Channels, vorbis.Frames, default);
            stream.Position = 0;
            return Fits(info, out error);
        }

        error = "it is neither a WAV file nor an Ogg Vorbis file";
        return false;
    }

    private static bool Fits(in AudioFileInfo info, out string error)
    {
        if (info.Frames * info.Channels > Array.MaxLength)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"it is too long: {info.Frames} samples per channel");
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static long ReadAll(IAudioSampleReader reader, float[] into)
    {
        long frames = 0;
        var span = into.AsSpan();
        int got;
        while (span.Length > 0 && (got = reader.Read(span)) > 0)
        {
            frames += got;
            span = span[(got * reader.Channels)..];
        }

        return frames;
    }

    // Regular files only: a named pipe would block the reader, a device never end.
    private static FileStream OpenStream(string fullPath, bool streaming) =>
        RegularFile.TryOpen(fullPath, long.MaxValue, out var error, bufferSize: streaming ? 16 * 1024 : 4096) ??
        throw new RefusedFileException(error);

    private static string Short(long got, long declared) =>
        string.Create(CultureInfo.InvariantCulture, $"it is corrupt or truncated: only {got} of its {declared} samples decode");

    private static string Reason(Exception exception) => exception switch
    {
        FileNotFoundException or DirectoryNotFoundException => "it does not exist",
        RefusedFileException => exception.Message,
        IOException or UnauthorizedAccessException => "it cannot be read: " + ContentText.OneLine(exception.Message),
        _ => "it cannot be decoded: " + ContentText.OneLine(exception.GetType().Name + ": " + exception.Message),
    };

    /// <summary>A file that was not opened because it is no plain file, or too large; its message is the reason.</summary>
    private sealed class RefusedFileException(string reason) : IOException(reason);
}
