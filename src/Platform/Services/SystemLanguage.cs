using System.Collections.Frozen;
using System.Globalization;

namespace Inkmere.Platform;

/// <summary>The user's interface language, as an English word such as "English" or "German".</summary>
public static class SystemLanguage
{
    public const string Fallback = "English";

    private static readonly FrozenDictionary<string, string> Names = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["am"] = "Amharic", ["ar"] = "Arabic", ["ast"] = "Asturian",
        ["az"] = "Azerbaijani", ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["bn"] = "Bengali",
        ["br"] = "Breton", ["bs"] = "Bosnian", ["ca"] = "Catalan", ["cs"] = "Czech",
        ["cy"] = "Welsh", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek",
        ["en"] = "English", ["eo"] = "Esperanto", ["es"] = "Spanish", ["et"] = "Estonian",
        ["eu"] = "Basque", ["fa"] = "Persian", ["fi"] = "Finnish", ["fil"] = "Filipino",
        ["fo"] = "Faroese", ["fr"] = "French", ["ga"] = "Irish", ["gl"] = "Galician",
        ["he"] = "Hebrew", ["hi"] = "Hindi", ["hr"] = "Croatian", ["hu"] = "Hungarian",
        ["hy"] = "Armenian", ["id"] = "Indonesian", ["is"] = "Icelandic", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ka"] = "Georgian", ["kk"] = "Kazakh", ["km"] = "Khmer",
        ["ko"] = "Korean", ["la"] = "Latin", ["lb"] = "Luxembourgish", ["lo"] = "Lao",
        ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["mk"] = "Macedonian", ["mn"] = "Mongolian",
        ["ms"] = "Malay", ["mt"] = "Maltese", ["my"] = "Burmese", ["nb"] = "Norwegian",
        ["ne"] = "Nepali", ["nl"] = "Dutch", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["si"] = "Sinhala", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["sq"] = "Albanian",
        ["sr"] = "Serbian", ["sv"] = "Swedish", ["sw"] = "Swahili", ["ta"] = "Tamil",
        ["te"] = "Telugu", ["th"] = "Thai", ["tl"] = "Filipino", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["ur"] = "Urdu", ["uz"] = "Uzbek", ["vi"] = "Vietnamese",
        ["xh"] = "Xhosa", ["zh"] = "Chinese", ["zu"] = "Zulu",
        // Codes that were retired but still turn up in old locale settings.
        ["in"] = "Indonesian", ["iw"] = "Hebrew", ["mo"] = "Romanian",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The language of this process's environment, falling back to the UI culture.</summary>
    /// <summary>The code of a language by its English name ("German" gives "de"); "en" for a name not known.</summary>
    public static string CodeOf(string? englishName)
    {
        foreach (var (code, name) in Names)
        {
            if (string.Equals(name, englishName, StringComparison.OrdinalIgnoreCase) && code.Length == 2)
            {
                return code;
            }
        }

        return "en";
    }

    public static string EnglishName() =>
        EnglishNameOf(ChooseLocale(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name));

    /// <summary>
    /// Maps a locale string in any of the usual spellings ("de_DE.UTF-8", "pt-BR", "sr@latin",
    /// "fr") to its language's English name; <see cref="Fallback"/> for "C", "POSIX", empty or
    /// unknown languages.
    /// </summary>
    public static string EnglishNameOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return Fallback;
        }

        var span = locale.AsSpan().Trim();
        var end = span.IndexOfAny("_-.@");
        var language = (end < 0 ? span : span[..end]).ToString().ToLowerInvariant();
        return Names.TryGetValue(language, out var name) ? name : Fallback;
    }

    /// <summary>
    /// Picks the locale that names the interface language, in the order gettext uses:
    /// LANGUAGE's first entry, then LC_ALL, LC_MESSAGES and LANG. As in gettext, LANGUAGE is
    /// ignored when the locale is unset or "C"/"POSIX", since the user asked for no translation.
    /// Without any of them (other systems) the UI culture decides.
    /// </summary>
    internal static string ChooseLocale(Func<string, string?> environment, string uiCultureName)
    {
        var locale = FirstSet(environment("LC_ALL"), environment("LC_MESSAGES"), environment("LANG"));
        if (locale is null)
        {
            return uiCultureName;
        }

        if (IsPlain(locale))
        {
            return locale;
        }

        var preferred = (environment("LANGUAGE") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return preferred.Length > 0 ? preferred[0] : locale;
    }

    private static string? FirstSet(params string?[] values)
    {
        foreach (var value in values)
        {
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value.Trim();
            }
        }

        return null;
    }

    private static bool IsPlain(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        return name is "C" or "POSIX";
    }
}
