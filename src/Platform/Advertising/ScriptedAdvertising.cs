namespace Inkmere.Platform;

/// <summary>
/// An advertising service a test steers: it records every call, and loads succeed with a
/// <see cref="ScriptedInterstitial"/> unless <see cref="NextLoadError"/> is set. Answers come a
/// frame later through the engine's main-thread queue, as the real services' do.
/// <code>
/// var ads = new ScriptedAdvertising();
/// using var host = new HeadlessHost(configure: o => o.Advertising = ads.Bind);
/// </code>
/// </summary>
public sealed class ScriptedAdvertising : IAdvertisingService
{
    private Engine? _engine;

    public int InitializeCount { get; private set; }

    public bool? EventsOnMainThread { get; private set; }

    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>Every load asked for: the ad unit and the request's keywords.</summary>
    public List<(string AdUnitId, IReadOnlyList<string> Keywords)> Loads { get; } = new();

    /// <summary>Every advert handed out, in order.</summary>
    public List<ScriptedInterstitial> Adverts { get; } = new();

    /// <summary>When set, the next load fails with this text (and the setting is used up).</summary>
    public string? NextLoadError { get; set; }

    /// <summary>When true, the next load answers with neither advert nor error.</summary>
    public bool NextLoadEmpty { get; set; }

    /// <summary>When false, initialisation never reports completion.</summary>
    public bool CompletesInitialization { get; set; } = true;

    /// <summary>Use as the engine's factory: <c>options.Advertising = ads.Bind</c>.</summary>
    public IAdvertisingService Bind(Engine engine)
    {
        _engine = engine;
        return this;
    }

    public void SetRaiseAdEventsOnMainThread(bool onMainThread) => EventsOnMainThread = onMainThread;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        if (CompletesInitialization)
        {
            Queue.Post(onComplete);
        }
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback)
    {
        Loads.Add((adUnitId, request.Keywords.ToArray()));
        if (NextLoadError is { } error)
        {
            NextLoadError = null;
            Queue.Post(() => callback(null, new AdError(error)));
            return;
        }

        if (NextLoadEmpty)
        {
            NextLoadEmpty = false;
            Queue.Post(() => callback(null, null));
            return;
        }

        var ad = new ScriptedInterstitial(Queue, Adverts.Count);
        Adverts.Add(ad);
        Queue.Post(() => callback(ad, null));
    }

    internal MainThreadQueue Queue => _engine?.MainThread ?? throw new InvalidOperationException("ScriptedAdvertising is not bound to an engine; pass ads.Bind as the engine's factory");
}
