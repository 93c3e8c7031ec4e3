/*
 * Tests the keyframes, targets and events of an animator's tracks, and finds the objects and calls
 * they refer to. Every check stops at the first fault and returns it as a sentence, or returns
 * null when there is none, so callers go by the return value and read the out parameters in its
 * light. KeyframeProblem needs only the record itself, while TargetProblem and EventProblem look
 * things up on a scene object and hand back what they found. Nothing is stored between calls, so
 * the checks can run in any order. The small formatters at the end build the messages and places.
 */
using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// The rules an animator's content must keep, shared by the content check (which refuses the
/// file) and by playback (which logs once and skips what breaks them), so the two never disagree.
/// Each check names the place below the checked record in <c>field</c>.
/// </summary>
internal static class AnimationChecks
{
    /// <summary>
    /// An undefined property takes no count at all. The accepted counts are also spelled out in
    /// Expected, so the two must change together.
    /// </summary>
    public static bool Takes(AnimatedProperty property, int count) => property switch
    {
        AnimatedProperty.LocalPosition or AnimatedProperty.LocalEulerAngles => count == 3,
        AnimatedProperty.LocalScale => count is 1 or 3,
        AnimatedProperty.Active or AnimatedProperty.Alpha => count == 1,
        AnimatedProperty.Color => count is 3 or 4,
        _ => false,
    };

    public static bool UsesColor(AnimatedProperty property) => property is AnimatedProperty.Alpha or AnimatedProperty.Color;

    /// <summary>What is wrong with a track's keyframes, or null when they can be played.</summary>
    public static string? KeyframeProblem(AnimatedProperty property, List<Keyframe>? keys, out string field)
    {
        field = "keyframes";
        // An enum field can hold a number that has no member, such as 9. It is refused before the
        // loop because Takes would reject it anyway, and Expected would then describe it as a
        // colour.
        if (!Enum.IsDefined(property))
        {
            field = "property";
            return $"{Number((int)property)} is not a property an animator knows";
        }

        if (keys == null || keys.Count == 0)
        {
            return "a track needs at least one keyframe";
        }

        // -1 means no keyframe has been accepted yet, so the first one sets the length that the
        // rest must match.
        var count = -1;
        var previous = 0f;
        for (var i = 0; i < keys.Count; i++)
        {
            // Places are spelled out only for a fault: this runs whenever a state starts.
            var key = keys[i];
            if (key == null)
            {
                field = Place(i);
                return "expected a keyframe {\"time\": …, \"value\": [ … ]}, got null";
            }

            if (TimeProblem(key.time) is { } timeProblem)
            {
                field = Place(i) + ".time";
                return timeProblem;
            }

            // Equal times pass: 0, 0.5, 0.5 is in order, while 0, 0.5, 0.4 fails at
            // keyframes[2].time.
            if (i > 0 && key.time < previous)
            {
                field = Place(i) + ".time";
                return $"keyframes go in order of time, but {Number(key.time)} comes after {Number(previous)}";
            }

            // A missing array counts as an empty one, which no property takes, so it is reported
            // as "got 0 numbers".
            var value = key.value ?? [];
            if (!Takes(property, value.Length))
            {
                field = Place(i) + ".value";
                return $"{property} takes {Expected(property)}, got {Numbers(value.Length)}";
            }

            // This matters for LocalScale and Color, which accept two lengths: a Color track with
            // 3 numbers and then 4 passes Takes each time but fails here.
            if (count >= 0 && value.Length != count)
            {
                field = Place(i) + ".value";
                return $"every keyframe of a track holds as many numbers as the first, which has {Number(count)}; this one has {Number(value.Length)}";
            }

            for (var j = 0; j < value.Length; j++)
            {
                if (!float.IsFinite(value[j]))
                {
                    field = Place(i) + ".value[" + Number(j) + "]";
                    return "must be a finite number";
                }
            }

            count = value.Length;
            previous = key.time;
        }

        return null;
    }

    /// <summary>Finds what a track drives below <paramref name="owner"/>; the reason when it is not there.</summary>
    public static string? TargetProblem(AnimationTrack track, SceneObject owner, out SceneObject? target, out IColorTarget? color, out string field)
    {
        field = "target";
        color = null;
        var path = track.target;
        target = string.IsNullOrEmpty(path) ? owner : owner.Find(path);
        if (target == null)
        {
            return $"\"{path}\" names no object below \"{owner.Name}\"";
        }

        if (UsesColor(track.property))
        {
            // The colour component is looked up just for Alpha and Color; for other properties
            // color stays null on success too.
            color = target.GetComponent<IColorTarget>();
            if (color == null)
            {
                field = "property";
                return $"{track.property} is set on a component with a colour (an image or a text), and \"{target.Name}\" has none";
            }
        }

        return null;
    }

    /// <summary>Finds the operation an event calls on <paramref name="owner"/>; the reason when it cannot be called.</summary>
    public static string? EventProblem(AnimationEvent animationEvent, SceneObject owner, out Component? target, out BoundCall call, out string field)
    {
        // The out values get defaults first because any step may return early, and field moves on
        // before each step so that it names the one that failed.
        target = null;
        call = default;
        field = "time";
        if (TimeProblem(animationEvent.time) is { } timeProblem)
        {
            return timeProblem;
        }

        field = "component";
        var kind = animationEvent.component;
        if (string.IsNullOrEmpty(kind))
        {
            return "name the component on this object whose operation the event calls";
        }

        target = FindByKind(owner, kind);
        if (target == null)
        {
            return $"\"{owner.Name}\" has no {kind} component";
        }

        field = "operation";
        var operation = animationEvent.operation;
        if (string.IsNullOrEmpty(operation))
        {
            return "name the operation the event calls";
        }

        // Binding goes by the component's runtime type, and Bind replaces field with its own
        // place.
        return OperationCalls.Bind(target.GetType(), operation, animationEvent.argument, out call, out field);
    }

    /// <summary>The first live component on <paramref name="owner"/> whose class is named <paramref name="kind"/>.</summary>
    public static Component? FindByKind(SceneObject owner, string kind)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The match is on the exact runtime class name, without namespace and case-sensitive,
            // so a base class's name does not find a derived component.
            var component = components[i];
            if (!component.IsDestroyed && string.Equals(component.GetType().Name, kind, StringComparison.Ordinal))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// NaN and the infinities fail along with negatives. There is no upper limit here, since a
    /// state's length is not passed in.
    /// </summary>
    public static string? TimeProblem(float time) =>
        float.IsFinite(time) && time >= 0 ? null : $"must be a time of 0 seconds or more, got {Number(time)}";

    /// <summary>
    /// The invariant culture keeps messages the same on every machine: 0.5 never turns into "0,5".
    /// </summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Place(int keyframe) => "keyframes[" + Number(keyframe) + "]";

    private static string Numbers(int count) => count == 1 ? "1 number" : Number(count) + " numbers";

    private static string Expected(AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => "3 numbers [x, y, z]",
        AnimatedProperty.LocalEulerAngles => "3 numbers [x, y, z] in degrees",
        AnimatedProperty.LocalScale => "3 numbers [x, y, z], or 1 for all three",
        AnimatedProperty.Active => "1 number (0.5 or more is active)",
        AnimatedProperty.Alpha => "1 number",
        _ => "3 numbers [r, g, b] or 4 [r, g, b, a]",
    };
}
