/*
 * Shows the repository's local advert over a comic scene and follows the keys through it: while
 * the overlay is open the comic gets none, and Escape closes it and moves the comic one step on.
 * Two scenes are loaded in turn, since the first starts the advert service through AdsInit and the
 * second holds the AdsLoad component that relies on it. KeyProbe sits on the comic and counts what
 * reaches it.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>The shipped local advert, shown by the advert component over a comic, with the real desktop service.</summary>
[Collection(ScriptsCollection.Name)]
public class LocalInterstitialTests
{
    [Fact]
    public void TheShippedAdvertCoversTheComicTakesItsKeysAndEscapeGivesItBackOneStepOn()
    {
        // The comic's step and the initialized flag are static, so both are reset here and again
        // at the end.
        FolioCore.ResetProcessState();
        AdsInit.adsInitialized = false;
        using var host = new HeadlessHost(configure: options =>
        {
            options.Network = new FixedReachability(true);
            options.Content = (RepoContent(), ScriptsHost.Registry());
        });
        host.SetScreenSize(1280, 720);
        AdsLoad ads = null!;
        KeyProbe keys = null!;
        host.Load("episode", scene =>
        {
            var comic = scene.CreateObject("Comic");
            var driver = comic.AddComponent<FolioScene>();
            driver.stepCount = 26;
            keys = comic.AddComponent<KeyProbe>();
            scene.CreateObject("Init").AddComponent<AdsInit>();
        });
        host.Step(3);
        Assert.True(AdsInit.adsInitialized);

        // A later scene's advert component finds the service started and loads.
        host.Load("episode-3", scene =>
        {
            var comic = scene.CreateObject("Comic");
            FolioCore.scene = comic.AddComponent<FolioScene>();
            FolioCore.scene.stepCount = 26;
            // The variable now points at the second scene's probe, whose count starts at 0.
            keys = comic.AddComponent<KeyProbe>();
            ads = scene.CreateObject("Ads").AddComponent<AdsLoad>();
        });
        FolioCore.scene = host.Scene.Find("Comic")!.GetComponent<FolioScene>();
        // Step 24 lies below the step count of 26, so the move to 25 after closing can be seen.
        FolioCore.targetStep = 24;
        host.Step(3);
        Assert.NotNull(ads.interstitialAd);
        Assert.Contains("Interstitial ad loaded with response : local advert ads/interstitial.json for ad unit inkmere-local-interstitial", host.Log);

        ads.ShowAd();
        host.Step(2);
        Assert.True(host.Engine.IsOverlayOpen);
        Assert.Contains(host.Draws, d => d.Kind == DrawCallKind.Texture && d.Texture?.Name == "ads/other-story.svg");
        host.Input.Tap("Right");
        host.Step(2);
        // Right would normally count as a press; 0 shows that the open overlay kept it from the
        // comic.
        Assert.Equal(0, keys.Presses);
        Assert.Equal(24, FolioCore.targetStep);

        host.Input.Tap("Escape");
        host.Step(3);
        Assert.False(host.Engine.IsOverlayOpen);
        Assert.Equal(25, FolioCore.targetStep);
        host.Input.Tap("Right");
        host.Step();
        // The probe counts Escape too, so a total of 1 after this Right proves that the closing
        // Escape never reached the comic.
        Assert.Equal(1, keys.Presses);
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
        FolioCore.ResetProcessState();
        AdsInit.adsInitialized = false;
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest one holding Inkmere.sln and returns its
    /// content folder; running out of parents throws.
    /// </summary>
    internal static string RepoContent()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Inkmere.sln")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no repository above the tests"), "content");
    }

    private sealed class KeyProbe : Component
    {
        public int Presses;

        protected override void OnUpdate()
        {
            // Adds one per frame at most, even if both keys go down together.
            if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Escape))
            {
                Presses++;
            }
        }
    }
}
