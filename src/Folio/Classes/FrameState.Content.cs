using Inkmere.Platform;

namespace Inkmere.Folio;

// What scene content may hold: numbers in the fields, and optionally the layout as texts, which
// are read with fixed number conventions through the same setters scripts use.
public sealed partial class FrameState
{
    /// <summary>
    /// Applies the texts of <see cref="layout"/> that are given, in the order horizontal,
    /// vertical, move, size, margins. Meant to run once, when the owning panel is created: the
    /// horizontal and vertical texts use the placement types the state has at that moment.
    /// </summary>
    /// <exception cref="FrameStateFormatException">A text does not read; the ones before it are applied.</exception>
    public void ApplyLayout()
    {
        if (layout is not { } text)
        {
            return;
        }

        if (text.horizontal != null)
        {
            SetHorizontalPosition(text.horizontal, hPositionType, hEdge, hAlignType);
        }

        if (text.vertical != null)
        {
            SetVerticalPosition(text.vertical, vPositionType, vEdge, vAlignType);
        }

        if (text.moveTo != null)
        {
            MoveTo(ParseDestination(text.moveTo), text.moveToOffset ?? "0%");
        }

        if (text.width != null)
        {
            SetSize(text.width, text.height, text.minAspect ?? "", text.maxAspect ?? "");
        }

        if (text.margins != null)
        {
            SetMargins(text.margins, text.margins, text.margins, text.margins);
        }
    }

    public void ValidateContent(ContentIssues issues)
    {
        ApplyRules(FieldRules.ForCheck(issues));
        if (layout is { } text)
        {
            CheckLayout(text, issues);
        }
    }

    /// <summary>
    /// Numbers that would spread NaN through every rectangle become their defaults; colours that
    /// are not numbers too. <paramref name="place"/> prefixes the field names in what is reported
    /// ("frameStates[2].").
    /// </summary>
    internal void ApplyRules(FieldRules rules, string place = "")
    {
        if (!rules.IsCheck)
        {
            id ??= string.Empty;
        }

        rules.Finite(ref leftVal, 0f, place + nameof(leftVal));
        rules.Finite(ref rightVal, 0f, place + nameof(rightVal));
        rules.Finite(ref h, 0f, place + nameof(h));
        rules.Finite(ref topVal, 0f, place + nameof(topVal));
        rules.Finite(ref bottomVal, 0f, place + nameof(bottomVal));
        rules.Finite(ref v, 0f, place + nameof(v));
        rules.Finite(ref widthVal, 100f, place + nameof(widthVal));
        rules.Finite(ref heightVal, 100f, place + nameof(heightVal));
        rules.Finite(ref minAspectRatioVal, 0f, place + nameof(minAspectRatioVal));
        rules.Finite(ref maxAspectRatioVal, 0f, place + nameof(maxAspectRatioVal));
        rules.Finite(ref marginTopVal, 0f, place + nameof(marginTopVal));
        rules.Finite(ref marginRightVal, 0f, place + nameof(marginRightVal));
        rules.Finite(ref marginBottomVal, 0f, place + nameof(marginBottomVal));
        rules.Finite(ref marginLeftVal, 0f, place + nameof(marginLeftVal));
        rules.Finite(ref matteColor, Color32.Clear, place + nameof(matteColor));
        rules.Finite(ref borderColor, Color32.Black, place + nameof(borderColor));
    }

    /// <summary>
    /// Runs every given text through its setter on a copy, so each bad one is reported at its own
    /// key, and nothing here changes.
    /// </summary>
    private void CheckLayout(FrameLayoutText text, ContentIssues issues)
    {
        var scratch = Clone();
        Check(issues, "layout.horizontal", text.horizontal, scratch, static (s, t) => s.SetHorizontalPosition(t, s.hPositionType, s.hEdge, s.hAlignType));
        Check(issues, "layout.vertical", text.vertical, scratch, static (s, t) => s.SetVerticalPosition(t, s.vPositionType, s.vEdge, s.vAlignType));
        Check(issues, "layout.moveTo", text.moveTo, scratch, static (_, t) => ParseDestination(t));

        // Any destination reads both offsets, so the check does not depend on the one named.
        Check(issues, "layout.moveToOffset", text.moveToOffset, scratch, static (s, t) => s.MoveTo(PanelPosition.Center, t));
        Check(issues, "layout.width", text.width, scratch, static (s, t) => s.SetWidth(t));
        Check(issues, "layout.height", text.height, scratch, static (s, t) => s.SetHeight(t));
        Check(issues, "layout.minAspect", text.minAspect, scratch, static (s, t) => s.minAspectRatioVal = ParseOptional(t, MinAspectField));
        Check(issues, "layout.maxAspect", text.maxAspect, scratch, static (s, t) => s.maxAspectRatioVal = ParseOptional(t, MaxAspectField));
        Check(issues, "layout.margins", text.margins, scratch, static (s, t) => s.SetMargins(t, t, t, t));

        // These would be read without complaint and then never applied.
        if (text.moveTo == null && text.moveToOffset != null)
        {
            issues.Report("layout.moveToOffset", "is applied only together with layout.moveTo");
        }

        if (text.width == null)
        {
            Unused(issues, "layout.height", text.height);
            Unused(issues, "layout.minAspect", text.minAspect);
            Unused(issues, "layout.maxAspect", text.maxAspect);
        }
    }

    private static void Check(ContentIssues issues, string key, string? text, FrameState scratch, Action<FrameState, string> apply)
    {
        if (text == null)
        {
            return;
        }

        try
        {
            apply(scratch, text);
        }
        catch (FrameStateFormatException error)
        {
            issues.Report(key, error.Reason);
        }
    }

    private static void Unused(ContentIssues issues, string key, string? text)
    {
        if (text != null)
        {
            issues.Report(key, "is applied only together with layout.width");
        }
    }
}
