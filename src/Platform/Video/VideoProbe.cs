/*
 * Runs ffprobe on one clip and turns its JSON answer into a VideoInfo, or into a one-line reason
 * for refusing the clip. TryProbe handles the child process and passes its output to TryParse,
 * which picks the streams and checks size, frame rate and length in that order, so the first
 * failed check supplies the error. The small readers at the end give NaN for a missing or
 * unparsable number, and the range checks are written so that NaN fails them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Reads a clip's streams with <c>ffprobe</c>'s JSON output and refuses clips the player will not take.</summary>
internal static class VideoProbe
{
    /// <summary>
    /// Blocks the caller for up to 10 seconds while ffprobe runs. On false, info stays at its
    /// default and error holds the reason; on true, error is empty.
    /// </summary>
    public static bool TryProbe(string ffprobe, string fullPath, out VideoInfo info, out string error)
    {
        info = default;
        var start = VideoTools.Start(ffprobe, fullPath, ["-print_format", "json", "-show_streams", "-show_format"], probe: true);
        string output;
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                error = "ffprobe did not start";
                return false;
            }

            // Start redirects the input for a probe, so closing it here gives ffprobe an end of
            // input instead of an open pipe.
            process.StandardInput.Close();
            // Both pipes are drained while the process runs. If reading began only after the wait,
            // a long answer could fill a pipe, block ffprobe on its write and end in the timeout.
            var reading = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(10_000))
            {
                VideoTools.Reap(process);
                error = "ffprobe did not answer within 10 s";
                return false;
            }

            output = reading.Result;
            if (process.ExitCode != 0)
            {
                // With the log level at error, standard error holds the complaint itself; it is
                // flattened to one line for the message.
                error = "the clip cannot be read: " + ContentText.OneLine(errors.Result.Trim());
                return false;
            }
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = "ffprobe cannot be started: " + exception.Message;
            return false;
        }

        return TryParse(output, out info, out error);
    }

    /// <summary>Reads ffprobe's JSON; public to tests through made-up outputs.</summary>
    public static bool TryParse(string json, out VideoInfo info, out string error)
    {
        info = default;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // The elements kept here point into the document's memory, so everything needed from
            // them is read before the document is disposed.
            JsonElement? video = null;
            JsonElement? audio = null;
            if (root.TryGetProperty("streams", out var streams) && streams.ValueKind == JsonValueKind.Array)
            {
                foreach (var stream in streams.EnumerateArray())
                {
                    var kind = stream.TryGetProperty("codec_type", out var type) ? type.GetString() : null;
                    // The first real video stream and the first audio stream win; later ones are
                    // ignored. Skipping attached pictures means a song with cover art ends as "no
                    // video stream".
                    if (kind == "video" && video == null && !IsPicture(stream))
                    {
                        video = stream;
                    }
                    else if (kind == "audio" && audio == null)
                    {
                        audio = stream;
                    }
                }
            }

            if (video is not { } v)
            {
                error = "the clip has no video stream";
                return false;
            }

            // A missing or non-integer size becomes 0 and fails the check below. A value that is
            // not a JSON number throws InvalidOperationException, which the catch turns into an
            // error.
            var width = v.TryGetProperty("width", out var w) && w.TryGetInt32(out var wi) ? wi : 0;
            var height = v.TryGetProperty("height", out var h) && h.TryGetInt32(out var hi) ? hi : 0;
            if (width <= 0 || height <= 0 || width > VideoInfo.MaxSide || height > VideoInfo.MaxSide)
            {
                error = $"the picture is {width}x{height}; a side must be 1 to {VideoInfo.MaxSide} pixels";
                return false;
            }

            var rate = Rate(v, "avg_frame_rate");
            // Negating the whole range test matters: every comparison with NaN is false, so rate <
            // Min || rate > Max would let an unreadable rate through. The average rate is
            // preferred, and r_frame_rate is tried only when the average is unusable, as with
            // "0/0".
            if (!(rate >= VideoInfo.MinFrameRate && rate <= VideoInfo.MaxFrameRate))
            {
                rate = Rate(v, "r_frame_rate");
            }

            if (!(rate >= VideoInfo.MinFrameRate && rate <= VideoInfo.MaxFrameRate))
            {
                error = $"the frame rate is {rate.ToString("0.###", CultureInfo.InvariantCulture)}; it must be {VideoInfo.MinFrameRate} to {VideoInfo.MaxFrameRate} frames a second";
                return false;
            }

            var duration = Seconds(v, "duration");
            // Some containers give no length per stream, leaving NaN here; the length of the whole
            // file is then used.
            if (!(duration > 0) && root.TryGetProperty("format", out var format))
            {
                duration = Seconds(format, "duration");
            }

            // Infinity needs its own test because it is greater than 0, and text such as "1e999"
            // parses to it.
            if (!(duration > 0) || double.IsInfinity(duration))
            {
                error = "the clip's length cannot be read";
                return false;
            }

            var sampleRate = 0;
            var channels = 0;
            if (audio is { } a)
            {
                // ffprobe writes sample_rate as a string but channels as a number, hence the two
                // ways of reading them.
                sampleRate = a.TryGetProperty("sample_rate", out var sr) && int.TryParse(sr.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var srv) ? srv : 0;
                channels = a.TryGetProperty("channels", out var ch) && ch.TryGetInt32(out var chv) ? chv : 0;
            }

            // Unusable audio does not refuse the clip; it is reported as silent, with rate and
            // channels 0. More than two channels are reported as 2, so a 5.1 track with 6 channels
            // gives 2.
            var hasAudio = sampleRate is > 0 and <= AudioClip.MaxFrequency && channels > 0;
            info = new VideoInfo(width, height, rate, duration, hasAudio, hasAudio ? sampleRate : 0, hasAudio ? Math.Min(channels, 2) : 0);
            error = string.Empty;
            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            error = "ffprobe's answer cannot be read: " + exception.Message;
            return false;
        }
    }

    // Cover art in an audio file shows up as a one-picture video stream.
    private static bool IsPicture(JsonElement stream) =>
        stream.TryGetProperty("disposition", out var disposition)
        && disposition.TryGetProperty("attached_pic", out var attached)
        && attached.TryGetInt32(out var value) && value == 1;

    /// <summary>
    /// Reads a rate written as a fraction or a plain number: "30000/1001" gives about 29.97 and
    /// "25" gives 25. A zero or negative denominator gives NaN, so "0/0" never reaches the
    /// division.
    /// </summary>
    private static double Rate(JsonElement stream, string key)
    {
        if (!stream.TryGetProperty(key, out var text) || text.GetString() is not { } rate)
        {
            return double.NaN;
        }

        var slash = rate.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return double.TryParse(rate, NumberStyles.Float, CultureInfo.InvariantCulture, out var plain) ? plain : double.NaN;
        }

        return double.TryParse(rate.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out var numerator)
            && double.TryParse(rate.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var denominator)
            && denominator > 0
            ? numerator / denominator
            : double.NaN;
    }

    /// <summary>
    /// Lengths arrive as decimal text, so "12.480000" gives 12.48 whatever the system's culture. A
    /// JSON number here would make GetString throw, which TryParse catches.
    /// </summary>
    private static double Seconds(JsonElement element, string key) =>
        element.TryGetProperty(key, out var text) && text.GetString() is { } value
        && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : double.NaN;
}
