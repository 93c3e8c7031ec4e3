/*
 * Writes window placements to an in-memory store and reads them back, covering a full round trip,
 * a store with only the full-screen flag, and single spoiled values. Read gives null when it
 * cannot build a whole placement.
 */
namespace Inkmere.Platform.Tests.Window;

public sealed class WindowPlacementSettingsTests
{
    [Fact]
    public void APlacementWrittenIsReadBack()
    {
        var settings = new MemorySettingsStore();
        // A negative X is a valid position, as on a monitor to the left of the primary one.
        var placement = new WindowPlacement(-1200, 40, 1000, 700, Maximized: true, Fullscreen: true);

        WindowPlacementSettings.Write(settings, placement);

        Assert.Equal(placement, WindowPlacementSettings.Read(settings, Log.Null));
    }

    [Fact]
    public void OnlyTheFullScreenFlagOfAnOlderRunGivesNoPlacement()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(WindowPlacementSettings.Fullscreen, 1);

        // A lone flag gives no position or size, so Read returns null, while SavedFullscreen still
        // reports the flag.
        Assert.Null(WindowPlacementSettings.Read(settings, Log.Null));
        Assert.True(WindowPlacementSettings.SavedFullscreen(settings));
    }

    [Theory]
    [InlineData(WindowPlacementSettings.Width, "0")]
    [InlineData(WindowPlacementSettings.Height, "-5")]
    [InlineData(WindowPlacementSettings.Width, "wide")]
    [InlineData(WindowPlacementSettings.X, "999999999")]
    [InlineData(WindowPlacementSettings.Y, "-2147483648")]
    public void AnUnusableValueIsLoggedOnceAndDropsThePlacement(string key, string value)
    {
        var settings = new MemorySettingsStore();
        WindowPlacementSettings.Write(settings, new WindowPlacement(10, 10, 800, 600, false, false));
        // A good placement is stored first, so the one overwritten key is the only cause of the
        // null. Numbers are stored as integers and fail on their range; "wide" is stored as text
        // and fails on its type.
        if (int.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            settings.SetInt(key, number);
        }
        else
        {
            settings.SetString(key, value);
        }

        var sink = new MemoryLogSink();

        Assert.Null(WindowPlacementSettings.Read(settings, new Log(sink)));
        Assert.Single(sink.Messages);
    }
}
