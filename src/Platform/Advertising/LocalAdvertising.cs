namespace Inkmere.Platform;

/// <summary>
/// The desktop's advertising service. It contacts nothing: its interstitial is a page from
/// content (<see cref="InterstitialPage"/>), shown over everything and closed by the reader.
/// Answers come through the engine's main-thread queue, a frame after the call, as a network
/// service's would.
/// </summary>
public sealed class LocalAdvertising : IAdvertisingService
{
    /// <summary>The page every interstitial shows, below the content folder.</summary>
    public const string InterstitialPage = "ads/interstitial.json";

    private readonly Engine _engine;
    private readonly string _pageFile;

    public LocalAdvertising(Engine engine, string pageFile = InterstitialPage)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _pageFile = pageFile;
    }

    public bool EventsOnMainThread { get; private set; }

    /// <summary>The configuration last set; kept so a caller can see what it asked for.</summary>
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    public void SetRaiseAdEventsOnMainThread(bool onMainThread) => EventsOnMainThread = onMainThread;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _engine.MainThread.Post(onComplete);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            _engine.MainThread.Post(() => callback(null, new AdError("no ad unit was given")));
            return;
        }

        if (!LocalPage.TryRead(_engine.Content, _pageFile, out var page, out var error))
        {
            _engine.MainThread.Post(() => callback(null, new AdError(error)));
            return;
        }

        var ad = new LocalInterstitial(_engine, page!, adUnitId);
        _engine.MainThread.Post(() => callback(ad, null));
    }
}
