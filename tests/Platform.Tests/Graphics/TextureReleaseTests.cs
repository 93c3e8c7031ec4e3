using SkiaSharp;

namespace Inkmere.Platform.Tests.Graphics;

/// <summary>
/// The texture library lets go of art no live scene asked for, the longest unasked first, down to
/// its budget, and frees the GPU copies of what it let go of.
/// </summary>
public sealed class TextureReleaseTests : IDisposable
{
    // Each PNG is 16x16: 1 KiB of pixels.
    private const long OneTexture = 16 * 16 * 4;

    private readonly TextureFixture _fixture = new TextureFixture()
        .WritePng("art/a.png", 16, 16, (_, _) => SKColors.Red)
        .WritePng("art/b.png", 16, 16, (_, _) => SKColors.Green)
        .WritePng("art/c.png", 16, 16, (_, _) => SKColors.Blue);

    private readonly HeadlessRenderer _renderer = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ArtTheNewSceneDidNotAskForGoesWithItsGpuCopyAndComesBackDecodedAfresh()
    {
        var textures = _fixture.Textures;
        textures.UnusedBudget = 0;
        var first = textures.BeginScene();
        var a = Shown("art/a.png");
        var b = Shown("art/b.png");
        Assert.Equal(0, textures.ReleaseUnused(first, _renderer));

        var second = textures.BeginScene();
        Assert.Same(b, Shown("art/b.png"));
        var c = Shown("art/c.png");
        Assert.Equal(3, _renderer.LiveTextures);

        Assert.Equal(1, textures.ReleaseUnused(second, _renderer));
        Assert.Equal(2, _renderer.LiveTextures);
        Assert.Null(a.BackendHandle);
        Assert.Equal(2, textures.KeptCount);
        Assert.Same(b, _fixture.Load("art/b.png"));
        Assert.Same(c, _fixture.Load("art/c.png"));

        // Let go of, not broken: whoever still holds it draws it, and the library decodes it anew.
        Assert.Equal(Color32.FromBytes(255, 0, 0), a.GetPixel(3, 3));
        var decodes = textures.DecodeCount;
        var again = _fixture.Load("art/a.png");
        Assert.NotSame(a, again);
        Assert.Equal(decodes + 1, textures.DecodeCount);
    }

    [Theory]
    [InlineData(0L, new string[0])]
    [InlineData(OneTexture, new[] { "art/b.png" })] // room for one: the one asked for more lately
    [InlineData(2 * OneTexture, new[] { "art/a.png", "art/b.png" })]
    public void UnusedArtIsKeptWithinTheBudgetTheLongestUnaskedGoingFirst(long budget, string[] kept)
    {
        var textures = _fixture.Textures;
        textures.UnusedBudget = budget;
        var loaded = new Dictionary<string, Texture>();
        foreach (var path in new[] { "art/a.png", "art/b.png", "art/c.png" })
        {
            var mark = textures.BeginScene();
            loaded[path] = Shown(path);
            textures.ReleaseUnused(mark, _renderer);
        }

        Assert.Equal(kept.Length + 1, textures.KeptCount);
        Assert.Equal(kept.Length + 1, _renderer.LiveTextures);
        foreach (var (path, texture) in loaded)
        {
            var stillKept = path == "art/c.png" || kept.Contains(path);
            Assert.Equal(stillKept, texture.BackendHandle != null);
        }
    }

    [Fact]
    public void ABrokenImagesCheckerboardIsNeverLetGoOfSoItIsLoggedOnce()
    {
        var textures = _fixture.Textures;
        textures.UnusedBudget = 0;
        var missing = Shown("art/missing.png");
        Assert.True(missing.IsFallback);

        textures.ReleaseUnused(textures.BeginScene(), _renderer);

        Assert.Same(missing, _fixture.Load("art/missing.png"));
        Assert.Single(_fixture.Log, line => line.Contains("art/missing.png", StringComparison.Ordinal));
    }

    /// <summary>Loads a texture and draws it once, so the renderer holds a copy.</summary>
    private Texture Shown(string path)
    {
        var texture = _fixture.Load(path);
        _renderer.DrawTexture(texture, new Rect(0, 0, 16, 16), new Rect(0, 0, 16, 16), Color32.White);
        return texture;
    }
}
