namespace Inkmere.Folio;

/// <summary>
/// Where a step-driven component stands in its script this frame: the whole step it resolves,
/// that step's script entry, and how far the display is from it. A value, so the per-frame
/// lookup allocates nothing.
/// </summary>
internal readonly struct ScriptPosition
{
    private ScriptPosition(int step, int scriptIndex, float crossfade)
    {
        Step = step;
        ScriptIndex = scriptIndex;
        Crossfade = crossfade;
    }

    /// <summary>The whole step chosen: the target, held to the two steps around the display.</summary>
    public int Step { get; }

    /// <summary>The script entry of <see cref="Step"/>; may lie before or past the script.</summary>
    public int ScriptIndex { get; }

    /// <summary>The display minus <see cref="Step"/>, in (-1, 1).</summary>
    public float Crossfade { get; }

    /// <summary>
    /// True when the display is short of <see cref="Step"/>: the pair is then (previous, current),
    /// otherwise (current, next), also at rest.
    /// </summary>
    public bool FromPrevious => Crossfade < 0f;

    /// <summary>The blend factor from the first state of the pair to the second.</summary>
    public float Progress => Crossfade < 0f ? Crossfade + 1f : Crossfade;

    /// <summary>The position for the step state as it is now.</summary>
    public static ScriptPosition Now(int startIndex) => Compute(FolioCore.targetStep, FolioCore.interpolatedStep, startIndex);

    public static ScriptPosition Compute(int targetStep, float interpolatedStep, int startIndex)
    {
        // The step core never stores a non-number, but the fields are public; resting on the
        // target is the only reading that makes sense then.
        if (!float.IsFinite(interpolatedStep))
        {
            interpolatedStep = targetStep;
        }

        // The target decides which end of the interval the display is crossing, so a forward and
        // a backward journey through the same point pick the same pair and progress.
        var lower = (int)MathF.Floor(interpolatedStep);
        var upper = (int)MathF.Ceiling(interpolatedStep);
        var step = Math.Min(Math.Max(targetStep, lower), upper);
        return new ScriptPosition(step, step - startIndex, interpolatedStep - step);
    }
}
