using SkiaSharp;

namespace Inkmere.Platform;

public sealed partial class FontLibrary
{
    private static readonly string[] GenericFamilies = ["sans-serif", "sans", "serif", "monospace", "mono", "cursive", "fantasy", "system-ui"];

    private readonly Dictionary<(int Weight, int Slant, string Family), FontSource?> _characterFallbacks = new();
    private readonly FontSource?[] _builtIn = new FontSource?[4];

    /// <summary>Generic names ("sans-serif", "monospace") stand for whatever face serves them; content may name them freely.</summary>
    internal static bool IsGeneric(string family)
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

    private static bool IsMonospace(string family) =>
        string.Equals(family, "monospace", StringComparison.OrdinalIgnoreCase) || string.Equals(family, "mono", StringComparison.OrdinalIgnoreCase);

    /// <summary>The shipped faces, read when a face is first asked for; a file that cannot be used is said once.</summary>
    private FontShelf Shelf
    {
        get
        {
            if (_shelf is null)
            {
                _shelf = FontShelf.Of(_shippedFolder);
                foreach (var problem in _shelf.Problems)
                {
                    _log.Once($"font-file:{problem.FullPath}", LogLevel.Error, $"fonts: {problem.FullPath}: {problem.Reason}; it is not used");
                }
            }

            return _shelf;
        }
    }

    /// <summary>The face for a request, down the fallback chain; called under the lock.</summary>
    private FontSource Resolve(FontFace face, object? namedBy)
    {
        if (_faces.TryGetValue(face, out var known))
        {
            return known;
        }

        var family = face.Family.Length == 0 ? DefaultFamily : face.Family;
        var source = Shipped(family, face.Style) ?? System(family, face.Style);
        if (source is null && IsMonospace(family))
        {
            source = Shipped(MonospaceFamily, face.Style);
        }

        if (source is null)
        {
            source = Fallback(face.Style, out var fallbackName);
            // A generic name is served by any face; only a named family that is missing is news.
            if (!IsGeneric(family))
            {
                var where = namedBy is null ? string.Empty : $" (named by {namedBy})";
                _log.Once($"font-missing:{family.ToUpperInvariant()}", LogLevel.Error, $"fonts: \"{family}\"{where} is neither shipped with the content nor installed; drawn in {fallbackName}");
            }
        }

        _faces[face] = source;
        return source;
    }

    private FontSource? Shipped(string family, FontStyle style) =>
        Shelf.Find(family, style) is { } face ? Load(new FontMatch(face.Path, 0, face.Family), style) : null;

    /// <summary>The system's face of the family; a face fontconfig substitutes for another family does not count, except for generic names.</summary>
    private FontSource? System(string family, FontStyle style)
    {
        var match = _locator.Match(family, style);
        return match is not null && (IsGeneric(family) || match.IsFamily(family)) ? Load(match, style) : null;
    }

    /// <summary>The default family, shipped or the system's; else any face the system offers; else the built-in typeface.</summary>
    private FontSource Fallback(FontStyle style, out string name)
    {
        name = DefaultFamily;
        if ((Shipped(DefaultFamily, style) ?? System(DefaultFamily, style)) is { } preferred)
        {
            return preferred;
        }

        if (_locator.Match(DefaultFamily, style) is { } offered && Load(offered, style) is { } loaded)
        {
            name = loaded.FamilyName;
            return loaded;
        }

        _log.Once("font-none", LogLevel.Error, $"fonts: no font file found for {DefaultFamily}, shipped or installed; text uses the built-in typeface");
        name = "the built-in typeface";
        return BuiltIn(style);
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

            var preferred = Resolve(new FontFace(DefaultFamily, style), null);
            if (preferred.Has(codepoint))
            {
                return preferred;
            }

            var bold = style is FontStyle.Bold or FontStyle.BoldItalic;
            var italic = style is FontStyle.Italic or FontStyle.BoldItalic;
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
