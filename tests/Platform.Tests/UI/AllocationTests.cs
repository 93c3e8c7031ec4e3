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
}
