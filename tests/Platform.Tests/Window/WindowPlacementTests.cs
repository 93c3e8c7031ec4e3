namespace Inkmere.Platform.Tests.Window;

public sealed class WindowPlacementTests
{
    // A 1920x1080 primary with a 1280x1024 monitor to its left, a little lower.
    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(-1280, 56, 1280, 1024)];

    [Theory]
    // On a monitor, or mostly: kept as it is.
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]
    [InlineData(-1000, 200, 800, 600, -1000, 200, 800, 600)]
    [InlineData(1800, 1000, 800, 600, 1800, 1000, 800, 600)]
    // Tiny: raised to 640x360 where it lies.
    [InlineData(50, 60, 200, 100, 50, 60, 640, 360)]
    // Off every monitor (beyond the right, above the second, a sliver showing): centred on the primary.
    [InlineData(5000, 100, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(-1000, -2000, 800, 600, 560, 240, 800, 600)]
    [InlineData(1900, 100, 800, 600, 560, 240, 800, 600)]
    // Off screen and larger than the primary: shrunk to it as well.
    [InlineData(9000, 9000, 2560, 1440, 0, 0, 1920, 1080)]
    public void APlacementIsBroughtOntoAMonitorAndRaisedToTheSmallestSize(int x, int y, int width, int height, int fx, int fy, int fwidth, int fheight)
    {
        var fitted = new WindowPlacement(x, y, width, height, Maximized: true, Fullscreen: false).FitTo(TwoMonitors);

        Assert.Equal(new WindowPlacement(fx, fy, fwidth, fheight, true, false), fitted);
    }

    [Fact]
    public void WithNoMonitorReportedOnlyTheSizeIsRaised()
    {
        Assert.Equal(new WindowPlacement(-9000, 9000, 640, 360, false, true), new WindowPlacement(-9000, 9000, 10, 10, false, true).FitTo([]));
    }
}
