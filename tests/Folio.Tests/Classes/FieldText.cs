/*
 * Uses reflection over public fields to fill, copy and print state records for the tests in this
 * folder. Set reads the pairs into a record, and Describe prints a record so that two can be
 * compared as string arrays.
 */
using System.Globalization;
using System.Reflection;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

/// <summary>
/// Record fields written as "name=value" pairs, so a table row can say which fields a case sets
/// or expects: "hPositionType=Edge leftVal=10 leftUnits=Percent".
/// </summary>
internal static class FieldText
{
    /// <summary>
    /// Changes the given record and returns it. Pairs are split at spaces, so a value cannot
    /// contain one; an unknown field name or a pair without "=" throws.
    /// </summary>
    public static T Set<T>(T record, string fields)
        where T : class
    {
        foreach (var pair in fields.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            var (name, value) = (pair[..at], pair[(at + 1)..]);
            var field = typeof(T).GetField(name) ?? throw new ArgumentException($"{typeof(T).Name} has no field {name}");
            field.SetValue(record, Parse(field.FieldType, value));
        }

        return record;
    }

    /// <summary>Every public instance field as "name=value", for comparing two records whole.</summary>
    public static string[] Describe<T>(T record)
        where T : class =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(field => $"{field.Name}={Show(field.GetValue(record))}")
            .ToArray();

    /// <summary>A field-by-field copy.</summary>
    public static T Copy<T>(T record)
        where T : class, new()
    {
        // The copy is shallow: a field that holds an object, such as a frame's layout, refers to
        // the same object in both records.
        var copy = new T();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(copy, field.GetValue(record));
        }

        return copy;
    }

    /// <summary>
    /// Enum.Parse also accepts numbers that no member has, which lets a row such as
    /// "hPositionType=7" test an unknown value.
    /// </summary>
    private static object Parse(Type type, string value) =>
        type.IsEnum ? Enum.Parse(type, value)
        : type == typeof(float) ? float.Parse(value, CultureInfo.InvariantCulture)
        : type == typeof(int) ? int.Parse(value, CultureInfo.InvariantCulture)
        : type == typeof(bool) ? bool.Parse(value)
        : type == typeof(Color32) && Color32.TryParseHex(value, out var color) ? color
        : type == typeof(string) ? value
        : throw new ArgumentException($"no text form for {type.Name}");

    /// <summary>
    /// Floats are rounded to four decimals, so smaller rounding differences do not make two records
    /// unequal.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        float number => number.ToString("0.####", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null",
    };
}
