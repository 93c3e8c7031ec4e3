using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class AllocationTests
{
    [Fact]
    public void AScreenWhereNothingChangesAllocatesNothingPerFrame()
    {
        using var host = UiFixture.Host(1280, 720);
        UiScreen.Build(host);

        // The pointer rests on a button, so hover and tint are live too.
        host.Input.MousePosition = new Vector2(40, 720 - 100);
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(150, host.Triangles().Length);
        Assert.Equal(150, host.TextDraws().Length);
    }
}
