namespace Inkmere.Platform;

/// <summary>Random numbers for game logic; injected so a test can fix every draw.</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    float Range(float min, float max);
}
