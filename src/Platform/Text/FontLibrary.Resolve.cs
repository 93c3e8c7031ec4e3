/*
 * Chooses the font source for a requested face or for a single character. Resolve works down from
 * the family asked for to the default family, then whatever the locator offered, then the built-in
 * typeface, so it ends with a source in every case. Load opens a matched file and BuiltIn supplies
 * the last resort, each keeping its result for reuse. FallbackFor starts from Resolve's default
 * face and asks the system only when that lacks the character. The caches are shared, so Resolve
 * must run with _lock held.
 */
using SkiaSharp;

namespace Inkmere.Platform;

public sealed partial class FontLibrary
{
    private static readonly string[] GenericFamilies = ["sans-serif", "sans", "serif", "monospace", "mono", "cursive", "fantasy", "system-ui"];

    private readonly Dictionary<(int Weight, int Slant, string Family), FontSource?> _characterFallbacks = new();
    private readonly FontSource?[] _builtIn = new FontSource?[4];

    private static bool IsGeneric(string family)
    {
        foreach (var generic in GenericFamilies)
        {
            if (string.Equals(generic, family, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The face for a request, down the fallback chain; called under the lock.</summary>
    private FontSource Resolve(FontFace face)
    {
        // FontFace compares family names trimmed and without regard to case, so requests that
        // differ only there share one entry.
        if (_faces.TryGetValue(face, out var known))
        {
            return known;
        }

        var family = face.Family.Length == 0 ? DefaultFamily : face.Family;
        var asked = _locator.Match(family, face.Style);
        FontSource? source = null;
        // The match may belong to another family than the one named. Unless the name is generic,
        // such a match is held back until the default family has been tried.
        if (asked is not null && (IsGeneric(family) || asked.IsFamily(family)))
        {
            source = Load(asked, face.Style);
        }

        // Skipped when the default family was itself the request, since that same match was just
        // considered.
        if (source is null && !string.Equals(family, DefaultFamily, StringComparison.OrdinalIgnoreCase))
        {
            var fallback = _locator.Match(DefaultFamily, face.Style);
            if (fallback is not null && fallback.IsFamily(DefaultFamily) && Load(fallback, face.Style) is { } loaded)
            {
                source = loaded;
                _log.Once($"font-missing:{family.ToUpperInvariant()}", LogLevel.Error, $"fonts: \"{family}\" is not installed; using {DefaultFamily}");
            }
        }

        if (source is null && asked is not null && Load(asked, face.Style) is { } offered)
        {
            source = offered;
            _log.Once($"font-missing:{family.ToUpperInvariant()}", LogLevel.Error, $"fonts: \"{family}\" is not installed; using {offered.FamilyName}");
        }

        if (source is null)
        {
            _log.Once("font-none", LogLevel.Error, $"fonts: no font file found for \"{family}\" or {DefaultFamily}; text uses the built-in typeface");
            source = BuiltIn(face.Style);
        }

        // Substitutes are stored under the requested face too, so later requests for a missing
        // family skip the whole chain.
        _faces[face] = source;
        return source;
    }

    private FontSource? Load(FontMatch match, FontStyle style)
    {
        // Style is part of the key because one file can need emboldening or slanting for one style
        // and not for another.
        var key = (match.Path, match.Index, style);
        if (_files.TryGetValue(key, out var known))
        {
            return known;
        }

        var typeface = SKTypeface.FromFile(match.Path, match.Index);
        if (typeface is null)
        {
            _log.Once($"font-file:{match.Path}", LogLevel.Error, $"fonts: {match.Path} could not be read");
            // The failure is not stored, so a later call for this match tries the file again.
            return null;
        }

        // Fontconfig answers a bold request with the regular file when a family has no bold (and may
        // call it bold); the file's own weight and slant say what has to be faked.
        var fakeBold = style is FontStyle.Bold or FontStyle.BoldItalic && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
        // An upright file of weight 400 asked for as BoldItalic is thus both emboldened and
        // slanted, while one of weight 700 is only slanted.
        var fakeItalic = style is FontStyle.Italic or FontStyle.BoldItalic && typeface.FontSlant == SKFontStyleSlant.Upright;
        var source = new FontSource(typeface, match.Path, match.Index, fakeBold, fakeItalic);
        _files[key] = source;
        _sources.Add(source);
        return source;
    }

    private FontSource BuiltIn(FontStyle style)
    {
        // The slot is taken by reference, so the assignment below fills the array itself; masking
        // with 3 keeps the index within its four entries.
        ref var builtIn = ref _builtIn[(int)style & 3];
        if (builtIn is null)
        {
            // One default typeface serves all styles, so bold and italic are faked whenever they
            // are asked for, with no look at its weight or slant.
            builtIn = new FontSource(SKTypeface.CreateDefault(), null, 0, style is FontStyle.Bold or FontStyle.BoldItalic, style is FontStyle.Italic or FontStyle.BoldItalic, ownsTypeface: false);
            _sources.Add(builtIn);
        }

        return builtIn;
    }

    /// <summary>A face for a character a font lacks: the default family if it has it, else the one the system picks for that character.</summary>
    internal FontSource? FallbackFor(int codepoint, FontStyle style)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return null;
            }

            var preferred = Resolve(new FontFace(DefaultFamily, style));
            if (preferred.Has(codepoint))
            {
                // This may be a source the font already holds, which Font.FindSource then ignores.
                return preferred;
            }

            var bold = style is FontStyle.Bold or FontStyle.BoldItalic;
            var italic = style is FontStyle.Italic or FontStyle.BoldItalic;
            // With no family or language named, only the character and the style guide the choice.
            var offered = SKFontManager.Default.MatchCharacter(
                null,
                bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
                SKFontStyleWidth.Normal,
                italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright,
                null,
                codepoint);
            if (offered is null)
            {
                return null;
            }

            // The manager answers each character with a typeface it shares; one source per distinct face is kept.
            var key = (offered.FontWeight, (int)offered.FontSlant, offered.FamilyName ?? "");
            if (!_characterFallbacks.TryGetValue(key, out var source))
            {
                source = new FontSource(offered, null, 0, bold && offered.FontWeight < 600, italic && offered.FontSlant == SKFontStyleSlant.Upright, ownsTypeface: false);
                _sources.Add(source);
                _characterFallbacks[key] = source;
            }

            return source;
        }
    }
}
