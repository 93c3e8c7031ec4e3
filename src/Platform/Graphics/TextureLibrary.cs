using System.Collections.Concurrent;
using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// PNG and SVG textures from the content folder, each decoded once and kept while a scene uses it
/// (see <see cref="ReleaseUnused"/> for when it goes). SVG art is rendered
/// at the height asked for, rounded up to a step (<see cref="BucketHeight"/>) so a window being
/// resized does not re-render it every frame; each step is rendered once. An image that cannot be
/// loaded is logged once and drawn as a magenta and black checkerboard; loading never throws.
/// Safe to use from several threads at once, so scenes can prepare their art on a worker.
/// <code>
/// var textures = engine.Content!.Textures;
/// var moon = textures.Load(new AssetPath("art/test/moon.svg"), engine.Screen.Height);
/// await textures.LoadAsync(new AssetPath("art/e01/panel1.svg"), engine.Screen.Height);
/// </code>
/// </summary>
public sealed partial class TextureLibrary
{
    /// <summary>The widest or tallest texture made; larger images are refused as broken.</summary>
    public const int MaxSize = 8192;

    /// <summary>The tallest an SVG is rendered, however large the screen.</summary>
    public const int MaxSvgHeight = 4096;

    /// <summary>The shortest an SVG is rendered when a height is asked for.</summary>
    public const int MinSvgHeight = 16;

    private const int FallbackSize = 64;

    private readonly ContentLibrary _content;
    private readonly Log _log;
    private readonly byte[] _checker = TextureFactory.CheckerPixels();

    // Keyed by the path as asked, so a hit does no file-system work; the height is 0 for PNGs and
    // for SVGs at their own size.
    private readonly ConcurrentDictionary<(string Path, int Height), Lazy<Texture>> _requests = new();

    // Keyed by the file, so two spellings of one path share one decode.
    private readonly ConcurrentDictionary<(string File, int Height), Lazy<Texture>> _files = new();

    // One fallback per path that failed, so it is logged once and never decoded again.
    private readonly ConcurrentDictionary<string, Texture> _failures = new(StringComparer.Ordinal);

    private int _decodes;
    private volatile int _defaultHeight;

    public TextureLibrary(ContentLibrary content, Log log)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>
    /// The height SVGs are rendered at when none is asked for, textures set from scene content
    /// among them; set it from the screen so art is sharp on large windows. Null renders SVGs at
    /// their own size. A value of 0 or less (a minimised window) is ignored.
    /// </summary>
    public int? DefaultSvgHeight
    {
        get
        {
            var height = _defaultHeight;
            return height > 0 ? height : null;
        }
        set
        {
            if (value is null or > 0)
            {
                _defaultHeight = value ?? 0;
            }
        }
    }

    /// <summary>How many images have been decoded or rendered so far; a cache hit adds none.</summary>
    public int DecodeCount => Volatile.Read(ref _decodes);

    /// <summary>
    /// The texture for <paramref name="path"/>. An SVG is rendered <paramref name="targetHeightPixels"/>
    /// high (rounded up by <see cref="BucketHeight"/>; <see cref="DefaultSvgHeight"/> when not
    /// given), its width following the drawing's aspect; the height is ignored for PNGs. The same
    /// path and step give the same <see cref="Texture"/> every time.
    /// </summary>
    public Texture Load(AssetPath path, int? targetHeightPixels = null)
    {
        var key = KeyOf(path, targetHeightPixels);
        var mark = Volatile.Read(ref _sceneMark);
        while (true)
        {
            // Lazy with its default thread safety: threads asking at once share one decode.
            var texture = _requests.TryGetValue(key, out var known)
                ? known.Value
                : _requests.GetOrAdd(key, static (k, self) => new Lazy<Texture>(() => self.Resolve(k.Path, k.Height)), this).Value;
            if (Claim(texture, mark))
            {
                return texture;
            }

            // Let go of between the lookup and the claim: ask again for a fresh one.
        }
    }

