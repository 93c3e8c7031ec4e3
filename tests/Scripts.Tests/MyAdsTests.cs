/*
 * Checks the rating screen: which panel is open for each stored answer, what an answer writes, and
 * where the buttons lead. Each test makes a ScriptsHost, and Load builds the scene with three
 * panels, runs one frame and returns the component; Active then lists the names of the panels left
 * switched on. The class belongs to a collection that does not run in parallel, because the host
 * resets process-wide state.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class MyAdsTests
{
    [Theory]
    [InlineData(null, "Like")]
    [InlineData(0, "Like")]
    [InlineData(1, "Other")]
    [InlineData(2, "Other")]
    public void TheScreenOpensOnTheQuestionOnlyUntilItIsAnswered(int? userLike, string open)
    {
        var settings = new MemorySettingsStore();
        // Null leaves the key unwritten, which must open the same panel as a stored 0.
        if (userLike is { } value)
        {
            settings.SetInt(MyTags.USER_LIKE, value);
        }

        using var host = new ScriptsHost(settings: settings);
        var ads = Load(host);

        Assert.Equal([open], Active(ads));
    }

    [Theory]
    [InlineData(nameof(MyAds.likeClick), "Rate", 1)]
    [InlineData(nameof(MyAds.dislikeClick), "Other", 2)]
    public void AnAnswerIsKeptAndEveryLaterVisitOpensOnTheOtherStory(string answer, string now, int stored)
    {
        // The store is made outside both hosts, so the second one reads what the first wrote, as a
        // restarted game would.
        var settings = new MemorySettingsStore();
        using (var host = new ScriptsHost(settings: settings))
        {
            var ads = Load(host);
            // Attribute arguments must be constants, so the handler comes as a name and is found
            // by reflection; it has to stay public and without parameters.
            typeof(MyAds).GetMethod(answer)!.Invoke(ads, null);

            Assert.Equal([now], Active(ads));
            Assert.Equal(stored, settings.GetInt(MyTags.USER_LIKE, 0));
        }

        using (var again = new ScriptsHost(settings: settings))
        {
            Assert.Equal(["Other"], Active(Load(again)));
        }
    }

    [Fact]
    public void TheStorePagesAreOpenedFromTheBuildSettings()
    {
        using var content = TempContent.WithBuildSettings(("storePageAddress", "https://store.example/inkmere"), ("otherAppAddress", "https://store.example/other"));
        using var host = new ScriptsHost(content: content);
        var ads = Load(host);

        ads.rateClick();
        ads.tryItClick();

        var web = (RecordingWebOpener)host.Host.Web;
        Assert.Equal(["https://store.example/inkmere", "https://store.example/other"], web.Opened);
    }

    [Fact]
    public void TheMainMenuButtonLoadsSceneZero()
    {
        using var host = new ScriptsHost();
        host.AddEmptyScene(0, "main");
        var ads = Load(host);

        ads.mainMenuClick();
        host.FinishLoad();

        // The scene loaded before the click is called rating, so finding main here proves that
        // scene 0 replaced it.
        Assert.Equal("main", host.Engine.Scene.Name);
    }

    private static MyAds Load(ScriptsHost host)
    {
        MyAds ads = null!;
        host.Host.Load("rating", scene =>
        {
            var root = scene.CreateObject("Rating");
            ads = root.AddComponent<MyAds>();
            ads.likePanel = root.CreateChild("Like");
            ads.ratePanel = root.CreateChild("Rate");
            ads.tidepoolPanel = root.CreateChild("Other");
        });
        host.Step();
        return ads;
    }

    private static string[] Active(MyAds ads) =>
        ads.SceneObject.Children.Where(child => child.ActiveSelf).Select(child => child.Name).ToArray();
}
