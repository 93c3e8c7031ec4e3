using System.Globalization;

namespace Inkmere.Folio;

/// <summary>
/// One step-driven list of named states and the script that names one of them per step, with
/// the script position the component stands at and a small cache that answers runs of "Hold"
/// entries without walking back over them every frame. Lookups compare whole ids exactly and
/// allocate nothing; the states handed out are the list's own.
/// </summary>
public sealed class StateTrack<TState> : IStateTrack
    where TState : class, IScriptState
{
    // A track of other states that reads this one's script: an edit through either forgets both caches.
    private readonly StateTrack<TState>? _scriptOwner;
    private readonly bool _cachesHolds;
    private StateTrack<TState>? _scriptFollower;
    private List<TState> _states = new();
    private List<string> _script = new();

    // The last Hold answered, and the key entry and state found for it; everything between the
    // two is known to name no state.
    private int _priorHoldIndex = -1;
    private int _priorNonHoldIndex = -1;
    private TState? _priorNonHold;

    public StateTrack()
        : this(null, cachesHolds: true)
    {
    }

    private StateTrack(StateTrack<TState>? scriptOwner, bool cachesHolds)
    {
        _scriptOwner = scriptOwner;
        _cachesHolds = cachesHolds;
        if (scriptOwner != null)
        {
            scriptOwner._scriptFollower = this;
        }
    }

    /// <summary>The named states, in the order lookups search them.</summary>
    public List<TState> States
    {
        get => _states;
        set
        {
            _states = value ?? new();
            ForgetHolds();
        }
    }

    /// <summary>One state id per step, "Hold" to keep the one before; entry 0 is the component's first step.</summary>
    public List<string> Script
    {
        get => _scriptOwner?.Script ?? _script;
        set
        {
            if (_scriptOwner != null)
            {
                _scriptOwner.Script = value;
                return;
            }

            _script = value ?? new();
            ForgetHolds();
        }
    }

    /// <summary>The script entry of this frame's step; may lie before or past the script.</summary>
    public int ScriptIndex { get; set; }

    /// <summary>The cache as it stands, for tests that show which answers come from it.</summary>
    internal (int Hold, int Key, TState? KeyState) Cache => (_priorHoldIndex, _priorNonHoldIndex, _priorNonHold);

    /// <summary>A track that keeps no cache: every Hold walks back, and an entry is not tested for Hold on the way.</summary>
    public static StateTrack<TState> WalkingEveryHold() => new(null, cachesHolds: false);

    /// <summary>A track of other states that follows this track's script; an entry names a state of each.</summary>
    public StateTrack<TState> SharingScript() => new(this, _cachesHolds);

    /// <summary>The first state whose id is the cleaned <paramref name="id"/>, or null.</summary>
    public TState? Find(string? id)
    {
        var at = IndexOf(id);
        return at < 0 ? null : _states[at];
    }

    /// <summary>The list position of the first state whose id is the cleaned <paramref name="id"/>, or -1.</summary>
    public int IndexOf(string? id)
    {
        if (id == null)
        {
            return -1;
        }

        var clean = StateScript.Clean(id);
        var states = _states;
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
    public TState? KeyAt(int index)
    {
        var script = Script;
        return index < 0 || index >= script.Count || StateScript.IsHold(script[index]) ? null : Find(script[index]);
    }

    /// <summary>
    /// The nearest state named before <paramref name="index"/> by an entry that is not a Hold; a
    /// find is remembered as the cache's key, a miss leaves the cache as it was.
    /// </summary>
    public TState? PriorNonHold(int index)
    {
        var script = Script;
        for (var i = Math.Min(index - 1, script.Count - 1); i >= 0; i--)
        {
            var entry = script[i];
            if (!StateScript.IsHold(entry) && Find(entry) is { } found)
            {
                _priorNonHoldIndex = i;
                _priorNonHold = found;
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
    public TState? At(int index)
    {
        var script = Script;
        if (index < 0 || index >= script.Count)
        {
            return null;
        }

        var entry = script[index];
        if (!StateScript.IsHold(entry))
        {
            return Find(entry);
        }

        if (!_cachesHolds)
        {
            return WalkBack(index);
        }

        // A Hold up to one past the last one answered, and not before the key, has the cached
        // key as its answer. Written without "+ 1" so an index of int.MaxValue cannot wrap.
        var result = _priorHoldIndex < index - 1 || index < _priorNonHoldIndex ? PriorNonHold(index) : _priorNonHold;
        _priorHoldIndex = index;
        return result;
    }

    /// <summary>The answer of <see cref="At"/> without the cache: a Hold walks back to the nearest earlier entry whose id names a state.</summary>
    public TState? WalkBack(int index)
    {
        var script = Script;
        if (index < 0 || index >= script.Count)
        {
            return null;
        }

        if (!StateScript.IsHold(script[index]))
        {
            return Find(script[index]);
        }

        for (var i = index - 1; i >= 0; i--)
        {
            if (Find(script[i]) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public TState? Previous() => StateScript.TryNear(Script, ScriptIndex, -1, out var x) ? At(x) : null;

    public TState? Current() => StateScript.TryNear(Script, ScriptIndex, 0, out var x) ? At(x) : null;

    public TState? Next() => StateScript.TryNear(Script, ScriptIndex, 1, out var x) ? At(x) : null;

    /// <summary>
    /// Moves to <paramref name="position"/> and gives the two states to blend there: (previous,
    /// current) while the display is short of its step, else (current, next).
    /// </summary>
    internal void Follow(in ScriptPosition position, out TState? a, out TState? b)
    {
        ScriptIndex = position.ScriptIndex;
        Pair(position.FromPrevious, out a, out b);
    }

    /// <summary>The two states to blend at <see cref="ScriptIndex"/>: (previous, current) when <paramref name="fromPrevious"/>, else (current, next).</summary>
    public void Pair(bool fromPrevious, out TState? a, out TState? b)
    {
        if (fromPrevious)
        {
            a = Previous();
            b = Current();
        }
        else
        {
            a = Current();
            b = Next();
        }
    }

    /// <summary>True when the entries before, at and after this frame's one are all Holds.</summary>
    public bool InsideHoldRun()
    {
        var script = Script;
        var at = ScriptIndex;
        return at >= 1 && at < script.Count - 1 &&
            StateScript.IsHold(script[at - 1]) && StateScript.IsHold(script[at]) && StateScript.IsHold(script[at + 1]);
    }

    /// <summary>
    /// Optionally cuts the script after <see cref="ScriptIndex"/>, then appends the id of the
    /// state <paramref name="id"/> names, if it names one.
    /// </summary>
    public void Push(string? id, bool deleteFuture = false)
    {
        var script = Script;
        if (deleteFuture && ScriptIndex < script.Count - 1)
        {
            var from = Math.Max(ScriptIndex + 1, 0);
            script.RemoveRange(from, script.Count - from);
        }

        if (Find(id)?.ScriptId is { } stateId)
        {
            script.Add(stateId);
        }

        ForgetHolds();
    }

    /// <summary>Puts the id of the state <paramref name="id"/> names at <see cref="ScriptIndex"/>, or starts an empty script with it.</summary>
    public void SetCurrent(string? id)
    {
        var script = Script;
        if (Find(id)?.ScriptId is not { } stateId)
        {
            return;
        }

        if (script.Count == 0)
        {
            Push(stateId);
        }
        else if (ScriptIndex >= 0 && ScriptIndex < script.Count)
        {
            script[ScriptIndex] = stateId;
            ForgetHolds();
        }
    }

    /// <summary>One entry on, unless at the last.</summary>
    public void Increment()
    {
        if (ScriptIndex < Script.Count - 1)
        {
            ScriptIndex++;
        }
    }

    /// <summary>One entry back, but never below 1: entry 0 is reached only by setting the index.</summary>
    public void Decrement()
    {
        if (ScriptIndex >= 2)
        {
            ScriptIndex--;
        }
    }

    /// <summary>
    /// Renames the states "State 1", "State 2"… in list order and moves every script entry that
    /// named a state by its old id (exactly, without cleaning) to the new one. Each entry is mapped
    /// once from the old ids, so a new id that equals some other state's old id cannot pull that
    /// state's entries along with it.
    /// </summary>
    public void Rename()
    {
        var states = _states;
        var oldIds = new string?[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is { } state)
            {
                oldIds[i] = state.ScriptId;
                state.ScriptId = "State " + (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        var script = Script;
        for (var entry = 0; entry < script.Count; entry++)
        {
            var at = Array.IndexOf(oldIds, script[entry]);
            if (at >= 0 && script[entry] != null)
            {
                script[entry] = states[at].ScriptId!;
            }
        }

        ForgetHolds();
    }

    /// <summary>
    /// Forgets the Hold cache, this track's and that of a track sharing its script. The edits here
    /// do it themselves; call it after changing the script or the states by hand, since the cache
    /// trusts both to stay as they were.
    /// </summary>
    public void ForgetHolds()
    {
        ForgetOwnHolds();
        _scriptOwner?.ForgetOwnHolds();
        _scriptFollower?.ForgetOwnHolds();
    }

    IScriptState? IStateTrack.Find(string? id) => Find(id);

    IScriptState? IStateTrack.KeyAt(int index) => KeyAt(index);

    IScriptState? IStateTrack.PriorNonHold(int index) => PriorNonHold(index);

    IScriptState? IStateTrack.At(int index) => At(index);

    private void ForgetOwnHolds()
    {
        _priorHoldIndex = -1;
        _priorNonHoldIndex = -1;
        _priorNonHold = null;
    }
}
