/*
 * Proves that repeating the text work of a frame allocates no managed memory. Each test puts that
 * work in a local Frame function, runs it to warm up, and then compares the thread's allocation
 * counter before and after one more run. The counter covers the current thread alone, so test
 * classes running in parallel do not disturb the result.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.Text;

public sealed class TextAllocationTests : IClassFixture<FontFixture>
{
    // 200 characters, as a caption balloon holds them.
    internal const string Caption =
        "The lantern guttered as Élise stepped into the cellar. Something breathed behind the barrels, " +
        "slow and wet. \"Who's there?\" she whispered. The door above her slammed shut, and the dark came down on us.";

    private readonly FontFixture _fonts;

    public TextAllocationTests(FontFixture fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void MeasuringWrappingAndDrawingACaptionAgainAllocatesNothing()
    {
        // Guards the stated length if the caption is edited.
        Assert.Equal(200, Caption.Length);
        var font = _fonts.Lettering;
        var layout = new TextLayout();
        var settings = new TextSettings(320, 200, TextAnchor.MiddleCenter, wordWrap: true);
        var renderer = new HeadlessRenderer();
        // A local function that is called directly and never made into a delegate keeps its
        // captures in a struct, so it adds no allocation itself.
        void Frame()
        {
            // Two widths in turn, so each call really measures and wraps instead of finding the last answer.
            TextLayouter.CalcHeight(font, Caption, 300);
            TextLayouter.CalcHeight(font, Caption, 250);
            TextLayouter.CalcSize(font, Caption);
            // Without this, Update would find the text, font and settings unchanged and skip the
            // layout being measured.
            layout.Invalidate();
            layout.Update(Caption, font, settings);
            renderer.BeginFrame(Color32.White);
            TextRenderer.Draw(renderer, layout, Color32.Black, new Vector2(10, 10));
            renderer.EndFrame();
        }

        // Warm-up runs take the one-time costs, such as first use of glyphs and buffers, out of
        // the measurement.
        Frame();
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheLayoutCacheFindsTextsAgainWithoutAllocating()
    {
        var font = _fonts.Lettering;
        var cache = new TextLayoutCache();
        var settings = new TextSettings(320, 200, TextAnchor.UpperLeft, wordWrap: true);
        // Built at run time, and outside Frame so that its own allocation is not counted.
        var other = string.Concat("Second ", "label");
        void Frame()
        {
            cache.Get(Caption, font, settings);
            cache.Get(other, font, settings);
            cache.EndFrame();
        }

        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
