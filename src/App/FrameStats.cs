using System.Globalization;

namespace Inkmere;

/// <summary>
/// Per-frame wall time and managed allocation over a run, for <c>--stats</c>. The line it prints
/// is read by scripts: <c>frames=300 median_ms=16.67 p95_ms=17.02 alloc_bytes_per_frame=0</c>.
/// </summary>
internal sealed class FrameStats
{
    private double[] _milliseconds;
    private long[] _allocated;

    public FrameStats(int expectedFrames = 1024)
    {
        _milliseconds = new double[Math.Max(1, expectedFrames)];
        _allocated = new long[Math.Max(1, expectedFrames)];
    }

    public int Count { get; private set; }

    public void Add(double milliseconds, long allocatedBytes)
    {
        if (Count == _milliseconds.Length)
        {
            Array.Resize(ref _milliseconds, Count * 2);
            Array.Resize(ref _allocated, Count * 2);
        }

        _milliseconds[Count] = milliseconds;
        _allocated[Count] = allocatedBytes;
        Count++;
    }

    /// <summary>The middle frame time; the mean of the two middle ones for an even count.</summary>
    public double MedianMilliseconds
    {
        get
        {
            if (Count == 0)
            {
                return 0;
            }

            var sorted = SortedTimes();
            var middle = Count / 2;
            return Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }

    /// <summary>The 95th percentile by nearest rank: no more than 5% of frames took longer.</summary>
    public double P95Milliseconds
    {
        get
        {
            if (Count == 0)
            {
                return 0;
            }

            var rank = (int)Math.Ceiling(0.95 * Count);
            return SortedTimes()[Math.Clamp(rank, 1, Count) - 1];
        }
    }

    /// <summary>
    /// Managed bytes allocated per frame in the steady state: the mean over every frame but the
    /// first, which loads the scene and pays for first-time setup. A run of one frame reports it.
    /// </summary>
    public long AllocatedBytesPerFrame
    {
        get
        {
            if (Count == 0)
            {
                return 0;
            }

            var first = Count > 1 ? 1 : 0;
            long total = 0;
            for (var i = first; i < Count; i++)
            {
                total += _allocated[i];
            }

            return (long)Math.Round(total / (double)(Count - first), MidpointRounding.AwayFromZero);
        }
    }

    public string Format() => string.Create(
        CultureInfo.InvariantCulture,
        $"frames={Count} median_ms={MedianMilliseconds:F2} p95_ms={P95Milliseconds:F2} alloc_bytes_per_frame={AllocatedBytesPerFrame}");

    private double[] SortedTimes()
    {
        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
