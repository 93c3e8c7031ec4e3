/*
 * Plays the sampled part of an animation state: content records become two compact arrays of
 * bindings, which are then read on each update. Bind has to fill the arrays before Sample and
 * FireEvents have anything to do, since both walk only the counted entries. Sample writes blended
 * or stepped values at one moment, and FireEvents calls what falls due in a span of time. Both
 * take the serial their caller started with and return false once _serial differs, which tells the
 * caller that the state it was playing is over.
 */
using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class Animator
{
    // Filled when a state starts and reused by every state after it, so a playing state finds
    // nothing by name or path and allocates nothing.
    private TrackBinding[] _tracks = [];
    /// <summary>
    /// Entries in use; the array's length is only its capacity, so loops must stop at this count.
    /// </summary>
    private int _trackCount;
    private EventBinding[] _events = [];
    private int _eventCount;

    /// <summary>Resolves the state's targets and operations; a track or event that cannot be played is logged once and left out.</summary>
    private void Bind(AnimationState state)
    {
        ReleaseBindings();
        var owner = SceneObject;
        var tracks = state.tracks;
        for (var i = 0; tracks != null && i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track == null)
            {
                continue;
            }

            SceneObject? target = null;
            IColorTarget? color = null;
            // TargetProblem runs only when the keyframes pass, so target and color need their null
            // start values above, and field names the part at fault in whichever check failed.
            var problem = AnimationChecks.KeyframeProblem(track.property, track.keyframes, out var field)
                ?? AnimationChecks.TargetProblem(track, owner, out target, out color, out field);
            if (problem != null)
            {
                Warn($"{this}: state \"{state.name}\" tracks[{AnimationChecks.Number(i)}].{field}: {problem}; the track is left out");
                continue;
            }

            Grow(ref _tracks, _trackCount);
            _tracks[_trackCount++] = new TrackBinding(track.property, track.keyframes, target!, color);
        }

        var events = state.events;
        for (var i = 0; events != null && i < events.Count; i++)
        {
            var animationEvent = events[i];
            if (animationEvent == null)
            {
                continue;
            }

            var problem = AnimationChecks.EventProblem(animationEvent, owner, out var target, out var call, out var field);
            if (problem != null)
            {
                Warn($"{this}: state \"{state.name}\" events[{AnimationChecks.Number(i)}].{field}: {problem}; the event is left out");
                continue;
            }

            Grow(ref _events, _eventCount);
            // Kept in order of time (stable for equal times), so events passed in one frame run in the order they are due.
            var at = _eventCount++;
            // With 0.2 and 0.5 stored, a new event at 0.2 shifts only 0.5 and lands between them.
            // FireEvents relies on this order to stop early.
            while (at > 0 && _events[at - 1].Time > animationEvent.time)
            {
                _events[at] = _events[at - 1];
                at--;
            }

            _events[at] = new EventBinding(animationEvent.time, target!, call, animationEvent.operation);
        }
    }

    private void ReleaseBindings()
    {
        // Cleared, not just counted down, so entries left from a longer state keep no objects alive.
        Array.Clear(_tracks, 0, _trackCount);
        Array.Clear(_events, 0, _eventCount);
        // Zeroed only after the clearing above, which needs the old counts for its range.
        _trackCount = 0;
        _eventCount = 0;
    }

    /// <summary>Writes every track's value at <paramref name="time"/>; false when that stopped this state.</summary>
    private bool Sample(float time, int serial)
    {
        var owner = SceneObject;
        for (var i = 0; i < _trackCount; i++)
        {
            // Taken by ref because TrackBinding is a struct: the write to Active below must reach
            // the array, or the step would count as new on every call.
            ref var track = ref _tracks[i];
            if (track.Target.IsDestroyed)
            {
                continue;
            }

            var keys = track.Keys;
            if (track.Property == AnimatedProperty.Active)
            {
                // Active is never blended: the keyframe in force decides alone, and 0.5 or more
                // means on.
                var active = keys[Step(keys, time)].value[0] >= 0.5f;
                if (track.Active == (active ? 1 : 0))
                {
                    continue;
                }

                track.Active = active ? 1 : 0;
                if (!active && ReferenceEquals(track.Target, owner))
                {
                    // Only noted here, so the tracks after this one are still written before the
                    // object goes off.
                    _hideSelf = true;
                    continue;
                }

                track.Target.SetActive(active);
                // SetActive can run other code; if that moved _serial on, the remaining bindings
                // no longer belong to the state being sampled.
                if (serial != _serial)
                {
                    return false;
                }

                continue;
            }

            var from = Step(keys, time);
            var a = keys[from].value;
            var b = a;
            var t = 0f;
            // Before the first key or after the last, a is held with t = 0. Otherwise Step
            // guarantees next.time > time, so the divisor is above zero: keys at 0 and 0.5 sampled
            // at 0.2 give t = 0.4.
            if (from + 1 < keys.Count && time > keys[from].time)
            {
                var next = keys[from + 1];
                b = next.value;
                t = (time - keys[from].time) / (next.time - keys[from].time);
            }

            Apply(ref track, a, b, t);
        }

        return serial == _serial;
    }

    private static void Apply(ref TrackBinding track, float[] a, float[] b, float t)
    {
        var transform = track.Target.Transform;
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition:
                transform.LocalPosition = Blend3(a, b, t);
                break;
            case AnimatedProperty.LocalEulerAngles:
                transform.LocalEulerAngles = Blend3(a, b, t);
                break;
            case AnimatedProperty.LocalScale:
                // A single number scales all axes alike, so [2] gives (2, 2, 2). The length of a
                // picks the form, so b needs at least as many numbers.
                transform.LocalScale = a.Length == 1 ? new Vector3(Blend(a, b, 0, t)) : Blend3(a, b, t);
                break;
            case AnimatedProperty.Alpha:
                if (Usable(track.Color))
                {
                    // The colour is read back on each write, so red, green and blue keep whatever
                    // they were last set to.
                    track.Color!.Color = track.Color.Color with { A = Blend(a, b, 0, t) };
                }

                break;
            case AnimatedProperty.Color:
                if (Usable(track.Color))
                {
                    // Three numbers leave the current alpha alone, which lets an Alpha track drive
                    // the same target.
                    var alpha = a.Length == 4 ? Blend(a, b, 3, t) : track.Color!.Color.A;
                    track.Color!.Color = new Color32(Blend(a, b, 0, t), Blend(a, b, 1, t), Blend(a, b, 2, t), alpha);
                }

                break;
        }
    }

    /// <summary>Calls the events due in (from, to], or [from, to] when <paramref name="fromStart"/>; false when one of them stopped this state.</summary>
    private bool FireEvents(float from, float to, bool fromStart, int serial)
    {
        for (var i = 0; i < _eventCount; i++)
        {
            var due = _events[i].Time;
            if (due > to)
            {
                break;
            }

            // The open start keeps an event from running twice: one at 0.5 fires in (0.2, 0.5] and
            // is skipped in (0.5, 0.8]. An event at 0 needs fromStart.
            if (due < from || (due == from && !fromStart))
            {
                continue;
            }

            var target = _events[i].Target;
            if (target.IsDestroyed)
            {
                continue;
            }

            // Caught per event, so a failing handler neither stops later events nor skips the
            // serial check below.
            try
            {
                _events[i].Call.Invoke(target);
            }
            catch (Exception exception)
            {
                Log.Error($"{target.GetType().Name} on \"{target.SceneObject.Path}\" failed in {_events[i].Operation}, called by the animation \"{_state?.name}\": {exception}");
            }

            if (serial != _serial)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The last keyframe at or before <paramref name="time"/>, or the first when all are after it.</summary>
    private static int Step(List<Keyframe> keys, float time)
    {
        // Needs keys in ascending time and at least one of them, as callers index with the result.
        // For equal times the last wins: 0, 0.5, 0.5 at time 0.5 gives index 2, an instant jump.
        var index = 0;
        while (index + 1 < keys.Count && keys[index + 1].time <= time)
        {
            index++;
        }

        return index;
    }

    private static float Blend(float[] a, float[] b, int i, float t) => a[i] + ((b[i] - a[i]) * t);

    private static Vector3 Blend3(float[] a, float[] b, float t) => new(Blend(a, b, 0, t), Blend(a, b, 1, t), Blend(a, b, 2, t));

    /// <summary>
    /// The component can be destroyed while its object lives on, so Sample's check of the target is
    /// not enough. A target that is no Component passes.
    /// </summary>
    private static bool Usable(IColorTarget? color) => color != null && color is not Component { IsDestroyed: true };

    private static void Grow<T>(ref T[] buffer, int count)
    {
        // Call before each single append; capacity goes 0, 4, 8, 16.
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(4, count * 2));
        }
    }

    private struct TrackBinding
    {
        public readonly AnimatedProperty Property;
        /// <summary>
        /// The content's own list, not a copy.
        /// </summary>
        public readonly List<Keyframe> Keys;
        public readonly SceneObject Target;
        public readonly IColorTarget? Color;

        // The step last written by an Active track: -1 before the first write of a state, then 0 or 1.
        public int Active;

        public TrackBinding(AnimatedProperty property, List<Keyframe> keys, SceneObject target, IColorTarget? color)
        {
            Property = property;
            Keys = keys;
            Target = target;
            Color = color;
            Active = -1;
        }
    }

    /// <summary>
    /// Call is what runs; Operation only names it in the error log.
    /// </summary>
    private readonly record struct EventBinding(float Time, Component Target, BoundCall Call, string Operation);
}
