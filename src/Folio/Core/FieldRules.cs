using System.Globalization;
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The limits a component's content values must keep, written once and applied two ways: the
/// content check reports each broken one at its place in the file, and a running component made
/// another way (by code, or from content that was not checked) puts it back in range and logs one
/// line for all of them.
/// </summary>
internal sealed class FieldRules
{
    private readonly ContentIssues? _issues;
    private List<string>? _fixes;

    private FieldRules(ContentIssues? issues) => _issues = issues;

    public static FieldRules ForCheck(ContentIssues issues) => new(issues);

    public static FieldRules ForRunTime() => new(null);

    /// <summary>True while checking content: nothing may be changed, only reported.</summary>
    public bool IsCheck => _issues != null;

    /// <summary>True at run time once a value has been put right and not yet reported.</summary>
    public bool HasFixes => _fixes is { Count: > 0 };

    /// <summary>At run time, logs what was put right, once, in the component's name; the rules can then be applied again.</summary>
    public void Report(Component component, Log log)
    {
        if (HasFixes)
        {
            log.Error($"{component}: {string.Join("; ", _fixes!)}");
            Forget();
        }
    }

    /// <summary>Drops what was put right without reporting it.</summary>
    public void Forget() => _fixes?.Clear();

    public void AtLeast(ref int value, int minimum, string field)
    {
        if (value < minimum)
        {
            Broken(field, $"must be at least {Show(minimum)}, got {Show(value)}", Show(minimum));
            Set(ref value, minimum);
        }
    }

    /// <summary>A finite number above 0; anything else becomes <paramref name="fallback"/>.</summary>
    public void Positive(ref float value, float fallback, string field)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            Broken(field, $"must be a number above 0, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    /// <summary>A finite number of 0 or more; anything else becomes <paramref name="fallback"/>.</summary>
    public void NotNegative(ref float value, float fallback, string field)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            Broken(field, $"must be a number of 0 or more, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    public void Finite(ref float value, float fallback, string field)
    {
        if (!float.IsFinite(value))
        {
            Broken(field, $"must be a finite number, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    /// <summary>A number from <paramref name="minimum"/> to <paramref name="maximum"/>; out of range is clamped, not a number becomes <paramref name="fallback"/>.</summary>
    public void Within(ref float value, float minimum, float maximum, float fallback, string field)
    {
        if (value >= minimum && value <= maximum)
        {
            return;
        }

        var fixedValue = float.IsNaN(value) ? fallback : Math.Clamp(value, minimum, maximum);
        Broken(field, $"must be from {Show(minimum)} to {Show(maximum)}, got {Show(value)}", Show(fixedValue));
        Set(ref value, fixedValue);
    }

    /// <summary>Both parts finite and above 0; otherwise the whole vector becomes <paramref name="fallback"/>.</summary>
    public void Positive(ref Vector2 value, Vector2 fallback, string field)
    {
        if (!(value.X > 0f && value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Broken(field, $"must be two numbers above 0, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    public void Finite(ref Vector2 value, Vector2 fallback, string field)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Broken(field, $"must be two finite numbers, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    /// <summary>Both parts finite and 0 or more; otherwise the whole vector becomes <paramref name="fallback"/>.</summary>
    public void NotNegative(ref Vector2 value, Vector2 fallback, string field)
    {
        if (!(value.X >= 0f && value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Broken(field, $"must be two numbers of 0 or more, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    public void Finite(ref Vector3 value, Vector3 fallback, string field)
    {
        if (!Panel.IsFinite(value))
        {
            Broken(field, $"must be three finite numbers, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    public void Finite(ref Color32 value, Color32 fallback, string field)
    {
        if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
        {
            Broken(field, $"must be four finite numbers, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    public void Finite(ref Rect value, Rect fallback, string field)
    {
        if (!value.IsFinite)
        {
            Broken(field, $"must be four finite numbers, got {Show(value)}", Show(fallback));
            Set(ref value, fallback);
        }
    }

    /// <summary>A usable rotation (finite, not all 0); anything else becomes no rotation.</summary>
    public void Rotation(ref Quaternion value, string field)
    {
        if (!Panel.IsUsableRotation(value))
        {
            Broken(field, $"must be a rotation (four finite numbers, not all 0), got {Show(value)}", "[0, 0, 0, 1]");
            Set(ref value, Quaternion.Identity);
        }
    }

    /// <summary>A rule that is not a plain range; reported as given, with what is used instead at run time.</summary>
    public void Broken(string field, string reason, string replacement)
    {
        if (_issues != null)
        {
            _issues.Report(field, reason);
            return;
        }

        (_fixes ??= new List<string>()).Add($"{field} {reason}; using {replacement}");
    }

    // Invariant, so authors see the same text on every machine ("-1", never a typographic minus).
    internal static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    internal static string Show(Vector2 value) => $"[{Show(value.X)}, {Show(value.Y)}]";

    internal static string Show(Vector3 value) => $"[{Show(value.X)}, {Show(value.Y)}, {Show(value.Z)}]";

    internal static string Show(Quaternion value) => $"[{Show(value.X)}, {Show(value.Y)}, {Show(value.Z)}, {Show(value.W)}]";

    internal static string Show(Color32 value) => $"[{Show(value.R)}, {Show(value.G)}, {Show(value.B)}, {Show(value.A)}]";

    internal static string Show(Rect value) => $"[{Show(value.X)}, {Show(value.Y)}, {Show(value.Width)}, {Show(value.Height)}]";

    // The check reads a copy that is thrown away, but it still must not change what it reports on.
    private void Set<T>(ref T value, T fixedValue)
    {
        if (_issues == null)
        {
            value = fixedValue;
        }
    }
}
