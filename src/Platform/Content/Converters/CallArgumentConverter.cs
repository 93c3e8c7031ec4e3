/*
 * Turns the JSON of one call argument into a node that later yields a `CallArgument`. `TryRead`
 * picks the route by JSON kind: scalars become constant nodes at once, numbers go through
 * `ReadNumber` and objects through `ReadReference`. A reference cannot be settled while reading,
 * so it is registered with the reader, and its wrapper node builds the argument only when `Create`
 * runs. Bad input is reported through the reader at its current path and gives false.
 */
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// A call's argument: a JSON scalar, or <c>{"object": "Path"}</c> / <c>{"component": "Path#Kind"}</c>
/// for a reference that is looked up, as any reference is, once the whole file has been read.
/// </summary>
internal sealed class CallArgumentConverter() : FieldConverter(typeof(CallArgument))
{
    public static readonly CallArgumentConverter Instance = new();

    /// <summary>
    /// Shared by the two places that reject a shape outright, so both error lines list the same
    /// choices.
    /// </summary>
    private const string Shapes = "a whole number, a number, true or false, a text, {\"object\": \"Path/To/Object\"} or {\"component\": \"Path/To/Object#Kind\"}";

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Null:
                node = ConstantNode.Null;
                return true;
            case JsonValueKind.True or JsonValueKind.False:
                node = new ConstantNode(CallArgument.Flag(json.ValueKind == JsonValueKind.True));
                return true;
            case JsonValueKind.Number:
                return ReadNumber(json, reader, out node);
            case JsonValueKind.String:
                if (!ContentText.TryGetString(json, out var text, out var error))
                {
                    return Fail(reader, error, out node);
                }

                node = new ConstantNode(CallArgument.Text(text));
                return true;
            case JsonValueKind.Object:
                return ReadReference(json, reader, out node);
            // Arrays end up here: `[1, 2]` is reported as "expected …, got an array of 2 values".
            default:
                return Expected(reader, Shapes, json, out node);
        }
    }

    private static bool ReadNumber(JsonElement json, ContentReader reader, out ValueNode node)
    {
        // Tried before any double, which could not hold each digit of a large integer:
        // 9007199254740993 would round to 9007199254740992.
        if (json.TryGetInt64(out var whole))
        {
            node = new ConstantNode(CallArgument.WholeNumber(whole));
            return true;
        }

        // The 9e18 bound below stays under the largest long, about 9.22e18, so the cast cannot
        // overflow: 1e3 becomes the whole number 1000, while 2.5 and 1e19 stay doubles.
        if (!Numbers.TryDouble(json, out var number, out var error))
        {
            return Fail(reader, error, out node);
        }

        // 2.0 and 1e3 are whole numbers written differently, and fill a whole-number parameter.
        node = number == Math.Floor(number) && Math.Abs(number) < 9e18
            ? new ConstantNode(CallArgument.WholeNumber((long)number))
            : new ConstantNode(CallArgument.Number(number));
        return true;
    }

    private static bool ReadReference(JsonElement json, ContentReader reader, out ValueNode node)
    {
        JsonProperty? only = null;
        foreach (var property in json.EnumerateObject())
        {
            // A repeated key is refused here too, since the enumeration yields duplicates one by
            // one.
            if (only != null)
            {
                return Fail(reader, "a reference argument has one key, \"object\" or \"component\"", out node);
            }

            only = property;
        }

        var kind = only?.Name switch
        {
            "object" => ReferenceKind.Object,
            "component" => ReferenceKind.Component,
            _ => (ReferenceKind?)null,
        };
        // Covers both `{}`, where `only` is still null, and a single key of another name; past
        // this point `only` has a value.
        if (kind == null)
        {
            return Expected(reader, Shapes, json, out node);
        }

        var value = only!.Value.Value;
        // Puts the key on the reader's path so that errors below point at the value; the `finally`
        // takes it off again on every return.
        reader.Push(only.Value.Name);
        try
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                return Expected(reader, "a path to an object", value, out node);
            }

            if (!ContentText.TryGetString(value, out var path, out var error))
            {
                return Fail(reader, error, out node);
            }

            if (path.Length == 0)
            {
                return Fail(reader, "an empty path names nothing", out node);
            }

            // The node registered for lookup must be the same one the wrapper holds, because the
            // wrapper asks it for the result.
            var reference = new ReferenceNode(kind.Value);
            reader.AddReference(reference, path, kind == ReferenceKind.Object ? typeof(SceneObject) : typeof(Component));
            node = new ArgumentReferenceNode(reference);
            return true;
        }
        finally
        {
            reader.Pop();
        }
    }

    /// <summary>A reference argument, made for each copy with the object or component of that copy.</summary>
    private sealed class ArgumentReferenceNode(ReferenceNode reference) : ValueNode
    {
        /// <summary>
        /// Gives null when the reference yields neither an object nor a component.
        /// </summary>
        public override object? Create(Instances instances) => reference.Create(instances) switch
        {
            SceneObject found => CallArgument.Object(found),
            Component found => CallArgument.Component(found),
            _ => null,
        };
    }
}
