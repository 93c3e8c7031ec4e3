namespace Inkmere.Platform;

/// <summary>
/// A consent service a test steers: status, form availability and an error for any step, with
/// every call counted. Answers come a frame later through the engine's main-thread queue.
/// </summary>
public sealed class ScriptedConsent : IConsentService
{
    private Engine? _engine;

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Required;

    public bool FormAvailable { get; set; } = true;

    public string? UpdateError { get; set; }

    public string? LoadError { get; set; }

    public string? ShowError { get; set; }

    public int UpdateCount { get; private set; }

    public int LoadCount { get; private set; }

    public ConsentRequestParameters? LastParameters { get; private set; }

    /// <summary>Every form handed out, in order.</summary>
    public List<ScriptedConsentForm> Forms { get; } = new();

    public IConsentService Bind(Engine engine)
    {
        _engine = engine;
        return this;
    }

    public bool IsConsentFormAvailable() => FormAvailable;

    public void Update(ConsentRequestParameters parameters, Action<AdError?> callback)
    {
        UpdateCount++;
        LastParameters = parameters;
        var error = UpdateError;
        Queue.Post(() => callback(error == null ? null : new AdError(error)));
    }

    public void LoadForm(Action<IConsentForm?, AdError?> callback)
    {
        LoadCount++;
        if (LoadError is { } error)
        {
            Queue.Post(() => callback(null, new AdError(error)));
            return;
        }

        var form = new ScriptedConsentForm(this);
        Forms.Add(form);
        Queue.Post(() => callback(form, null));
    }

    internal MainThreadQueue Queue => _engine?.MainThread ?? throw new InvalidOperationException("ScriptedConsent is not bound to an engine; pass consent.Bind as the engine's factory");
}
