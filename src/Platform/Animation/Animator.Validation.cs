/*
 * Checks an animator's whole content and reports each fault with its place, such as
 * states[0].tracks[2].keyframes[1].time. ValidateContent walks the states first, collecting their
 * names, then tests the initial state and the transitions against that list, so a transition may
 * name a state that comes later. The rules for single tracks and events come from AnimationChecks,
 * which playback uses too; added here are those that need the state's length or the other states.
 * Nothing is changed or bound, and checking goes on after a fault so that one run can report
 * several.
 */
namespace Inkmere.Platform;

public sealed partial class Animator
{
    /// <summary>
    /// Refuses content that would play wrongly: states without a unique name, negative lengths,
    /// keyframes out of order or with the wrong count of numbers for their property, tracks whose
    /// target is not below this object, events whose operation cannot be called, and an initial
    /// state or transitions that name states that do not exist.
    /// </summary>
    public void ValidateContent(ContentIssues issues)
    {
        var owner = SceneObject;
        // Holds the names that are neither empty nor AnyState, with repeats kept. References are
        // looked up here, so one to a state refused for its name is reported as well.
        var names = new List<string>();
        for (var i = 0; states != null && i < states.Count; i++)
        {
            var place = "states[" + AnimationChecks.Number(i) + "]";
            var state = states[i];
            if (state == null)
            {
                issues.Report(place, "expected a state {\"name\": …}, got null");
                continue;
            }

            CheckStateName(issues, place, state.name, names);
            // NaN needs the IsFinite test, as it would pass the comparison with zero. Playback
            // treats such lengths as 0.
            if (!float.IsFinite(state.length) || state.length < 0)
            {
                issues.Report(place + ".length", $"must be 0 seconds or more, got {AnimationChecks.Number(state.length)}");
            }
            else if (state.loop && state.length == 0)
            {
                // Zero is fine without looping: the state shows its pose at time 0 and ends on the
                // next update. A loop of no length could not advance, and Enter plays it as a
                // state that does not loop.
                issues.Report(place + ".loop", "a looping state needs a length above 0");
            }

            // Run even when the name or length was refused, so those faults do not hide the ones
            // inside the state.
            CheckTracks(issues, place, state, owner);
            CheckEvents(issues, place, state, owner);
        }

        // An empty initial state is accepted because EnsureStarted then begins with the first
        // state that is not null.
        if (!string.IsNullOrEmpty(initialState) && !names.Contains(initialState))
        {
            issues.Report("initialState", NoState(initialState, names));
        }

        for (var i = 0; transitions != null && i < transitions.Count; i++)
        {
            CheckTransition(issues, "transitions[" + AnimationChecks.Number(i) + "]", transitions[i], names);
        }
    }

    /// <summary>
    /// Adds the name to the list as well as checking it, so it must run once per state and before
    /// the transitions are checked.
    /// </summary>
    private static void CheckStateName(ContentIssues issues, string place, string? name, List<string> names)
    {
        if (string.IsNullOrEmpty(name))
        {
            issues.Report(place + ".name", "a state needs a name");
            return;
        }

        // Returning before the name is listed also means that a transition leading to AnyState is
        // reported as naming no state.
        if (name == AnyState)
        {
            issues.Report(place + ".name", $"\"{AnyState}\" cannot name a state: in a transition it means every state");
            return;
        }

        var first = names.IndexOf(name);
        if (first >= 0)
        {
            issues.Report(place + ".name", $"\"{name}\" is the name of states[{AnimationChecks.Number(first)}] too; a state's name must be its own");
        }

        // Listed even when repeated, so the positions above stay those of the file.
        names.Add(name);
    }

