using System.Globalization;

/// <summary>
/// An episode's step table: for each step that has a row, its actions in the order they run.
/// Built once per manager kind, so a step change looks its row up and allocates nothing.
/// </summary>
public sealed class StepTable
{
    private readonly StepAction[]?[] _rows;

    /// <param name="stepCount">The steps the episode's scene must have: the table ends with a step onto the last one.</param>
    /// <param name="rows">The rows; a step may have one row at most.</param>
    public StepTable(int stepCount, params StepRow[] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        StepCount = stepCount;
        var highest = -1;
        foreach (var row in rows)
        {
            foreach (var step in row.Steps)
            {
                highest = Math.Max(highest, step);
            }
        }

        _rows = new StepAction[]?[highest + 1];
        foreach (var row in rows)
        {
            foreach (var step in row.Steps)
            {
                if (_rows[step] != null)
                {
                    throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"step {step} has two rows"), nameof(rows));
                }

                _rows[step] = row.Actions;
            }
        }

        foreach (var actions in _rows)
        {
            foreach (var action in actions ?? [])
            {
                switch (action.Op)
                {
                    case StepOp.Show or StepOp.Hide:
                        ArtworkEntries = Math.Max(ArtworkEntries, action.Index + 1);
                        break;
                    case StepOp.Dialog:
                        DialogCount = Math.Max(DialogCount, action.Index + 1);
                        break;
                }
            }
        }
    }

    public int StepCount { get; }

    /// <summary>The highest step with a row.</summary>
    public int LastRow => _rows.Length - 1;

    /// <summary>How many artwork entries the rows show or hide.</summary>
    public int ArtworkEntries { get; }

    /// <summary>How many dialogs the rows can open (the highest number plus one).</summary>
    public int DialogCount { get; }

    /// <summary>A row for one step.</summary>
    public static StepRow Row(int step, params StepAction[] actions) => new([step], actions);

    /// <summary>One row shared by several steps.</summary>
    public static StepRow Rows(int[] steps, params StepAction[] actions) => new(steps, actions);

    /// <summary>The actions of <paramref name="step"/>'s row; empty when it has none.</summary>
    public ReadOnlySpan<StepAction> RowOf(int step) =>
        (uint)step < (uint)_rows.Length && _rows[step] is { } row ? row : default;

    /// <summary>Whether <paramref name="step"/> has a row.</summary>
    public bool HasRow(int step) => (uint)step < (uint)_rows.Length && _rows[step] != null;

    /// <summary>The first step whose row has an action of <paramref name="op"/>; -1 when none has.</summary>
    public int FirstStepOf(StepOp op)
    {
        for (var step = 0; step < _rows.Length; step++)
        {
            foreach (var action in _rows[step] ?? [])
            {
                if (action.Op == op)
                {
                    return step;
                }
            }
        }

        return -1;
    }

    /// <summary>Steps that share one row, from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static int[] Steps(int first, int last)
    {
        var steps = new int[last - first + 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = first + i;
        }

        return steps;
    }
}
