using System.Buffers.Binary;
using System.Diagnostics;

namespace Inkmere.EndToEnd;

/// <summary>What a sink played while parec listened: mono 16-bit samples at 22,050 Hz.</summary>
public sealed class SinkRecording : IDisposable
{
    public const int Rate = 22050;

    private readonly Process _parec;
    private readonly string _path;
    private short[]? _samples;

    internal SinkRecording(Process parec, string path)
    {
        _parec = parec;
        _path = path;
    }

    /// <summary>Ends the recording and reads it; later calls return the same samples.</summary>
    public short[] Stop()
    {
        if (_samples != null)
        {
            return _samples;
        }

        if (!_parec.HasExited)
        {
            _parec.Kill();
            _parec.WaitForExit(10_000);
        }

        _samples = File.Exists(_path) ? ReadPcm(File.ReadAllBytes(_path)) : [];
        return _samples;
    }

    /// <summary>
    /// Reads the recording as it grows, every <paramref name="window"/>'s levels at a time, until
    /// <paramref name="heard"/> holds of them; false when <paramref name="deadline"/> passes first.
    /// </summary>
    public bool WaitUntil(Func<double[], bool> heard, TimeSpan window, TimeSpan deadline)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < deadline)
        {
            if (_samples == null && !_parec.HasExited && heard(Levels(Peek(), window)))
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    /// <summary>The root-mean-square level, 0 to 1, of the samples between two times after the start.</summary>
    public double Rms(TimeSpan from, TimeSpan to) => Rms(Stop(), from, to);

    private static double Rms(short[] samples, TimeSpan from, TimeSpan to)
    {
        var first = Math.Clamp((int)(from.TotalSeconds * Rate), 0, samples.Length);
        var last = Math.Clamp((int)(to.TotalSeconds * Rate), first, samples.Length);
        if (last == first)
        {
            return 0;
        }

        double sum = 0;
        for (var i = first; i < last; i++)
        {
            var s = samples[i] / 32768.0;
            sum += s * s;
        }

        return Math.Sqrt(sum / (last - first));
    }

    /// <summary>The level of each stretch of <paramref name="window"/> in turn, from the start.</summary>
    public double[] Levels(TimeSpan window) => Levels(Stop(), window);

    private static double[] Levels(short[] samples, TimeSpan window)
    {
        var count = (int)(samples.Length / (window.TotalSeconds * Rate));
        var levels = new double[count];
        for (var i = 0; i < count; i++)
        {
            levels[i] = Rms(samples, window * i, window * (i + 1));
        }

        return levels;
    }

    // What parec has written so far; the file is shared with it, and a half-written last sample is left off.
    private short[] Peek()
    {
        try
        {
            using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            file.CopyTo(copy);
            return ReadPcm(copy.ToArray());
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    /// <summary>The recording's length.</summary>
    public TimeSpan Length => TimeSpan.FromSeconds((double)Stop().Length / Rate);

    public void Dispose()
    {
        Stop();
        _parec.Dispose();
        File.Delete(_path);
    }

    // parec is killed, so the sizes in the header may never have been written: the samples run
    // from the data chunk's start to the end of the file.
    private static short[] ReadPcm(byte[] file)
    {
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(file, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            if (id == "data")
            {
                var data = file.AsSpan(at + 8);
                var samples = new short[data.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                }

                return samples;
            }

            if (size < 0 || at + 8 + size > file.Length)
            {
                break;
            }

            at += 8 + size + (size & 1);
        }

        return [];
    }
}
