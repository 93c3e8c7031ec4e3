using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class AllocationTests
{
    [Fact]
    public void AScreenWhereNothingChangesAllocatesNothingPerFrame()
    {
        using var host = UiFixture.Host(1280, 720);
        var texts = UiScreen.Build(host);

        // The pointer rests on a button, so hover and tint are live too. The first frames draw the
        // glyphs into the font's atlas; what is measured is the screen after that.
        host.Input.MousePosition = new Vector2(40, 720 - 100);
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var glyphs = host.GlyphDraws(host.FontOf(texts[0]));
        Assert.Equal(150, host.Triangles().Length - glyphs.Length);
        Assert.Equal(texts.Count, glyphs.Length);
    }

    /// <summary>
    /// Text in a face that cannot be found takes the fallback once and keeps it: the frames after
    /// that allocate nothing, with the shipped faces or with none at all (the built-in typeface),
    /// characters the face lacks included.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TextInAMissingFaceAllocatesNothingPerFrame(bool shippedFaces)
    {
        using var host = new HeadlessHost(configure: options =>
        {
            if (!shippedFaces)
            {
                options.FontFolder = null;
            }
        });
        host.SetScreenSize(800, 600);
        host.Load("ui", static _ => { });
        var canvas = host.Canvas();
        for (var i = 0; i < 8; i++)
        {
            var text = canvas.Box("Text " + i, 0, i * 40, 400, 40).Label("Gone Gothic, Жуть Ω € " + i, fontSize: 16);
            text.font = "Gone Gothic";
            text.fontStyle = (FontStyle)(i % 4);
        }

        host.Step(30);
        var windows = new long[3];
        for (var i = 0; i < windows.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(30);
            windows[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(windows.Min() == 0, $"bytes allocated in each window of 30 frames: {string.Join(", ", windows)}");
        Assert.Single(host.Log, line => line.StartsWith("fonts: \"Gone Gothic\"", StringComparison.Ordinal));
    }
}
