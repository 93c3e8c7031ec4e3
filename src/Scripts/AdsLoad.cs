using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// Loads an interstitial when its scene starts and shows it on request. Whatever happens to the
/// advert, the comic moves exactly one step on: at once when none is ready, after it closes, or
/// after it fails to open.
/// </summary>
public sealed class AdsLoad : Component
{
    /// <summary>The loaded advert, or none.</summary>
    [ContentIgnore]
    public IInterstitialAd? interstitialAd;

    /// <summary>The ad unit; taken from the build settings when content leaves it empty.</summary>
    public string _adUnitId = string.Empty;

    // The advert being shown, until its one step has been taken.
    private IInterstitialAd? _showing;

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(_adUnitId))
        {
            _adUnitId = Engine.Build.adUnitId;
        }
    }

    protected override void OnStarted()
    {
        if (AdsInit.adsInitialized && Engine.Network.IsReachable)
        {
            LoadInterstitialAd();
        }
    }

    // Destroyed with its advert open (the scene ended under it): closing the advert later must not
    // step whatever scene comes next, so the handlers go and the advert with them.
    protected override void OnDestroyed()
    {
        if (_showing != null)
        {
            RemoveHandlers(_showing);
            _showing = null;
        }

        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Shows the advert if one is ready; otherwise steps on at once.</summary>
    public void ShowAd()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            RegisterEventHandlers(interstitialAd);
            interstitialAd.Show();
            return;
        }

        FolioCore.IncrementStep();
        Log.Info("Interstitial ad is not ready yet.");
    }

    public void LoadInterstitialAd()
    {
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }

        Log.Info("Loading the interstitial ad.");
        var request = new AdRequest();
        var keyword = Engine.Build.adKeyword;
        if (keyword.Length > 0)
        {
            request.Keywords.Add(keyword);
        }

        Engine.Advertising.LoadInterstitial(_adUnitId, request, OnLoaded);
    }

    public void RegisterEventHandlers(IInterstitialAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (_showing != null)
        {
            RemoveHandlers(_showing);
        }

        _showing = ad;
        ad.OnAdFullScreenContentClosed += OnClosed;
        ad.OnAdFullScreenContentFailed += OnFailed;
    }

    private void OnLoaded(IInterstitialAd? ad, AdError? error)
    {
        if (IsDestroyed)
        {
            ad?.Destroy();
            return;
        }

        if (ad == null || error != null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error);
            return;
        }

        Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        interstitialAd = ad;
    }

    private void OnClosed() => StepOnce();

    private void OnFailed(AdError error)
    {
        Log.Error("Interstitial ad failed to open full screen content with error : " + error);
        StepOnce();
    }

    // A service that raised both events, or one twice, still moves the comic by one step.
    private void StepOnce()
    {
        if (_showing == null)
        {
            return;
        }

        RemoveHandlers(_showing);
        _showing = null;
        FolioCore.IncrementStep();
    }

    private void RemoveHandlers(IInterstitialAd ad)
    {
        ad.OnAdFullScreenContentClosed -= OnClosed;
        ad.OnAdFullScreenContentFailed -= OnFailed;
    }
}
