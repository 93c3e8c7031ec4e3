namespace Inkmere.Platform;

/// <summary>
/// Gives back the numbers a test lined up, in order, so a draw such as "the right word goes in
/// slot 2" can be chosen. When a queue runs dry it gives the start of the range. A queued whole
/// number outside the range asked for throws, because the test expected a different call.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();

    public ScriptedRandom(params int[] ints)
    {
        foreach (var value in ints)
        {
            _ints.Enqueue(value);
        }
    }

    /// <summary>How many draws were made, of either kind.</summary>
    public int Draws { get; private set; }

    public ScriptedRandom Then(int value)
    {
        _ints.Enqueue(value);
        return this;
    }

    public ScriptedRandom Then(float value)
    {
        _floats.Enqueue(value);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        if (!_ints.TryDequeue(out var value))
        {
            return minInclusive;
        }

        if (maxExclusive > minInclusive && (value < minInclusive || value >= maxExclusive))
        {
            throw new InvalidOperationException($"Scripted draw {value} is outside the requested range [{minInclusive}, {maxExclusive}).");
        }

        return value;
    }

    public float Range(float min, float max)
    {
        Draws++;
        return _floats.TryDequeue(out var value) ? value : min;
    }
}
