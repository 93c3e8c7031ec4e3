using System.Globalization;

namespace Inkmere.Folio;

/// <summary>
/// The script logic every step-driven component shares: a list of named states, a script of
/// state ids with one entry per step, and a small cache that answers runs of "Hold" entries
/// without walking back over them every frame. The components keep their own lists, scripts and
/// cache fields, as content names them, and pass them in; nothing here holds state of its own.
/// Lookups compare whole ids exactly and allocate nothing.
/// </summary>
internal static class StateScript
{
    public const string HoldCommand = "Hold";

    public const string EndCommand = "End";

    // Authoring tools number entries for display ("12) Close-up"); the id is what follows.
    private const string Separator = ") ";

    /// <summary>The id an entry names: everything after its first ") ", or the entry itself without one.</summary>
    public static string GetCleanIdFromId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var at = id.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? id : id[(at + Separator.Length)..];
    }

    /// <summary>The first state whose id is the cleaned <paramref name="id"/>, or null.</summary>
    public static T? GetStateForId<T>(List<T>? states, string? id)
        where T : class, IScriptState
    {
        var at = GetStateIndexForId(states, id);
        return at < 0 ? null : states![at];
    }

    /// <summary>The list position of the first state whose id is the cleaned <paramref name="id"/>, or -1.</summary>
    public static int GetStateIndexForId<T>(List<T>? states, string? id)
        where T : class, IScriptState
    {
        if (states == null || id == null)
        {
            return -1;
        }

        var clean = Clean(id);
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i]?.ScriptId is { } stateId && clean.SequenceEqual(stateId))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The state an entry names, unless it is a Hold or lies outside the script.</summary>
    public static T? GetKeyStateAtScriptIndex<T>(List<T>? states, List<string>? script, int index)
        where T : class, IScriptState
    {
        if (script == null || index < 0 || index >= script.Count || IsHold(script[index]))
        {
            return null;
        }

        return GetStateForId(states, script[index]);
    }

    /// <summary>
    /// The nearest state named before <paramref name="index"/> by an entry that is not a Hold; a
    /// find is remembered in the cache's key fields, a miss leaves them as they were.
    /// </summary>
    public static T? GetPriorNonHoldState<T>(List<T>? states, List<string>? script, int index, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState
    {
        if (script == null || index <= 0)
        {
            return null;
        }

        for (var i = Math.Min(index - 1, script.Count - 1); i >= 0; i--)
        {
            var entry = script[i];
            if (IsHold(entry))
            {
                continue;
            }

            if (GetStateForId(states, entry) is { } found)
            {
                priorNonHoldIndex = i;
                priorNonHold = found;
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The state that applies at script position <paramref name="index"/>: the state its entry
    /// names, or for a Hold the nearest earlier one that names a state, answered from the cache
    /// while the lookups stay within the run of Holds after the cached key.
    /// </summary>
    public static T? GetStateAtScriptIndex<T>(List<T>? states, List<string>? script, int index, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState
    {
        if (script == null || index < 0 || index >= script.Count)
        {
            return null;
        }

        var entry = script[index];
        if (!IsHold(entry))
        {
            return GetStateForId(states, entry);
        }

        // Everything between the cached key and the last Hold answered is known to name no state,
        // so a Hold up to one past that, and not before the key, has the cached key as its answer.
        // Written without "+ 1" so an index that content set to int.MaxValue cannot wrap.
        var result = priorHoldIndex < index - 1 || index < priorNonHoldIndex
            ? GetPriorNonHoldState(states, script, index, ref priorNonHoldIndex, ref priorNonHold)
            : priorNonHold;
        priorHoldIndex = index;
        return result;
    }

    /// <summary>
    /// The same answer without the cache, for components that keep none: a Hold walks back to the
    /// nearest earlier entry whose id names a state, without testing the walked entries for Hold.
    /// </summary>
    public static T? GetStateAtScriptIndexUncached<T>(List<T>? states, List<string>? script, int index)
        where T : class, IScriptState
    {
        if (script == null || index < 0 || index >= script.Count)
        {
            return null;
        }

        if (!IsHold(script[index]))
        {
            return GetStateForId(states, script[index]);
        }

        for (var i = index - 1; i >= 0; i--)
        {
            if (GetStateForId(states, script[i]) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static T? PreviousState<T>(List<T>? states, List<string>? script, int scriptIndex, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState =>
        TryNear(script, scriptIndex, -1, out var x) ? GetStateAtScriptIndex(states, script, x, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold) : null;

    public static T? CurrentState<T>(List<T>? states, List<string>? script, int scriptIndex, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState =>
        TryNear(script, scriptIndex, 0, out var x) ? GetStateAtScriptIndex(states, script, x, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold) : null;

    public static T? NextState<T>(List<T>? states, List<string>? script, int scriptIndex, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState =>
        TryNear(script, scriptIndex, 1, out var x) ? GetStateAtScriptIndex(states, script, x, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold) : null;

    public static T? PreviousStateUncached<T>(List<T>? states, List<string>? script, int scriptIndex)
        where T : class, IScriptState =>
        TryNear(script, scriptIndex, -1, out var x) ? GetStateAtScriptIndexUncached(states, script, x) : null;

    public static T? CurrentStateUncached<T>(List<T>? states, List<string>? script, int scriptIndex)
        where T : class, IScriptState =>
        TryNear(script, scriptIndex, 0, out var x) ? GetStateAtScriptIndexUncached(states, script, x) : null;

    public static T? NextStateUncached<T>(List<T>? states, List<string>? script, int scriptIndex)
        where T : class, IScriptState =>
        TryNear(script, scriptIndex, 1, out var x) ? GetStateAtScriptIndexUncached(states, script, x) : null;

    /// <summary>The two states to blend at <paramref name="position"/>: (previous, current) while short of its step, else (current, next).</summary>
    public static void GetPair<T>(List<T>? states, List<string>? script, in ScriptPosition position, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold, out T? a, out T? b)
        where T : class, IScriptState
    {
        var index = position.ScriptIndex;
        if (position.FromPrevious)
        {
            a = PreviousState(states, script, index, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
            b = CurrentState(states, script, index, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
        }
        else
        {
            a = CurrentState(states, script, index, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
            b = NextState(states, script, index, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
        }
    }

    /// <summary>
    /// Optionally cuts the script after <paramref name="scriptIndex"/>, then appends the id of the
    /// state <paramref name="id"/> names, if it names one. The script has changed, so the cache is dropped.
    /// </summary>
    public static void PushState<T>(List<T>? states, List<string>? script, int scriptIndex, string? id, bool deleteFuture, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState
    {
        if (script == null)
        {
            return;
        }

        if (deleteFuture && scriptIndex < script.Count - 1)
        {
            var from = Math.Max(scriptIndex + 1, 0);
            script.RemoveRange(from, script.Count - from);
        }

        if (GetStateForId(states, id)?.ScriptId is { } stateId)
        {
            script.Add(stateId);
        }

        ResetCache(ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
    }

    /// <summary>Puts the id of the state <paramref name="id"/> names at <paramref name="scriptIndex"/>, or starts an empty script with it.</summary>
    public static void SetCurrentState<T>(List<T>? states, List<string>? script, int scriptIndex, string? id, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState
    {
        if (script == null || GetStateForId(states, id)?.ScriptId is not { } stateId)
        {
            return;
        }

        if (script.Count == 0)
        {
            PushState(states, script, scriptIndex, stateId, false, ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
            return;
        }

        if (scriptIndex >= 0 && scriptIndex < script.Count)
        {
            script[scriptIndex] = stateId;
            ResetCache(ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
        }
    }

    /// <summary>One entry on, unless at the last.</summary>
    public static void IncrementState(List<string>? script, ref int scriptIndex)
    {
        if (scriptIndex < (script?.Count ?? 0) - 1)
        {
            scriptIndex++;
        }
    }

    /// <summary>One entry back, but never below 1: entry 0 is reached only by setting the index.</summary>
    public static void DecrementState(ref int scriptIndex)
    {
        if (scriptIndex >= 2)
        {
            scriptIndex--;
        }
    }

    /// <summary>
    /// Renames the states "State 1", "State 2"… in list order and moves every script entry that
    /// named a state by its old id (exactly, without cleaning) to the new one. Each entry is mapped
    /// once from the old ids, so a new id that equals some other state's old id cannot pull that
    /// state's entries along with it.
    /// </summary>
    public static void RenameStates<T>(List<T>? states, List<string>? script, ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class, IScriptState
    {
        if (states == null)
        {
            return;
        }

        var oldIds = new string?[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is { } state)
            {
                oldIds[i] = state.ScriptId;
                state.ScriptId = "State " + (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        if (script != null)
        {
            for (var entry = 0; entry < script.Count; entry++)
            {
                var at = Array.IndexOf(oldIds, script[entry]);
                if (at >= 0 && script[entry] != null)
                {
                    script[entry] = states[at].ScriptId!;
                }
            }
        }

        ResetCache(ref priorHoldIndex, ref priorNonHoldIndex, ref priorNonHold);
    }

    /// <summary>
    /// Forgets the Hold cache. The editing operations here do it themselves; call it after
    /// changing a script or a state list by hand, since the cache trusts both to stay as they were.
    /// </summary>
    public static void ResetCache<T>(ref int priorHoldIndex, ref int priorNonHoldIndex, ref T? priorNonHold)
        where T : class
    {
        priorHoldIndex = -1;
        priorNonHoldIndex = -1;
        priorNonHold = null;
    }

    /// <summary>Exactly "Hold": a numbered entry such as "3) Hold" is a key naming a state called Hold.</summary>
    public static bool IsHold(string? entry) => string.Equals(entry, HoldCommand, StringComparison.Ordinal);

    private static ReadOnlySpan<char> Clean(string id)
    {
        var at = id.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? id.AsSpan() : id.AsSpan(at + Separator.Length);
    }

    // The neighbour is held to the scene's steps, not to the script: a script shorter than the
    // scene has no next state at its last entry, while one that covers the scene's last step
    // answers that step again.
    private static bool TryNear(List<string>? script, int scriptIndex, int offset, out int index)
    {
        index = 0;
        if (FolioCore.scene is not { } scene || script == null || script.Count == 0 || scriptIndex < 0 || scriptIndex > script.Count - 1)
        {
            return false;
        }

        index = scriptIndex + offset;
        if (index < 0)
        {
            index = 0;
        }
        else if (index > scene.stepCount - 1)
        {
            index = scene.stepCount - 1;
        }

        return true;
    }
}
