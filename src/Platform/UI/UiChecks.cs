/*
 * Reports unusable content values to the caller's ContentIssues under the field's name; a check
 * neither throws nor corrects the value.
 */
using System.Globalization;
using System.Numerics;

namespace Inkmere.Platform;

/// <summary>Content checks and value formatting shared by the UI kinds.</summary>
internal static class UiChecks
{
    public static void Finite(ContentIssues issues, string field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            issues.Report(field, $"must be two finite numbers, got {Show(value)}");
        }
    }

    public static void Finite(ContentIssues issues, string field, float value)
    {
        if (!float.IsFinite(value))
        {
            issues.Report(field, $"must be a finite number, got {Show(value)}");
        }
    }

    /// <summary>Anchors are fractions of the parent's size.</summary>
    public static void Fraction(ContentIssues issues, string field, Vector2 value)
    {
        // The range test is negated as a whole so that NaN, which fails every comparison, is
        // reported too; exactly 0 and 1 pass.
        if (!(value.X >= 0f && value.X <= 1f && value.Y >= 0f && value.Y <= 1f))
        {
            issues.Report(field, $"must be fractions from 0 to 1, got {Show(value)}");
        }
    }

    /// <summary>
    /// Keeps at most three decimals, with a dot in every culture, so a rejected 1.0004 shows as 1
    /// in the message.
    /// </summary>
    public static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Show(Vector2 value) => "[" + Show(value.X) + ", " + Show(value.Y) + "]";
}
