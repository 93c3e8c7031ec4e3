namespace Inkmere.Platform;

/// <summary>
/// Plays keyframed states on its object and the objects below it, and moves between them when
/// named triggers are set. In a scene file:
/// <code>
/// { "type": "Animator", "initialState": "Shown",
///   "states": [
///     { "name": "Shown", "length": 0.5, "tracks": [
///         { "target": "Box", "property": "Alpha", "keyframes": [{"time": 0, "value": [0]}, {"time": 0.5, "value": [1]}] } ] },
///     { "name": "Hidden", "length": 0.5, "tracks": [
///         { "target": "", "property": "Active", "keyframes": [{"time": 0, "value": [1]}, {"time": 0.5, "value": [0]}] } ],
///       "events": [{ "time": 0.5, "component": "DialogScript", "operation": "OnHidden" }] } ],
///   "transitions": [{ "from": "Any", "trigger": "Hide", "to": "Hidden" }] }
/// </code>
/// Each time it becomes active it starts again in its initial state with no trigger set, and its
/// time-0 pose is applied at once, so an object shown mid-frame never draws unanimated. While a
/// state plays, its tracks are written every frame; a state that has played to its end (and does
/// not loop) writes nothing more, so code may move what it animated. Active tracks write only
/// when their step changes. In a frame the pose is written first, then the events that have
/// come due run in order of time; an Active track that turns the animator's own object off does
/// so last, after those events.
/// </summary>
public sealed partial class Animator : Component, IContentValidation
{
    /// <summary>Written as a transition's "from", it stands for every state.</summary>
    public const string AnyState = "Any";

    public List<AnimationState> states = new();

    /// <summary>The state played on activation; empty for the first one.</summary>
    public string initialState = string.Empty;

    /// <summary>Tried in list order; the first that matches the current state and a set trigger wins.</summary>
    public List<AnimationTransition> transitions = new();

    private readonly List<string> _setTriggers = new();

    /// <summary>The state playing, or null while the animator is inactive or has no states.</summary>
    public string? CurrentState => _state?.name;

    /// <summary>Seconds played in the current state over its length; the whole part counts finished loops, and a state that does not loop stops at 1.</summary>
    public float NormalizedTime => _state == null ? 0f : _length > 0 ? _loops + (_time / _length) : _finished ? 1f : 0f;

    /// <summary>True while a state is playing: the animator is active and its state loops or has not reached its end.</summary>
    public bool IsPlaying => IsLive && _state != null && !_finished;

    public bool HasState(string name) => IndexOfState(name) >= 0;

    /// <summary>True while the trigger is set and waiting for a transition out of the current state.</summary>
    public bool IsTriggerSet(string name) => _setTriggers.Contains(name);

    /// <summary>
    /// Sets a trigger. The first transition (in list order) from the current state, or from
    /// "Any", on that trigger fires at once and consumes it. When none leads out of the current
    /// state the trigger stays set, and fires as soon as a state it leads out of is reached (a
    /// "Hide" sent while a panel is still showing itself hides it once shown), until
    /// <see cref="ResetTrigger"/> or deactivation clears it. A trigger that no transition names is
    /// logged once and ignored; one set while the animator is inactive is dropped, since the
    /// animator starts afresh when it next becomes active.
    /// </summary>
    public void SetTrigger(string name)
    {
        if (!NamesTrigger(name))
        {
            Warn($"{this} has no transition for trigger \"{name}\"");
            return;
        }

        if (!IsLive)
        {
            return;
        }

        if (!_setTriggers.Contains(name))
        {
            _setTriggers.Add(name);
        }

        if (_updating)
        {
            // An event handler set it while this animator samples; it is taken when the update ends.
            return;
        }

        EnsureStarted();
        TakeSetTriggers();
    }

    public void ResetTrigger(string name) => _setTriggers.Remove(name);

    /// <summary>
    /// Starts <paramref name="state"/> from its beginning (again, if it is playing). False, with a
    /// line in the log the first time, when there is no such state; false while the animator is inactive.
    /// </summary>
    public bool Play(string state)
    {
        if (!IsLive)
        {
            return false;
        }

        var index = IndexOfState(state);
        if (index < 0)
        {
            Warn($"{this} has no state \"{state}\" to play");
            return false;
        }

        if (_updating)
        {
            _requested = index;
            return true;
        }

        Enter(index);
        return true;
    }

    private int IndexOfState(string? name)
    {
        if (states == null || string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is { } state && string.Equals(state.name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private bool NamesTrigger(string? name)
    {
        if (transitions == null || string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var transition in transitions)
        {
            if (transition != null && string.Equals(transition.trigger, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A content fault met while playing: logged once, then played around.</summary>
    private void Warn(string message) => EngineOrNull?.Log.Once(message, LogLevel.Error, message);
}
