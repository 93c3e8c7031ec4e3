/*
 * Turns JSON arrays, and for colours and rectangles also strings or objects, into constant nodes
 * holding math values. Each nested converter checks the JSON's form first, then lets Numbers read
 * the components into a small stack buffer, and builds the value only if all of them were read.
 * Numbers.TryFloats has already reported its errors when it returns false, so callers just set the
 * null node and return false; reporting again would double the message. The converters keep no
 * state between reads, which is why one shared instance of each is enough.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Converters for vectors, rotations, colours and rectangles, written as arrays of numbers.</summary>
internal static class MathConverters
{
    public static readonly FieldConverter Vector2 = new VectorConverter(typeof(Vector2), 2, "[x, y]");
    public static readonly FieldConverter Vector3 = new VectorConverter(typeof(Vector3), 3, "[x, y, z]");
    public static readonly FieldConverter Vector4 = new VectorConverter(typeof(Vector4), 4, "[x, y, z, w]");
    public static readonly FieldConverter Quaternion = new QuaternionConverter();
    public static readonly FieldConverter Color = new ColorConverter();
    public static readonly FieldConverter Rect = new RectConverter();

    private sealed class VectorConverter(Type type, int count, string shape) : FieldConverter(type)
    {
        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            Span<float> v = stackalloc float[4];
            // TryFloats demands exactly as many numbers as the span is long, so the buffer is cut
            // to count: a Vector2 gets a span of 2 and refuses [1, 2, 3].
            if (!Numbers.TryFloats(json, reader, v[..count], shape))
            {
                node = ConstantNode.Null;
                return false;
            }

            // The three vector types have no common type, so the cast makes the whole switch an
            // object and each arm is boxed as its own type.
            node = new ConstantNode(count switch
            {
                2 => new Vector2(v[0], v[1]),
                3 => new Vector3(v[0], v[1], v[2]),
                _ => (object)new Vector4(v[0], v[1], v[2], v[3]),
            });
            return true;
        }
    }

    private sealed class QuaternionConverter() : FieldConverter(typeof(Quaternion))
    {
        private const string Shape = "Euler angles in degrees [x, y, z] or a quaternion [x, y, z, w]";

        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            // Anything but an array counts as 0, so a wrong kind and a wrong length fail through
            // the same check.
            var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
            if (count != 3 && count != 4)
            {
                return Expected(reader, Shape, json, out node);
            }

            Span<float> v = stackalloc float[count];
            if (!Numbers.TryFloats(json, reader, v, Shape))
            {
                node = ConstantNode.Null;
                return false;
            }

            if (count == 3)
            {
                node = new ConstantNode(EulerAngles.ToQuaternion(new Vector3(v[0], v[1], v[2])));
                return true;
            }

            var q = new Quaternion(v[0], v[1], v[2], v[3]);
            // Normalizing divides by the length, which is meaningless near zero, so this must come
            // first. Other lengths are accepted: [0, 0, 0, 2] has squared length 4 and becomes [0,
            // 0, 0, 1].
            if (q.LengthSquared() < 1e-12f)
            {
                return Fail(reader, "[0, 0, 0, 0] is not a rotation; the identity is [0, 0, 0, 1]", out node);
            }

            node = new ConstantNode(System.Numerics.Quaternion.Normalize(q));
            return true;
        }
    }

    private sealed class ColorConverter() : FieldConverter(typeof(Color32))
    {
        private const string Shape = "a colour as [r, g, b], [r, g, b, a] or \"#RRGGBB\"";

        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            if (json.ValueKind == JsonValueKind.String)
            {
                if (!ContentText.TryGetString(json, out var text, out var error))
                {
                    return Fail(reader, error, out node);
                }

                // The leading # is demanded before the parser is asked, so "FF0000" is refused
                // whatever the parser itself would accept.
                if (!text.StartsWith('#') || !Color32.TryParseHex(text, out var parsed))
                {
                    return Fail(reader, $"{ContentText.Quote(text)} is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\" in hexadecimal, or [r, g, b, a] from 0 to 1", out node);
                }

                node = new ConstantNode(parsed);
                return true;
            }

            var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
            if (count != 3 && count != 4)
            {
                return Expected(reader, Shape, json, out node);
            }

            // Channels are not clamped: content may carry values above 1 on purpose.
            Span<float> v = stackalloc float[count];
            if (!Numbers.TryFloats(json, reader, v, Shape))
            {
                node = ConstantNode.Null;
                return false;
            }

            // Three channels mean an opaque colour: [1, 0, 0] gets alpha 1. The buffer has only
            // three slots then, so v[3] must not be touched.
            node = new ConstantNode(new Color32(v[0], v[1], v[2], count == 4 ? v[3] : 1f));
            return true;
        }
    }

    private sealed class RectConverter() : FieldConverter(typeof(Rect))
    {
        private const string Shape = "a rectangle as {\"x\", \"y\", \"width\", \"height\"} or [x, y, width, height]";
        private static readonly string[] Keys = ["x", "y", "width", "height"];

        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            // Both notations fill the buffer in the order x, y, width, height, so the constructor
            // call below serves either.
            Span<float> v = stackalloc float[4];
            if (json.ValueKind == JsonValueKind.Array)
            {
                if (!Numbers.TryFloats(json, reader, v, "[x, y, width, height]"))
                {
                    node = ConstantNode.Null;
                    return false;
                }
            }
            else if (json.ValueKind == JsonValueKind.Object)
            {
                if (!ReadObject(json, reader, v))
                {
                    node = ConstantNode.Null;
                    return false;
                }
            }
            else
            {
                return Expected(reader, Shape, json, out node);
            }

            node = new ConstantNode(new Rect(v[0], v[1], v[2], v[3]));
            return true;
        }

        /// <summary>
        /// Fills v from the object's keys, which may come in any order, and reports each problem it
        /// meets instead of stopping at the first. Bit i of seen stands for Keys[i]: after "x" and
        /// "width" it is 1 + 4 = 5, so "y" and "height" are reported as missing.
        /// </summary>
        private static bool ReadObject(JsonElement json, ContentReader reader, Span<float> v)
        {
            var ok = true;
            var seen = 0;
            foreach (var property in json.EnumerateObject())
            {
                // Pushed before the key is checked, so unknown and repeated keys are also reported
                // at their own path.
                reader.Push(property.Name);
                var index = Array.IndexOf(Keys, property.Name);
                if (index < 0)
                {
                    ok = reader.Fail(ContentText.UnknownKey("a rectangle", property.Name, Keys));
                }
                else if ((seen & (1 << index)) != 0)
                {
                    // The repeated value is not read; the object is refused anyway.
                    ok = reader.Fail($"\"{property.Name}\" is written twice in this object");
                }
                else
                {
                    // Marked before the value is read, so a key with a bad value is not reported
                    // as missing too.
                    seen |= 1 << index;
                    if (!Numbers.TryFloat(property.Value, out v[index], out var error))
                    {
                        ok = reader.Fail(error);
                    }
                }

                reader.Pop();
            }

            // Runs after the last key was popped, so a missing key is reported at the rectangle's
            // own path.
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((seen & (1 << i)) == 0)
                {
                    ok = reader.Fail($"the rectangle needs \"{Keys[i]}\"");
                }
            }

            return ok;
        }
    }
}
