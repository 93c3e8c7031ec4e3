using System.Collections.Frozen;
using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The English language names the device reports, and how a name or code given by hand
/// ("german", "de", "de_DE") becomes one of them.
/// </summary>
public static class LanguageNames
{
    // Every name the device can report, found by asking for each known language code, so this
    // list cannot drift from the one the device's language is read with.
    private static readonly FrozenSet<string> Known = FindKnown();

    /// <summary>The English name <paramref name="text"/> stands for, or null when it names no language.</summary>
    public static string? Resolve(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var trimmed = text.Trim();
        foreach (var name in Known)
        {
            if (string.Equals(name, trimmed, StringComparison.OrdinalIgnoreCase))
            {
                return name;
            }
        }

        // Any code maps to a name; unknown ones map to the fallback, which only "en" may mean.
        var byCode = SystemLanguage.EnglishNameOf(trimmed);
        return byCode != SystemLanguage.Fallback || IsEnglishCode(trimmed) ? byCode : null;
    }

    /// <summary>Whether the file name <paramref name="code"/> ("de") names a language.</summary>
    public static bool IsCode(string code) =>
        code.Length is >= 2 and <= 3 && (SystemLanguage.EnglishNameOf(code) != SystemLanguage.Fallback || code == "en");

    private static bool IsEnglishCode(string text)
    {
        var end = text.AsSpan().IndexOfAny("_-.@");
        var language = end < 0 ? text : text[..end];
        return string.Equals(language, "en", StringComparison.OrdinalIgnoreCase);
    }

    private static FrozenSet<string> FindKnown()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { SystemLanguage.Fallback };
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
        {
            var name = SystemLanguage.EnglishNameOf(culture.Name);
            names.Add(name);
        }

        return names.ToFrozenSet(StringComparer.Ordinal);
    }
}
