using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>
/// Finds faces by family and style and keeps one <see cref="Font"/> for each face and pixel size
/// asked for. A family is looked for first among the faces the content ships (its
/// <c>fonts/</c> folder, known by the names inside the files), then on the system through
/// fontconfig; a family found in neither is drawn in <see cref="DefaultFamily"/> (shipped, else the
/// system's), then in whatever face the system offers, then in the graphics library's own
/// typeface, and said once in the log: a missing face never removes text.
/// </summary>
public sealed partial class FontLibrary : IDisposable
{
    /// <summary>The face used for an empty family and for any family that is not installed: wide Unicode coverage.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    /// <summary>The shipped face that serves "monospace" when the system has none.</summary>
    public const string MonospaceFamily = "DejaVu Sans Mono";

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
    private readonly string? _shippedFolder;
    private FontShelf? _shelf;
    private bool _disposed;

    /// <summary>A library over the faces in <paramref name="shippedFolder"/> (a content folder's <c>fonts/</c>; null for none) and the system's.</summary>
    public FontLibrary(Log log, string? shippedFolder = null)
        : this(log, shippedFolder, new FontconfigLocator(log))
    {
    }

    internal FontLibrary(Log log, string? shippedFolder, IFontLocator locator)
    {
        _log = log;
        _shippedFolder = shippedFolder;
        _locator = locator;
    }

    /// <summary>
    /// The font for a face at a size in pixels (rounded to whole pixels, 1 to <see cref="MaxSize"/>).
    /// <paramref name="namedBy"/> is what asked for the face (a component, a style): when the face
    /// cannot be found, the log line names it.
    /// </summary>
    public Font GetFont(FontFace face, float size, object? namedBy = null)
    {
        var pixels = PixelSize(size);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var source = Resolve(face, namedBy);
            if (!_fonts.TryGetValue((source, face.Style, pixels), out var font))
            {
                font = new Font(this, source, face.Style, pixels);
                _fonts.Add((source, face.Style, pixels), font);
            }

            return font;
        }
    }

    public Font GetFont(string family, float size, FontStyle style = FontStyle.Normal) => GetFont(new FontFace(family, style), size);

    /// <summary>True when the family is drawn in its own faces, shipped or the system's; the default face counts for an empty name.</summary>
    public bool Has(string family)
    {
        family = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family.Trim();
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return Shelf.Has(family) || System(family, FontStyle.Normal) is not null;
        }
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
