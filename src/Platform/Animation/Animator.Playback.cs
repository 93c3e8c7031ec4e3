namespace Inkmere.Platform;

public sealed partial class Animator
{
    // A frame longer than this many loops of a looping state skips the events of the loops between.
    private const int MaxLoopsPerFrame = 64;

    private AnimationState? _state;
    private float _length;
    private bool _loop;
    private float _time;
    private int _loops;
    private bool _finished;
    private bool _freshPass;

    // An Active track turned the animator's own object off. That waits until the frame's events
    // have run, so an event due at the same moment (a "hidden" callback, say) is not lost with it.
    private bool _hideSelf;
    private bool _updating;
    private int _requested = -1;

    // Bumped whenever the state is entered or playback stops. Tracks and events can deactivate
    // this object or start another state from inside a sample; a changed serial tells the caller
    // that what it was playing is gone.
    private int _serial;

    protected internal override void OnActivated()
    {
        _setTriggers.Clear();
        _requested = -1;
        EnsureStarted();
    }

    protected internal override void OnDeactivated()
    {
        _serial++;
        _state = null;
        _finished = false;
        _hideSelf = false;
        _requested = -1;
        _setTriggers.Clear();
        ReleaseBindings();
    }

    protected internal override void OnUpdate()
    {
        if (_state == null)
        {
            // Fields filled in after the component was added: start now.
            EnsureStarted();
            return;
        }

        var delta = Time.DeltaTime;
        if (_finished || !(delta > 0))
        {
            return;
        }

        // What it animates need not be stamped (a caption's colour), so it asks outright.
        Engine.Frames.RequestFrame();
        var serial = _serial;
        _updating = true;
        try
        {
            Advance(delta, serial);
        }
        finally
        {
            _updating = false;
        }

        if (_state == null || HideSelfIfDue())
        {
            return;
        }

        if (_requested >= 0)
        {
            var requested = _requested;
            _requested = -1;
            Enter(requested);
        }
        else if (_setTriggers.Count > 0)
        {
            TakeSetTriggers();
        }
    }

    private void Advance(float delta, int serial)
    {
        var start = _time;
        var end = start + delta;

        // Events are due in (start, end]; the first frame of a pass also takes those at 0.
        var fromStart = _freshPass;
        _freshPass = false;
        if (!_loop)
        {
            var reached = end >= _length;
            _time = reached ? _length : end;
            if (!Sample(_time, serial) || !FireEvents(start, _time, fromStart, serial))
            {
                return;
            }

            if (reached)
            {
                _finished = true;
                TakeEndTransition();
            }

            return;
        }

        var wraps = 0;
        while (end >= _length && wraps < MaxLoopsPerFrame)
        {
            end -= _length;
            wraps++;
        }

        if (end >= _length)
        {
            end %= _length;
        }

        _time = end;
        if (!Sample(end, serial))
        {
            return;
        }

        if (wraps == 0)
        {
            FireEvents(start, end, fromStart, serial);
            return;
        }

        // The rest of this loop, any whole loops in between, then the start of the current one.
        for (var i = 0; i < wraps; i++)
        {
            if (!FireEvents(i == 0 ? start : 0f, _length, i > 0 || fromStart, serial))
            {
                return;
            }

            _loops++;
            if (_loops == 1 && TakeEndTransition())
            {
                return;
            }
        }

        FireEvents(0f, end, fromStart: true, serial);
    }

    /// <summary>Plays the initial state if nothing plays yet and the animator is live.</summary>
    private void EnsureStarted()
    {
        if (_state != null || !IsLive || states == null || states.Count == 0)
        {
            return;
        }

        var index = string.IsNullOrEmpty(initialState) ? -1 : IndexOfState(initialState);
        if (index < 0)
        {
            index = FirstState();
            if (index < 0)
            {
                return;
            }

            if (!string.IsNullOrEmpty(initialState))
            {
                Warn($"{this} has no state \"{initialState}\" to start in; it starts in \"{states[index].name}\"");
            }
        }

        Enter(index);
    }

    private int FirstState()
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] != null)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Starts a state at time 0: binds its targets, applies its first pose, then takes any trigger already set that leads out of it.</summary>
    private void Enter(int index)
    {
        var state = states[index];
        _serial++;
        var serial = _serial;
        _state = state;
        _length = float.IsFinite(state.length) && state.length > 0 ? state.length : 0f;
        _loop = state.loop && _length > 0;
        _time = 0f;
        _loops = 0;
        _finished = false;
        _freshPass = true;
        Bind(state);
        if (Sample(0f, serial) && !HideSelfIfDue())
        {
            TakeSetTriggers();
        }
    }

    private bool HideSelfIfDue()
    {
        if (!_hideSelf)
        {
            return false;
        }

        _hideSelf = false;
        SceneObject.SetActive(false);
        return true;
    }

    /// <summary>Fires the first transition out of the current state whose trigger is set, consuming the trigger.</summary>
    private void TakeSetTriggers()
    {
        while (_state != null && _setTriggers.Count > 0 && transitions != null)
        {
            var taken = false;
            for (var i = 0; i < transitions.Count; i++)
            {
                var transition = transitions[i];
                if (transition == null || string.IsNullOrEmpty(transition.trigger) || !LeadsOutOfCurrent(transition.from))
                {
                    continue;
                }

                var set = _setTriggers.IndexOf(transition.trigger);
                if (set < 0)
                {
                    continue;
                }

                _setTriggers.RemoveAt(set);
                taken = true;
                if (Follow(transition))
                {
                    // Entering the new state has taken whatever triggers lead on from it.
                    return;
                }

                break;
            }

            if (!taken)
            {
                return;
            }
        }
    }

    /// <summary>Follows the transition out of the current state that has no trigger, if there is one.</summary>
    private bool TakeEndTransition()
    {
        if (transitions == null || _state == null)
        {
            return false;
        }

        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            // "Any" never moves on by itself: it would leave every state as soon as it ended.
            if (transition != null && string.IsNullOrEmpty(transition.trigger) &&
                string.Equals(transition.from, _state.name, StringComparison.Ordinal))
            {
                return Follow(transition);
            }
        }

        return false;
    }

    private bool LeadsOutOfCurrent(string? from) =>
        string.Equals(from, AnyState, StringComparison.Ordinal) || string.Equals(from, _state!.name, StringComparison.Ordinal);

    /// <summary>Enters the transition's target; a target that does not exist is logged once and the current state goes on.</summary>
    private bool Follow(AnimationTransition transition)
    {
        var index = IndexOfState(transition.to);
        if (index < 0)
        {
            var on = string.IsNullOrEmpty(transition.trigger) ? "at the end of" : $"on \"{transition.trigger}\" from";
            Warn($"{this} has no state \"{transition.to}\" for the transition {on} \"{transition.from}\"; it stays in \"{_state!.name}\"");
            return false;
        }

        Enter(index);
        return true;
    }
}
