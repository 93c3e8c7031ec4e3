/*
 * Loads a comic and checks that its target step is still 0 after 0.5 seconds and is 1 after 1.1,
 * with one change reported.
 */
namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class ComicSmokeTests
{
    [Fact]
    public void ForwardEntryAdvancesToStepOneAfterTheDelay()
    {
        using var comic = new ComicHost();
        var changes = new List<(int, int)>();
        TargetStepChanged handler = (a, b) => changes.Add((a, b));
        // Subscribed before loading so no change is missed.
        FolioEventManager.OnTargetStepChanged += handler;
        comic.Load();
        comic.RunFor(0.5);
        Assert.Equal(0, FolioCore.targetStep);
        comic.RunFor(0.6);
        Assert.Equal(1, FolioCore.targetStep);
        Assert.Equal([(0, 1)], changes);
        FolioEventManager.OnTargetStepChanged -= handler;
    }
}
