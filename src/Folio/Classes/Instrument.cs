using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// One sound of the sequencer, with one volume state per step of the scene: state n applies
/// while the target step is n. There is no script and no Hold; a step past the states leaves
/// the sound as it is.
/// </summary>
public sealed class Instrument
{
    public string name = "New instrument";

    /// <summary>A loop that follows the step's volume, rather than one play per arrival.</summary>
    public bool doesLoop;

    public AudioClip? clip;

    public InstrumentState[]? states;

    /// <summary>The source last started for this instrument; it may have ended or been destroyed.</summary>
    [ContentIgnore]
    public AudioSource? source;

    /// <summary>The target step the clip was last started on; -1 once the target has moved on.</summary>
    public int lastPlayedStep;

    // Set once the sequencer has said this instrument's clip is empty, so it says it only once.
    internal bool ReportedUnplayableClip;

    /// <summary>The state of the target step, or null when the step lies outside the states.</summary>
    public InstrumentState? GetCurrentState()
    {
        var step = FolioCore.targetStep;
        return states != null && step >= 0 && step < states.Length ? states[step] : null;
    }

    /// <summary>
    /// Opens a new step at the target step: a state "New state" with the volume of the step before
    /// it (of step 0 on step 0), and every later state one step on. False, and nothing changes,
    /// when there are no states to copy from or the target step lies past the end.
    /// </summary>
    public bool InsertState()
    {
        var step = FolioCore.targetStep;
        if (states is not { Length: > 0 } old || step < 0 || step > old.Length)
        {
            return false;
        }

        var copied = old[Math.Max(step - 1, 0)];
        var inserted = new InstrumentState { volume = copied?.volume ?? 0f };
        var grown = new InstrumentState[old.Length + 1];
        Array.Copy(old, 0, grown, 0, step);
        grown[step] = inserted;
        Array.Copy(old, step, grown, step + 1, old.Length - step);
        states = grown;
        return true;
    }

    public void DeleteCurrentState() => DeleteState(FolioCore.targetStep);

    /// <summary>Removes the state at <paramref name="index"/>, later ones moving back a step; outside the states, nothing.</summary>
    public void DeleteState(int index)
    {
        if (states is not { } old || index < 0 || index >= old.Length)
        {
            return;
        }

        var shrunk = new InstrumentState[old.Length - 1];
        Array.Copy(old, 0, shrunk, 0, index);
        Array.Copy(old, index + 1, shrunk, index, old.Length - index - 1);
        states = shrunk;
    }

    public override string ToString() => $"Instrument \"{name}\"";
}
