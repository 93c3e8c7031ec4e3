/*
 * Checks that a window size with no area changes the screen's density but not its width and
 * height, with each size read only after a step has followed it.
 */
namespace Inkmere.Platform.Tests.Device;

public sealed class ScreenTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 600)]
    [InlineData(800, 0)]
    [InlineData(-5, -5)]
    public void AWindowWithNoAreaKeepsTheLastSizeButNotTheLastDensity(int width, int height)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(800, 600);
        host.Step();

        host.SetScreenSize(width, height, dpiScale: 2f);
        host.Step();
        var screen = host.Engine.Screen;
        Assert.Equal((800, 600, 2f), (screen.Width, screen.Height, screen.DpiScale));

        // No density is given here, so 2 must give way to 1.
        host.SetScreenSize(1024, 768);
        host.Step();
        Assert.Equal((1024, 768, 1f), (screen.Width, screen.Height, screen.DpiScale));
    }
}
