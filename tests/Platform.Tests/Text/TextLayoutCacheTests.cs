/*
 * Checks that TextLayoutCache shares layouts between equal requests and recycles those no longer
 * asked for. Get looks a layout up by text, font and settings, and EndFrame marks the passing of a
 * frame, by which unused layouts age.
 */
namespace Inkmere.Platform.Tests.Text;

public sealed class TextLayoutCacheTests : IClassFixture<FontFixture>
{
    private readonly FontFixture _fonts;

    public TextLayoutCacheTests(FontFixture fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void TheSameTextIsLaidOutOnce()
    {
        var cache = new TextLayoutCache();
        var settings = new TextSettings(200, 50);

        var first = cache.Get("Hello", _fonts.Lettering, settings);
        var version = first.Version;
        cache.EndFrame();
        // Concat makes a new string object, so the hit must come from comparing contents.
        var again = cache.Get(string.Concat("Hel", "lo"), _fonts.Lettering, settings);

        Assert.Same(first, again);
        Assert.Equal(version, again.Version);
        Assert.NotSame(first, cache.Get("Hello", _fonts.Lettering, settings with { Anchor = TextAnchor.MiddleCenter }));
        Assert.NotSame(first, cache.Get("Hello", _fonts.Mono, settings));
    }

    [Fact]
    public void TextsNoLongerAskedForAreRecycled()
    {
        var cache = new TextLayoutCache(keepFrames: 2);
        var settings = new TextSettings(200, 50);
        var old = cache.Get("Score: 1", _fonts.Lettering, settings);

        // "Score: 1" was last asked for before the first EndFrame, so it sits out the next two
        // frames and is dropped.
        for (var frame = 0; frame < 3; frame++)
        {
            cache.Get("Title", _fonts.Lettering, settings);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        var reused = cache.Get("Score: 2", _fonts.Lettering, settings);
        // The dropped layout object now holds the new text, so a caller must not keep a layout
        // beyond the frames it asks for it.
        Assert.Same(old, reused);
        Assert.Equal("Score: 2", reused.Text);
    }
}
