using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>
/// Finds fonts on the system by family and style (through fontconfig) and keeps one
/// <see cref="Font"/> for each face and pixel size asked for. A family that is not installed
/// falls back to <see cref="DefaultFamily"/>, then to whatever face the system offers, then to the
/// graphics library's own typeface, each logged once: text always draws. No font file ships with
/// the app.
/// </summary>
public sealed partial class FontLibrary : IDisposable
{
    /// <summary>The face used for an empty family and for any family that is not installed: wide Unicode coverage.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    /// <summary>The size used for a size of 0, as styles leave it.</summary>
    public const int DefaultSize = 16;

    public const int MaxSize = 512;

    private readonly Dictionary<FontFace, FontSource> _faces = new();
    private readonly Dictionary<(string Path, int Index, FontStyle Style), FontSource> _files = new();
    private readonly Dictionary<(FontSource Source, FontStyle Style, int Size), Font> _fonts = new();
    private readonly List<FontSource> _sources = new();
    private readonly IFontLocator _locator;
    private readonly Log _log;
    private readonly Lock _lock = new();
    private bool _disposed;

    public FontLibrary(Log log)
        : this(log, new FontconfigLocator(log))
    {
    }

    internal FontLibrary(Log log, IFontLocator locator)
    {
        _log = log;
        _locator = locator;
    }

    /// <summary>The font for a face at a size in pixels (rounded to whole pixels, 1 to <see cref="MaxSize"/>).</summary>
    public Font GetFont(FontFace face, float size)
    {
        var pixels = PixelSize(size);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var source = Resolve(face);
            if (!_fonts.TryGetValue((source, face.Style, pixels), out var font))
            {
                font = new Font(this, source, face.Style, pixels);
                _fonts.Add((source, face.Style, pixels), font);
            }

            return font;
        }
    }

    public Font GetFont(string family, float size, FontStyle style = FontStyle.Normal) => GetFont(new FontFace(family, style), size);

    /// <summary>True when the system has a face of this family (for checking content); the default face counts for an empty name.</summary>
    /// <summary>
    /// Whether the system has the family, for content checks that run without an engine; asks
    /// fontconfig once per family for the whole process.
    /// </summary>
    public static bool IsFamilyInstalled(string family)
    {
        family = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family.Trim();
        return SharedLocator.Value.Match(family, FontStyle.Normal) is { } match && (IsGeneric(family) || match.IsFamily(family));
    }

    private static readonly Lazy<IFontLocator> SharedLocator = new(() => new FontconfigLocator(Log.Null));

    public bool IsInstalled(string family)
    {
        family = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family.Trim();
        return _locator.Match(family, FontStyle.Normal) is { } match && (IsGeneric(family) || match.IsFamily(family));
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            foreach (var font in _fonts.Values)
            {
                font.Dispose();
            }

            foreach (var source in _sources)
            {
                source.Dispose();
            }

            _fonts.Clear();
            _faces.Clear();
            _files.Clear();
            _sources.Clear();
        }
    }

    private int PixelSize(float size)
    {
        if (size == 0f)
        {
            return DefaultSize;
        }

        if (!float.IsFinite(size) || size < 0f)
        {
            _log.Once($"font-size:{size}", LogLevel.Error, $"fonts: size {size} cannot be drawn; using {DefaultSize}");
            return DefaultSize;
        }

        if (size > MaxSize)
        {
            _log.Once($"font-size:{size}", LogLevel.Error, $"fonts: size {size} is larger than {MaxSize}; using {MaxSize}");
            return MaxSize;
        }

        return Math.Max(1, (int)MathF.Round(size, MidpointRounding.ToEven));
    }
}
