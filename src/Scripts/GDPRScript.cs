using Inkmere.Platform;

/// <summary>
/// The consent flow, run each time the main menu opens with a network: update what the consent
/// service knows, load its form, and show it while consent is required.
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>The last form loaded, or none.</summary>
    [ContentIgnore]
    public IConsentForm? _consentForm;

    // Each activation of the object starts the flow again, as each menu visit activates it.
    protected override void OnActivated()
    {
        if (Lifecycle == ComponentLifecycle.Started)
        {
            Begin();
        }
    }

    protected override void OnStarted() => Begin();

    public void OnConsentInfoUpdated(AdError? error)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (error != null)
        {
            Log.Error(error.Message);
            return;
        }

        if (Engine.Consent.IsConsentFormAvailable())
        {
            LoadConsentForm();
        }
    }

    public void LoadConsentForm() => Engine.Consent.LoadForm(OnLoadConsentForm);

    public void OnLoadConsentForm(IConsentForm? consentForm, AdError? error)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (error != null)
        {
            Log.Error(error.Message);
            return;
        }

        _consentForm = consentForm;
        if (consentForm != null && Engine.Consent.ConsentStatus == ConsentStatus.Required)
        {
            consentForm.Show(OnShowForm);
        }
    }

    // The form closed: a fresh one is loaded, and shown only while consent is still required. A
    // form closed without an answer would come back at once, for ever; it waits for the next
    // visit to the menu instead.
    public void OnShowForm(AdError? error)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (error != null)
        {
            Log.Error(error.Message);
            return;
        }

        if (Engine.Consent.ConsentStatus == ConsentStatus.Required)
        {
            Log.Info("The consent form was closed without an answer; it is offered again on the next visit to the menu");
            return;
        }

        LoadConsentForm();
    }

    private void Begin()
    {
        var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.Eea };
        debug.TestDeviceHashedIds.AddRange(Engine.Build.testDeviceIds);
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = debug,
        };
        Engine.Consent.Update(request, OnConsentInfoUpdated);
    }
}
