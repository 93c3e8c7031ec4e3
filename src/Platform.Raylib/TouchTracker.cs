using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Works out touch phases and deltas, which raylib does not give: a finger seen for the first
/// time began, one seen before moved or stayed, and one that is gone ended where it was last.
/// Fixed arrays, so a frame allocates nothing.
/// </summary>
internal sealed class TouchTracker
{
    public const int MaxPoints = 10;

    private readonly int[] _previousIds = new int[MaxPoints];
    private readonly Vector2[] _previousPositions = new Vector2[MaxPoints];
    private readonly int[] _currentIds = new int[MaxPoints];
    private readonly Vector2[] _currentPositions = new Vector2[MaxPoints];
    private int _previousCount;

    /// <summary>
    /// Takes this frame's points (ids and positions of the same length) and writes one touch per
    /// finger into <paramref name="output"/>, ended fingers last.
    /// </summary>
    public void Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions, List<Touch> output)
    {
        var count = Math.Min(Math.Min(ids.Length, positions.Length), MaxPoints);
        for (var i = 0; i < count; i++)
        {
            var id = ids[i];
            var position = positions[i];
            var before = IndexOf(_previousIds, _previousCount, id);
            if (before < 0)
            {
                output.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = position - _previousPositions[before];
                output.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }

            _currentIds[i] = id;
            _currentPositions[i] = position;
        }

        for (var i = 0; i < _previousCount; i++)
        {
            if (IndexOf(_currentIds, count, _previousIds[i]) < 0)
            {
                output.Add(new Touch(_previousIds[i], _previousPositions[i], Vector2.Zero, TouchPhase.Ended));
            }
        }

        Array.Copy(_currentIds, _previousIds, count);
        Array.Copy(_currentPositions, _previousPositions, count);
        _previousCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
