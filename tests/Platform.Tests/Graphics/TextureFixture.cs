/*
 * Bundles what texture tests need: a temporary content folder, a content library over it, and the
 * messages that library logs. Tests add images with WithMoon, WritePng or Content, then fetch
 * textures through Load. The writers return the fixture, so calls can be chained. Dispose deletes
 * the folder.
 */
using Inkmere.Platform.Tests.Content;
using SkiaSharp;

namespace Inkmere.Platform.Tests.Graphics;

/// <summary>A temporary content folder with a texture library over it and its log kept.</summary>
public sealed class TextureFixture : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public TextureFixture()
    {
        Content = new TempContent();
        // The registry stays empty because the fixture loads textures only; tests with components
        // bring their own.
        Library = new ContentLibrary(Content.Root, new ComponentRegistry(), new Log(_log));
    }

    public TempContent Content { get; }

    public ContentLibrary Library { get; }

    public TextureLibrary Textures => Library.Textures;

    public IReadOnlyList<string> Log => _log.Messages;

    /// <summary>The moon drawn for tests and the gallery, copied from the repository's content.</summary>
    public TextureFixture WithMoon()
    {
        Content.WriteBytes("art/test/moon.svg", File.ReadAllBytes(Path.Combine(RepositoryRoot(), "content", "art", "test", "moon.svg")));
        return this;
    }

    /// <summary>Encodes a PNG with SkiaSharp whose texel (x, y) is <paramref name="colorAt"/>(x, y).</summary>
    public TextureFixture WritePng(string relative, int width, int height, Func<int, int, SKColor> colorAt)
    {
        // Unpremultiplied storage keeps the colour of translucent texels as given, so tests can
        // compare exact values.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, colorAt(x, y));
            }
        }

        // PNG is lossless, so the texels survive encoding unchanged.
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Content.WriteBytes(relative, data.ToArray());
        return this;
    }

    /// <summary>
    /// Without a height, an SVG takes the library's default or its own size; PNGs have one size
    /// whatever is asked.
    /// </summary>
    public Texture Load(string path, int? height = null) => Textures.Load(new AssetPath(path), height);

    public void Dispose() => Content.Dispose();

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder to the nearest folder holding Inkmere.sln. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkmere.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Inkmere.sln) is not above " + AppContext.BaseDirectory);
    }
}
