/*
 * Scans Linux's /proc status text afresh on each call and converts the resident size to bytes.
 */
namespace Inkmere.Benchmarks.AudioStreamMemory;

/// <summary>The process's resident memory, as the kernel counts it.</summary>
internal static class MemoryProbe
{
    public static long ResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                // "VmRSS:   2048 kB" loses its six-character label and its unit, giving 2048 *
                // 1024 = 2097152.
                var kilobytes = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                return kilobytes * 1024;
            }
        }

        return 0;
    }
}
