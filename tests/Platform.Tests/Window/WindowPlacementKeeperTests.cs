/*
 * Feeds a placement keeper one placement per frame with a made-up clock in seconds, then checks
 * how often it wrote to the settings store and what the store holds. Update saves at intervals,
 * and Flush writes what is still waiting at the end.
 */
namespace Inkmere.Platform.Tests.Window;

public sealed class WindowPlacementKeeperTests
{
    private static readonly WindowPlacement Opened = new(100, 100, 1280, 720, false, false);

    [Fact]
    public void APlacementAlreadySavedIsNotWrittenAgain()
    {
        var settings = new MemorySettingsStore();
        WindowPlacementSettings.Write(settings, Opened);
        var keeper = new WindowPlacementKeeper(settings);

        // 300 frames at 60 a second cover five seconds, so several chances to save go by without a
        // write.
        for (var frame = 0; frame < 300; frame++)
        {
            keeper.Update(Opened, frame / 60.0);
        }

        keeper.Flush(Opened);

        Assert.Equal(0, keeper.Saves);
    }

    /// <summary>Dragging an edge for three seconds changes the size every frame; the store is written once a second, and the last size lands.</summary>
    [Fact]
    public void AChangeEveryFrameIsSavedAtMostOnceASecondAndTheLastOneLands()
    {
        var settings = new MemorySettingsStore();
        var keeper = new WindowPlacementKeeper(settings);
        keeper.Update(Opened, 0);
        Assert.Equal(1, keeper.Saves);

        var frame = 1;
        for (; frame <= 180; frame++)
        {
            keeper.Update(Opened with { Width = 1280 + frame }, frame / 60.0);
        }

        // Saves fall at 0 s and then about 1, 2 and 3 s. The last is due right at frame 180, so
        // either 3 or 4 is accepted.
        Assert.InRange(keeper.Saves, 3, 4);
        // Another 90 frames, 1.5 s at an unchanged width, give the last size time to be written:
        // 1280 + 180 = 1460.
        for (var end = frame + 90; frame < end; frame++)
        {
            keeper.Update(Opened with { Width = 1280 + 180 }, frame / 60.0);
        }

        Assert.Equal(1460, WindowPlacementSettings.Read(settings, Log.Null)!.Value.Width);
    }

    [Fact]
    public void QuittingWritesWhatHasNotBeenSavedYet()
    {
        var settings = new MemorySettingsStore();
        var keeper = new WindowPlacementKeeper(settings);
        keeper.Update(Opened, 0);
        // Both changes come within a second of the save at 0, so they are still waiting when Flush
        // is called.
        keeper.Update(Opened with { X = 5 }, 0.1);
        keeper.Update(Opened with { X = 9, Fullscreen = true }, 0.2);

        keeper.Flush(Opened with { X = 9, Fullscreen = true });

        Assert.Equal(Opened with { X = 9, Fullscreen = true }, WindowPlacementSettings.Read(settings, Log.Null));
    }
}
