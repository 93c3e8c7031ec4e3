namespace Inkmere.Platform;

/// <summary>Draws from <see cref="Random"/>; a seed makes a run repeatable.</summary>
public sealed class SystemRandom : IRandom
{
    private const int Steps = 1 << 24;

    private readonly Random _random;

    public SystemRandom(int? seed = null)
    {
        _random = seed is { } value ? new Random(value) : new Random();
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // Game code computes ranges from content; an empty one gives its start instead of throwing.
        return maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float min, float max)
    {
        // k / 2^24 for k in 0..2^24: every step is exact in a float, and both ends can come up,
        // which NextSingle (always below 1) would not give.
        var t = _random.Next(0, Steps + 1) / (float)Steps;
        var value = min + ((max - min) * t);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }
}
