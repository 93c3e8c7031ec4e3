/*
 * Reads JSON numbers as int, float or double and explains any refusal. The single-value methods
 * hand the error back as text and leave reporting to the caller, while TryFloats reports through
 * the reader itself because it knows which element failed. Callers of TryFloats must therefore not
 * report a second time.
 */
using System.Globalization;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Reading numbers with the messages authors see when a number is not what a field takes.</summary>
internal static class Numbers
{
    public static bool TryInt(JsonElement json, out int value, out string error)
    {
        value = 0;
        error = string.Empty;
        if (json.ValueKind != JsonValueKind.Number)
        {
            error = $"expected a whole number, got {ContentText.Describe(json)}";
            return false;
        }

        // Succeeds only for plain integer text in range; the other spellings fall through to the
        // double below.
        if (json.TryGetInt32(out value))
        {
            return true;
        }

        // 1e3 and 2.0 are whole numbers too, only written differently.
        if (json.TryGetDouble(out var real) && double.IsFinite(real))
        {
            // Tested before the range, so 2.5 is told it is not whole, while 3000000000 passes
            // here and gets the range message at the end.
            if (real != Math.Floor(real))
            {
                error = $"expected a whole number, got {ContentText.Describe(json)}";
                return false;
            }

            // A double holds both bounds exactly, so the comparison is precise and the cast cannot
            // overflow.
            if (real >= int.MinValue && real <= int.MaxValue)
            {
                value = (int)real;
                return true;
            }
        }

        error = string.Create(CultureInfo.InvariantCulture, $"expected a whole number from {int.MinValue} to {int.MaxValue}, got {ContentText.Describe(json)}");
        return false;
    }

    public static bool TryFloat(JsonElement json, out float value, out string error)
    {
        value = 0;
        error = string.Empty;
        if (json.ValueKind != JsonValueKind.Number)
        {
            error = $"expected a number, got {ContentText.Describe(json)}";
            return false;
        }

        // The range is checked on the double because casting first would turn 1e39 into infinity.
        if (json.TryGetDouble(out var real) && double.IsFinite(real) && Math.Abs(real) <= float.MaxValue)
        {
            value = (float)real;
            return true;
        }

        error = $"expected a number that fits in 32 bits (up to about 3.4e38), got {ContentText.Describe(json)}";
        return false;
    }

    public static bool TryDouble(JsonElement json, out double value, out string error)
    {
        value = 0;
        error = string.Empty;
        if (json.ValueKind != JsonValueKind.Number)
        {
            error = $"expected a number, got {ContentText.Describe(json)}";
            return false;
        }

        // Parsing can yield infinity for a number such as 1e400, hence the finite check after a
        // successful read.
        if (json.TryGetDouble(out value) && double.IsFinite(value))
        {
            return true;
        }

        error = $"expected a number that fits in 64 bits (up to about 1.8e308), got {ContentText.Describe(json)}";
        return false;
    }

    /// <summary>Reads an array of exactly <paramref name="into"/>.Length numbers; <paramref name="shape"/> says what was expected ("[x, y, z]").</summary>
    public static bool TryFloats(JsonElement json, ContentReader reader, Span<float> into, string shape)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            return reader.Fail($"expected {shape}, got {ContentText.Describe(json)}");
        }

        if (json.GetArrayLength() != into.Length)
        {
            return reader.Fail($"expected {shape} ({into.Length} numbers), got {ContentText.Describe(json)}");
        }

        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // TryFloat only returns its error, so the index is pushed just for the report. The
            // loop then goes on, and [1, "a", null] gives errors for elements 1 and 2.
            if (!TryFloat(item, out into[i], out var error))
            {
                reader.Push(i);
                ok = reader.Fail(error);
                reader.Pop();
            }

            i++;
        }

        return ok;
    }
}