    /// <summary>
    /// As <see cref="Load"/>, decoding on a worker thread; a texture already made comes back as a
    /// finished task.
    /// </summary>
    public Task<Texture> LoadAsync(AssetPath path, int? targetHeightPixels = null, CancellationToken cancellation = default)
    {
        var height = targetHeightPixels;
        if (_requests.TryGetValue(KeyOf(path, height), out var known) && known.IsValueCreated)
        {
            return Task.FromResult(known.Value);
        }

        return Task.Run(() => Load(path, height), cancellation);
    }

    /// <summary>
    /// Loads every path now, on the calling thread, so a scene prepared on a worker finds its art
    /// ready; paths already loaded cost nothing.
    /// </summary>
    public void Prepare(IEnumerable<AssetPath> paths, int? targetHeightPixels = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (var path in paths)
        {
            Load(path, targetHeightPixels);
        }
    }

    /// <summary>
    /// The height an SVG asked for at <paramref name="requested"/> pixels is rendered at: powers of
    /// two up to 256 (16 at least), then steps of 256, up to <see cref="MaxSvgHeight"/>.
    /// </summary>
    public static int BucketHeight(int requested)
    {
        if (requested <= MinSvgHeight)
        {
            return MinSvgHeight;
        }

        if (requested <= 256)
        {
            return (int)BitOperations.RoundUpToPowerOf2((uint)requested);
        }

        return requested >= MaxSvgHeight ? MaxSvgHeight : (requested + 255) / 256 * 256;
    }

    internal static bool IsSvg(string path) => path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    private (string Path, int Height) KeyOf(AssetPath path, int? targetHeight)
    {
        var name = path.Path ?? string.Empty;
        if (!IsSvg(name))
        {
            return (name, 0);
        }

        var height = targetHeight ?? DefaultSvgHeight;
        return (name, height is { } h ? BucketHeight(h) : 0);
    }

    private Texture Resolve(string name, int height)
    {
        if (_failures.TryGetValue(name, out var failed))
        {
            return failed;
        }

        if (!_content.ResolveAssetPath(new AssetPath(name), out var fullPath, out var error))
        {
            return Fail(name, error ?? "it cannot be found");
        }

        return _files.GetOrAdd((fullPath, height), static (k, state) =>
            new Lazy<Texture>(() => state.Self.Decode(state.Name, k.File, k.Height)), (Self: this, Name: name)).Value;
    }

    private Texture Decode(string name, string fullPath, int height)
    {
        Interlocked.Increment(ref _decodes);
        var texture = TryDecode(name, fullPath, height, out var error);
        return texture ?? Fail(name, error!);
    }

    /// <summary>Decodes one image; null with the reason when it cannot be. Never throws.</summary>
    internal static Texture? TryDecode(string name, string fullPath, int height, out string? error)
    {
        try
        {
            return IsSvg(fullPath)
                ? SvgRenderer.Render(fullPath, name, height, out error)
                : RasterDecoder.Decode(fullPath, name, out error);
        }
        catch (Exception exception)
        {
            // Third-party parsers fail in their own ways (some with a NullReferenceException on
            // documents they do not expect); any of them means this image is broken, nothing more.
            error = exception is IOException or UnauthorizedAccessException
                ? "it cannot be read: " + ContentText.OneLine(exception.Message)
                : $"it cannot be decoded: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}";
            return null;
        }
    }

    private Texture Fail(string name, string reason)
    {
        var fallback = new Texture(name, FallbackSize, FallbackSize, _checker) { IsFallback = true, Smooth = false };
        if (!_failures.TryAdd(name, fallback))
        {
            return _failures[name];
        }

        _log.Error($"Texture {ContentText.Quote(name)} could not be loaded: {reason}; a checkerboard is drawn in its place");
        return fallback;
    }
}
