namespace Inkmere.Platform;

/// <summary>
/// An advertising network's client as the app uses it: one-time start-up, a request
/// configuration, and interstitial adverts. Every callback and advert event comes on the main
/// thread in a later frame than the call that caused it, exactly once.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Asks for events on the main thread; the engine's services deliver there in any case.</summary>
    void SetRaiseAdEventsOnMainThread(bool onMainThread);

    /// <summary>Applies to every later request.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the service; <paramref name="onComplete"/> runs once start-up is done.</summary>
    void Initialize(Action onComplete);

    /// <summary>Loads one interstitial; <paramref name="callback"/> runs once, with an advert and no error on success.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback);
}
