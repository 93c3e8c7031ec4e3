namespace Inkmere.Synth;

/// <summary>
/// A small seeded generator (SplitMix64). Written out here rather than taken from the runtime so
/// a recipe renders the same samples on every machine and every .NET version.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>
    /// A generator for one named part of a recipe. Each layer, event and channel draws from its own
    /// stream, so adding a layer or an event leaves the noise of the others as it was.
    /// </summary>
    public static Rng For(long seed, string key) => new(Mix((ulong)seed ^ Hash(key)));

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2.0 - 1.0;

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // FNV-1a: stable across processes, unlike string.GetHashCode.
    private static ulong Hash(string key)
    {
        var h = 0xCBF29CE484222325UL;
        foreach (var c in key)
        {
            h ^= c;
            h *= 0x100000001B3UL;
        }
        return h;
    }
}
