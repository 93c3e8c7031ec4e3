/*
 * Drives the advert scripts against a scripted advert service that records loads and lets a test
 * close or fail an advert by hand. LoadScene builds a comic with an AdsLoad, optionally an
 * AdsInit, and puts the comic at step 24; the tests then step the host so the scripts can start,
 * call ShowAd and look for step 25. AdsInit.adsInitialized, FolioCore.scene and
 * FolioCore.targetStep are static, so they belong to the process and not to one host.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class AdsTests
{
    private const string NotReady = "Interstitial ad is not ready yet.";

    [Fact]
    public void TheServiceStartsOncePerProcessWithTheBuildsTestDevices()
    {
        using var content = new TempContent().Write("settings/build.json", """
            { "testDeviceIds": ["0123456789abcdef0123456789abcdef", "fedcba9876543210fedcba9876543210", "00112233445566778899aabbccddeeff"] }
            """);
        using var host = new ScriptsHost(content: content);
        LoadScene(host, withInit: true);
        host.Step(3);

        Assert.True(AdsInit.adsInitialized);
        Assert.True(host.Ads.EventsOnMainThread);
        Assert.Equal(["0123456789abcdef0123456789abcdef", "fedcba9876543210fedcba9876543210", "00112233445566778899aabbccddeeff"], host.Ads.RequestConfiguration!.TestDeviceIds);
        Assert.Single(host.Log, line => line == "adsInitialized");

        // A second scene with its own AdsInit, in the same process, must not start the service
        // again, so the count stays at 1.
        LoadScene(host, withInit: true, name: "again");
        host.Step(3);
        Assert.Equal(1, host.Ads.InitializeCount);
    }

    [Fact]
    public void WithoutANetworkNothingStartsNothingLoadsAndTheAdvertStepsOnAtOnce()
    {
        using var host = new ScriptsHost(reachable: false);
        var rig = LoadScene(host, withInit: true);
        host.Step(3);
        rig.Ads.ShowAd();

        Assert.Equal(0, host.Ads.InitializeCount);
        Assert.Empty(host.Ads.Loads);
        // LoadScene left the target at 24. With no advert to wait for, ShowAd moves it to 25
        // without a further frame.
        Assert.Equal(25, FolioCore.targetStep);
        Assert.Contains(NotReady, host.Log);
    }

    [Fact]
    public void TheAdvertLoadsForTheBuildsAdUnitWithItsKeyword()
    {
        using var content = TempContent.WithBuildSettings(("adUnitId", "local-unit-7"), ("adKeyword", "horror"));
        using var host = new ScriptsHost(content: content);
        // Setting the flag by hand lets AdsLoad load its advert in a scene that has no AdsInit.
        AdsInit.adsInitialized = true;
        var rig = LoadScene(host);
        host.Step(3);

        // The keyword lists are separate objects with equal contents, and default tuple equality
        // would compare them by reference, hence LoadComparer.
        Assert.Equal([("local-unit-7", (IReadOnlyList<string>)["horror"])], host.Ads.Loads.Select(l => (l.AdUnitId, l.Keywords)).ToArray(), new LoadComparer());
        // The filter leaves out the first letter so that it matches both "Interstitial" and
        // "interstitial"; the two lines must come in this order.
        Assert.Equal(
            ["Loading the interstitial ad.", "Interstitial ad loaded with response : scripted advert 0"],
            host.Log.Where(line => line.Contains("nterstitial", StringComparison.Ordinal)));
        Assert.Same(host.Ads.Adverts[0], rig.Ads.interstitialAd);
    }

    /// <summary>
    /// The null case is a load that brings neither an advert nor an error. Adding null to a string
    /// adds nothing, so the expected line then ends right after "error : ".
    /// </summary>
    [Theory]
    [InlineData("refused by the network")]
    [InlineData(null)]
    public void AFailedLoadIsAnErrorLineAndShowingStepsOnAtOnce(string? error)
    {
        using var host = new ScriptsHost();
        AdsInit.adsInitialized = true;
        if (error == null)
        {
            host.Ads.NextLoadEmpty = true;
        }
        else
        {
            host.Ads.NextLoadError = error;
        }

        var rig = LoadScene(host);
        host.Step(3);
        rig.Ads.ShowAd();

        Assert.Contains("interstitial ad failed to load an ad with error : " + error, host.Errors);
        Assert.Null(rig.Ads.interstitialAd);
        Assert.Equal(25, FolioCore.targetStep);
    }

    [Fact]
    public void WithNoAdvertTheStepsRowRunsBeforeTheNotReadyLine()
    {
        using var host = new ScriptsHost();
        var rig = LoadScene(host);
        host.Step(3);
        var log = host.Engine.Log;
        // The handler writes to the engine's own log, so its line and the not-ready line can be
        // compared by position.
        TargetStepChanged row = (_, newStep) => log.Info("row " + newStep);
        FolioEventManager.OnTargetStepChanged += row;
        try
        {
            rig.Ads.ShowAd();
        }
        finally
        {
            // The event is static: a handler left on it would outlive this test and its host.
            FolioEventManager.OnTargetStepChanged -= row;
        }

        var rowAt = host.Log.ToList().IndexOf("row 25");
        var notReadyAt = host.Log.ToList().IndexOf(NotReady);
        // IndexOf gives -1 for a missing line, and the check fails for either one: a missing row
        // lies below 0, and a missing not-ready line makes the upper bound -2.
        Assert.InRange(rowAt, 0, notReadyAt - 1);
    }

    public enum Ending
    {
        Closed,
        Failed,
        /// <summary>
        /// Both endings arrive for one showing. The second must be ignored, or the target would
        /// reach 26.
        /// </summary>
        ClosedThenFailed,
    }

    [Theory]
    [InlineData(Ending.Closed)]
    [InlineData(Ending.Failed)]
    [InlineData(Ending.ClosedThenFailed)]
    public void AShownAdvertHoldsTheComicUntilItEndsThenStepsExactlyOnce(Ending ending)
    {
        using var host = new ScriptsHost();
        AdsInit.adsInitialized = true;
        var rig = LoadScene(host);
        host.Step(3);
        var ad = host.Ads.Adverts.Single();

        rig.Ads.ShowAd();
        host.Step(5);
        Assert.Equal(1, ad.ShowCount);
        // Five frames pass with the advert open and the target is still 24, so only its ending
        // moves the comic on.
        Assert.Equal(24, FolioCore.targetStep);
        Assert.Contains("Showing interstitial ad.", host.Log);

        if (ending != Ending.Failed)
        {
            ad.Close();
        }

        if (ending != Ending.Closed)
        {
            ad.Fail("no fill");
        }

        host.Step(3);
        Assert.Equal(25, FolioCore.targetStep);
        // The failure is logged only when it is the first ending; after a close it leaves no error
        // line.
        Assert.Equal(ending == Ending.Failed, host.Errors.Contains("Interstitial ad failed to open full screen content with error : no fill"));
        Assert.DoesNotContain(NotReady, host.Log);
    }

    [Fact]
    public void AnAdvertStillOpenWhenItsSceneEndsStepsNothingAfterwards()
    {
        using var host = new ScriptsHost();
        AdsInit.adsInitialized = true;
        // The empty scene at number 0 is there to be loaded later, which ends the advert's scene.
        host.AddEmptyScene(0, "main");
        var rig = LoadScene(host);
        host.Step(3);
        var ad = host.Ads.Adverts.Single();
        rig.Ads.ShowAd();
        host.Step();

        host.Engine.Scenes.LoadAsync(0);
        host.FinishLoad();
        // Closing comes after the scene has gone. The handler counts of 0 show that the script
        // took itself off the advert, which is why the target stays at 24.
        ad.Close();
        host.Step(3);

        Assert.True(ad.IsDestroyed);
        Assert.Equal(0, ad.ClosedHandlerCount);
        Assert.Equal(0, ad.FailedHandlerCount);
        Assert.Equal(24, FolioCore.targetStep);
    }

    [Fact]
    public void LoadingAgainDestroysTheAdvertHeldBefore()
    {
        using var host = new ScriptsHost();
        AdsInit.adsInitialized = true;
        var rig = LoadScene(host);
        host.Step(3);

        // The scene has already loaded advert 0 by itself, so this call asks for advert 1, and the
        // held advert must be destroyed rather than dropped.
        rig.Ads.LoadInterstitialAd();
        host.Step(2);

        Assert.True(host.Ads.Adverts[0].IsDestroyed);
        Assert.Same(host.Ads.Adverts[1], rig.Ads.interstitialAd);
    }

    /// <summary>
    /// Returns once the scene is built, but the scripts still need host.Step before an advert is
    /// there. The static target is set after loading, so 24 is the value the tests start from; 26
    /// steps leave room for 25 after it.
    /// </summary>
    private static AdsRig LoadScene(ScriptsHost host, bool withInit = false, string name = "episode")
    {
        var rig = new AdsRig();
        host.Host.Load(name, scene =>
        {
            var comic = scene.CreateObject("Comic");
            rig.Driver = comic.AddComponent<FolioScene>();
            rig.Driver.stepCount = 26;
            var ads = scene.CreateObject("Ads");
            if (withInit)
            {
                ads.AddComponent<AdsInit>();
            }

            rig.Ads = ads.AddComponent<AdsLoad>();
        });
        FolioCore.scene = rig.Driver;
        FolioCore.targetStep = 24;
        return rig;
    }

    private sealed class AdsRig
    {
        public FolioScene Driver = null!;
        public AdsLoad Ads = null!;
    }

    private sealed class LoadComparer : IEqualityComparer<(string, IReadOnlyList<string>)>
    {
        public bool Equals((string, IReadOnlyList<string>) x, (string, IReadOnlyList<string>) y) => x.Item1 == y.Item1 && x.Item2.SequenceEqual(y.Item2);

        /// <summary>
        /// Hashing the ad unit alone is enough: pairs that are equal have the same unit and so the
        /// same hash.
        /// </summary>
        public int GetHashCode((string, IReadOnlyList<string>) obj) => obj.Item1.GetHashCode(StringComparison.Ordinal);
    }
}
