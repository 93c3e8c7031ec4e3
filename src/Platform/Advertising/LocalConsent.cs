namespace Inkmere.Platform;

/// <summary>
/// The desktop's consent service. Its adverts are local pictures and it sends nothing anywhere,
/// and its form says so; the reader is still asked once, and the answer is kept in the settings
/// store under <see cref="AnswerKey"/>. Answers come a frame after the call, through the engine's
/// main-thread queue.
/// </summary>
public sealed class LocalConsent : IConsentService
{
    /// <summary>The form's page, below the content folder.</summary>
    public const string FormPage = "ads/consent.json";

    /// <summary>Settings key of the reader's answer: 1 accepted, 2 declined, absent not yet asked.</summary>
    public const string AnswerKey = "LocalConsentAnswer";

    private readonly Engine _engine;
    private readonly string _pageFile;
    private bool _updated;

    public LocalConsent(Engine engine, string pageFile = FormPage)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _pageFile = pageFile;
    }

    public ConsentStatus ConsentStatus =>
        !_updated ? ConsentStatus.Unknown
        : _engine.Settings.GetInt(AnswerKey, 0) is 1 or 2 ? ConsentStatus.Obtained
        : ConsentStatus.Required;

    public bool IsConsentFormAvailable() => _updated;

    public void Update(ConsentRequestParameters parameters, Action<AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _engine.MainThread.Post(() =>
        {
            _updated = true;
            callback(null);
        });
    }

    public void LoadForm(Action<IConsentForm?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!LocalPage.TryRead(_engine.Content, _pageFile, out var page, out var error))
        {
            _engine.MainThread.Post(() => callback(null, new AdError(error)));
            return;
        }

        if (page!.Buttons.Count != 2)
        {
            _engine.MainThread.Post(() => callback(null, new AdError($"{_pageFile}: $.buttons: the form needs two buttons, accept and decline; it has {page.Buttons.Count}")));
            return;
        }

        var form = new LocalConsentForm(_engine, page);
        _engine.MainThread.Post(() => callback(form, null));
    }
}