    /// <summary>
    /// Unlike Bind, which stops at a track's first problem, this asks about the keyframes and the
    /// target separately, so one track can give two reports.
    /// </summary>
    private static void CheckTracks(ContentIssues issues, string place, AnimationState state, SceneObject owner)
    {
        for (var i = 0; state.tracks != null && i < state.tracks.Count; i++)
        {
            var trackPlace = place + ".tracks[" + AnimationChecks.Number(i) + "]";
            var track = state.tracks[i];
            if (track == null)
            {
                issues.Report(trackPlace, "expected a track {\"target\": …, \"property\": …, \"keyframes\": [ … ]}, got null");
                continue;
            }

            if (AnimationChecks.KeyframeProblem(track.property, track.keyframes, out var field) is { } problem)
            {
                issues.Report(trackPlace + "." + field, problem);
            }
            else
            {
                // A null answer from KeyframeProblem guarantees a list that is not empty and is in
                // order of time, so the last keyframe is the latest and the only one to compare
                // with the length.
                var last = track.keyframes[^1];
                // A keyframe exactly at the length is accepted. When the length is NaN the
                // comparison is false, so that fault is reported once, at the length itself.
                if (last.time > state.length)
                {
                    issues.Report(trackPlace + ".keyframes[" + AnimationChecks.Number(track.keyframes.Count - 1) + "].time", PastTheEnd(last.time, state.length));
                }
            }

            // Reuses field, which is overwritten here, so the keyframe report has to be made
            // first.
            if (AnimationChecks.TargetProblem(track, owner, out _, out _, out field) is { } missing)
            {
                issues.Report(trackPlace + "." + field, missing);
            }
        }
    }

    /// <summary>
    /// The end of the state is compared only for an event that is otherwise sound, so each event
    /// gives at most one report.
    /// </summary>
    private static void CheckEvents(ContentIssues issues, string place, AnimationState state, SceneObject owner)
    {
        for (var i = 0; state.events != null && i < state.events.Count; i++)
        {
            var eventPlace = place + ".events[" + AnimationChecks.Number(i) + "]";
            var animationEvent = state.events[i];
            if (animationEvent == null)
            {
                issues.Report(eventPlace, "expected an event {\"time\": …, \"component\": …, \"operation\": …}, got null");
                continue;
            }

            if (AnimationChecks.EventProblem(animationEvent, owner, out _, out _, out var field) is { } problem)
            {
                issues.Report(eventPlace + "." + field, problem);
            }
            else if (animationEvent.time > state.length)
            {
                // An event exactly at the length is allowed, since the windows in FireEvents
                // include their upper end. Playback cuts its windows off at the length, so a later
                // event would not be called.
                issues.Report(eventPlace + ".time", PastTheEnd(animationEvent.time, state.length));
            }
        }
    }

    /// <summary>
    /// The two ends are judged independently, so a transition with a wrong from and a wrong to is
    /// reported twice.
    /// </summary>
    private static void CheckTransition(ContentIssues issues, string place, AnimationTransition? transition, List<string> names)
    {
        if (transition == null)
        {
            issues.Report(place, "expected a transition {\"from\": …, \"trigger\": …, \"to\": …}, got null");
            return;
        }

        if (string.IsNullOrEmpty(transition.from))
        {
            issues.Report(place + ".from", $"name the state the transition leaves, or \"{AnyState}\" for every state");
        }
        else if (transition.from != AnyState && !names.Contains(transition.from))
        {
            issues.Report(place + ".from", NoState(transition.from, names));
        }
        else if (transition.from == AnyState && string.IsNullOrEmpty(transition.trigger))
        {
            // Matches TakeEndTransition, which compares from with the current state's own name and
            // so does not follow such a transition.
            issues.Report(place + ".trigger", $"a transition from \"{AnyState}\" needs a trigger; without one it would leave every state as soon as it ended");
        }

        if (string.IsNullOrEmpty(transition.to))
        {
            issues.Report(place + ".to", "name the state the transition leads to");
        }
        else if (!names.Contains(transition.to))
        {
            issues.Report(place + ".to", NoState(transition.to, names));
        }
    }

    /// <summary>
    /// With no names to choose from there is nothing to suggest, so the message says that instead
    /// of calling DidYouMean.
    /// </summary>
    private static string NoState(string name, List<string> names) =>
        names.Count == 0
            ? $"there is no state \"{name}\": the animator has no states"
            : $"there is no state \"{name}\"{ContentText.DidYouMean(name, names)}";

    /// <summary>
    /// For a time of 1.5 in a state of length 1 this reads "1.5 is past the end of the state (1
    /// seconds long), so it is never reached".
    /// </summary>
    private static string PastTheEnd(float time, float length) =>
        $"{AnimationChecks.Number(time)} is past the end of the state ({AnimationChecks.Number(length)} seconds long), so it is never reached";
}
