/*
 * Draws the shot frame by frame and pipes the pixels to an ffmpeg child process, which joins them
 * with the sound track. One bitmap is reused: GetUpShot repaints it, its bytes go to ffmpeg's
 * standard input, and the last frame is also saved as a PNG. Raw video has no header, so the size,
 * pixel format and rate in the arguments must match what the loop writes.
 */
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Inkmere.Reel;

/// <summary>Feeds raw frames to Debian's ffmpeg, which encodes VP9 with an Opus track into WebM.</summary>
internal static class Encoder
{
    public static void Encode(Layers layers, string audioWav, string output, string poster)
    {
        var size = string.Create(CultureInfo.InvariantCulture, $"{GetUpShot.Width}x{GetUpShot.Height}");
        var start = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "-y", "-loglevel", "error",
            "-f", "rawvideo", "-pix_fmt", "bgra", "-s", size, "-r", GetUpShot.FramesPerSecond.ToString(CultureInfo.InvariantCulture), "-i", "-",
            "-i", audioWav,
            "-c:v", "libvpx-vp9", "-b:v", "0", "-crf", "40", "-row-mt", "1", "-deadline", "good", "-cpu-used", "4", "-pix_fmt", "yuv420p",
            "-c:a", "libopus", "-b:a", "64k",
            "-shortest", output,
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var ffmpeg = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start; apt-get install ffmpeg");
        // Bgra8888 matches the bgra argument; each frame is 1280 x 720 x 4 = 3,686,400 bytes.
        var info = new SKImageInfo(GetUpShot.Width, GetUpShot.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        var stream = ffmpeg.StandardInput.BaseStream;
        for (var frame = 0; frame < GetUpShot.FrameCount; frame++)
        {
            // Time comes from the frame number, so rounding errors don't add up; the cast avoids
            // whole-number division, making frame 36 fall at 1.5 s.
            GetUpShot.Draw(canvas, layers, frame / (double)GetUpShot.FramesPerSecond);
            canvas.Flush();
            stream.Write(bitmap.GetPixelSpan());
            if (frame == GetUpShot.FrameCount - 1)
            {
                // The last frame is the poster: it is what the video holds until it is hidden.
                using var image = SKImage.FromBitmap(bitmap);
                using var data = image.Encode(SKEncodedImageFormat.Png, 90);
                File.WriteAllBytes(poster, data.ToArray());
            }
        }

        // Closing the pipe tells ffmpeg the video has ended; without it, WaitForExit would not
        // return.
        stream.Close();
        ffmpeg.WaitForExit();
        if (ffmpeg.ExitCode != 0)
        {
            throw new InvalidOperationException($"ffmpeg exited {ffmpeg.ExitCode}");
        }
    }
}
