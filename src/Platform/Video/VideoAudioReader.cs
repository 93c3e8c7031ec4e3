using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// A second <c>ffmpeg</c> child that writes a clip's first audio stream as 16-bit PCM; it is read
/// on a worker into a clip the player's audio source plays, and whose played samples are the
/// playback clock.
/// </summary>
internal sealed class VideoAudioReader : IDisposable
{
    private readonly Process _process;
    private readonly Task<AudioClip?> _reading;
    private bool _disposed;

    private VideoAudioReader(Process process, string name, int sampleRate, int channels, double duration)
    {
        _process = process;
        ProcessId = process.Id;
        _reading = Task.Run(() => Read(process, name, sampleRate, channels, duration));
    }

    public int ProcessId { get; }

    /// <summary>The clip once the whole track has been read; null while reading or when it failed.</summary>
    public AudioClip? Clip => _reading.IsCompletedSuccessfully ? _reading.Result : null;

    public bool IsDone => _reading.IsCompleted;

    public static VideoAudioReader Start(string ffmpeg, string fullPath, string name, in VideoInfo info)
    {
        var start = VideoTools.Start(ffmpeg, fullPath,
        [
            "-vn", "-sn", "-f", "s16le", "-acodec", "pcm_s16le",
            "-ac", info.Channels.ToString(CultureInfo.InvariantCulture),
            "-ar", info.SampleRate.ToString(CultureInfo.InvariantCulture),
            "pipe:1",
        ]);
        var process = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
        return new VideoAudioReader(process, name, info.SampleRate, info.Channels, info.Duration);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        VideoTools.Reap(_process);
    }

    private static AudioClip? Read(Process process, string name, int sampleRate, int channels, double duration)
    {
        _ = process.StandardError.ReadToEndAsync();
        // The probe's length, plus a second, bounds the buffer: a lying container cannot make it grow without end.
        var limit = (long)Math.Ceiling((duration + 1) * sampleRate) * channels;
        var samples = new List<float>((int)Math.Min(limit, 1 << 24));
        var bytes = new byte[16384];
        var pending = 0;
        try
        {
            var output = process.StandardOutput.BaseStream;
            int read;
            while ((read = output.Read(bytes, pending, bytes.Length - pending)) > 0)
            {
                var total = pending + read;
                var whole = total & ~1;
                for (var i = 0; i < whole && samples.Count < limit; i += 2)
                {
                    samples.Add(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i)) / 32768f);
                }

                pending = total - whole;
                if (pending > 0)
                {
                    bytes[0] = bytes[whole];
                }
            }
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or InvalidOperationException)
        {
            return null;
        }

        var frames = samples.Count / channels;
        if (frames == 0)
        {
            return null;
        }

        var interleaved = new float[frames * channels];
        samples.CopyTo(0, interleaved, 0, interleaved.Length);
        return AudioClip.FromSamples(name, interleaved, channels, sampleRate);
    }
}
