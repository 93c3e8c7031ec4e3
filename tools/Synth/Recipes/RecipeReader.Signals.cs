/*
 * Turns one JSON value of a recipe into a Signal, the form in which levels, frequencies and
 * controls reach the renderer. ReadSignal first looks at the JSON kind: a number, note name or
 * list is shorthand and returns at once, while an object goes on to a second switch on its "type".
 * ReadPoints, ReadRange and Note do the parts, each holding values to the limits the caller passed
 * down. The "follow" type checks its name against _controls, so the recipe's controls must have
 * been read before any signal that follows one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Inkmere.Synth;

public sealed partial class RecipeReader
{
    /// <summary>
    /// Groups are letter, accidental and octave. A leading "b" is the note B and only a second one
    /// is a flat, so "b1" is B and "bb1" is B flat.
    /// </summary>
    [GeneratedRegex(@"^([A-Ga-g])(#|b)?(-?\d)$")]
    private static partial Regex NotePattern();

    /// <summary>
    /// A number, a note name (frequencies), a list of [time, value] points, or an object whose
    /// "type" is points, lfo, wander, follow or (envelopes) adsr. Every value it can take must lie
    /// within <paramref name="min"/>..<paramref name="max"/>.
    /// </summary>
    private Signal ReadSignal(RecipeNode node, SignalKind kind, double min, double max)
    {
        switch (node.Kind)
        {
            case JsonValueKind.Number:
                return new ConstantSignal(node.AsNumber(min, max));
            // Other kinds miss this guard, so a string there falls to the default case and its
            // error.
            case JsonValueKind.String when kind == SignalKind.Frequency:
                return new ConstantSignal(Note(node, max));
            case JsonValueKind.Array:
                return ReadPoints(node, Curve.Linear, min, max);
            case JsonValueKind.Object:
                break;
            default:
                throw node.Error($"expected {Expected(kind)}, found {node.Describe()}");
        }

        var type = node.Required("type").AsText();
        Signal signal;
        switch (type)
        {
            case "points":
                signal = ReadPoints(node.Required("points"), node.Enum("curve", Curve.Linear), min, max);
                break;
            case "lfo":
                signal = new LfoSignal(
                    node.Enum("shape", LfoShape.Sine),
                    node.Required("rate").AsNumber(0.0001, 1000),
                    node.Number("phase", 0, 0, 1),
                    ReadRange(node, min, max));
                break;
            case "wander":
                signal = new WanderSignal(
                    node.Path,
                    node.Required("rate").AsNumber(0.001, 1000),
                    node.Number("power", 1, 0.1, 10),
                    ReadRange(node, min, max));
                break;
            // Must stand before the unguarded "follow" case. Controls are read while _controls is
            // still empty, so without this the message would wrongly blame an unknown name.
            case "follow" when kind == SignalKind.Control:
                throw node.Error("a control cannot follow another control");
            case "follow":
                var controlNode = node.Required("control");
                var control = controlNode.AsText();
                if (!_controls.Contains(control))
                {
                    var known = _controls.Count == 0 ? "the recipe has no \"controls\"" : "known: " + string.Join(", ", _controls.Order());
                    throw controlNode.Error($"no control named \"{control}\" ({known})");
                }
                signal = new FollowSignal(control, ReadRange(node, min, max));
                break;
            // Takes no min or max: the sustain is held to 0..1, which matches the 0..1 ReadLayer
            // passes for envelopes. For other kinds "adsr" falls to the default case, whose list
            // leaves it out.
            case "adsr" when kind == SignalKind.Envelope:
                signal = new AdsrSignal(
                    node.Required("attack").AsNumber(0, 600),
                    node.Number("decay", 0, 0, 600),
                    node.Number("sustain", 1, 0, 1),
                    node.Required("release").AsNumber(0, 600),
                    node.OptionalNumber("gate", 0, 600),
                    node.Enum("curve", Curve.Exp));
                break;
            default:
                var types = kind == SignalKind.Envelope ? "points, lfo, wander, follow or adsr" : "points, lfo, wander or follow";
                throw new RecipeException(node.File, node.Path + ".type", $"\"{type}\" is not one of {types}");
        }
        // Comes after every branch has read its fields, because a field nobody asked for is a
        // mistake.
        node.Finish();
        return signal;
    }

    /// <summary>
    /// Holds both ends to the caller's limits but does not ask that "from" be the lower, so a range
    /// may run downwards.
    /// </summary>
    private static ValueRange ReadRange(RecipeNode node, double min, double max)
    {
        var from = node.Required("from").AsNumber(min, max);
        var to = node.Required("to").AsNumber(min, max);
        return new ValueRange(from, to, node.Enum("curve", Curve.Linear));
    }

    private static PointsSignal ReadPoints(RecipeNode node, Curve curve, double min, double max)
    {
        var points = new List<(double, double)>();
        // Negative infinity lets the first point have any time in -60..600.
        var last = double.NegativeInfinity;
        foreach (var item in node.Items())
        {
            var pair = item.Items();
            if (pair.Count != 2)
                throw item.Error("a point is [time, value]");
            var time = pair[0].AsNumber(-60, 600);
            // Only a step backwards is refused, so two points may share a time: 0, 1, 1 passes,
            // while 1, 0.5 throws.
            if (time < last)
                throw pair[0].Error("points must be in time order");
            last = time;
            points.Add((time, pair[1].AsNumber(min, max)));
        }
        if (points.Count == 0)
            throw node.Error("needs at least one [time, value] point");
        return new PointsSignal(points, curve);
    }

    /// <summary>
    /// Checks only the upper limit. The lowest name the pattern takes, "Cb-9", is about 0.03 Hz,
    /// still above the 0.01 Hz minimum that Frequency passes.
    /// </summary>
    private static double Note(RecipeNode node, double max)
    {
        var text = node.AsText();
        var match = NotePattern().Match(text);
        if (!match.Success)
            throw node.Error($"\"{text}\" is not a frequency or a note name such as \"A4\", \"C#3\" or \"Bb1\"");
        // The position in the string is the semitone above C, with spaces standing for the black
        // keys: C is 0, E 4, F 5, A 9, B 11.
        var semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(match.Groups[1].Value[0]), StringComparison.Ordinal);
        semitone += match.Groups[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
        // Octave -1 starts at 0, so "A4" gives 12 * 5 + 9 = 69 and exactly 440 Hz. "Bb1" gives 12
        // * 2 + 10 = 34, about 58.3 Hz.
        var midi = 12 * (int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) + 1) + semitone;
        var hz = 440 * Math.Pow(2, (midi - 69) / 12.0);
        if (hz > max)
            throw node.Error($"{text} ({hz:0} Hz) is above the highest frequency allowed here ({max:0} Hz)");
        return hz;
    }

    private static string Expected(SignalKind kind) => kind switch
    {
        SignalKind.Frequency => "a number, a note name, a list of [time, value] points or an object with a \"type\"",
        _ => "a number, a list of [time, value] points or an object with a \"type\"",
    };
}
