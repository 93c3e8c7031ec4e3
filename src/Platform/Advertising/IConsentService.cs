namespace Inkmere.Platform;

/// <summary>
/// A consent service: it learns whether consent is needed, offers a form, and keeps the status.
/// Callbacks come on the main thread in a later frame than the call, exactly once.
/// </summary>
public interface IConsentService
{
    /// <summary>The status as last learnt.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>True when a form can be loaded.</summary>
    bool IsConsentFormAvailable();

    /// <summary>Refreshes what the service knows; <paramref name="callback"/> gets null on success.</summary>
    void Update(ConsentRequestParameters parameters, Action<AdError?> callback);

    /// <summary>Loads a form; <paramref name="callback"/> gets the form or an error.</summary>
    void LoadForm(Action<IConsentForm?, AdError?> callback);
}
