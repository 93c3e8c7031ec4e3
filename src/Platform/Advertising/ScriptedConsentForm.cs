namespace Inkmere.Platform;

/// <summary>A form of <see cref="ScriptedConsent"/>; the test answers it.</summary>
public sealed class ScriptedConsentForm : IConsentForm
{
    private readonly ScriptedConsent _service;
    private Action<AdError?>? _onClosed;

    internal ScriptedConsentForm(ScriptedConsent service)
    {
        _service = service;
    }

    public int ShowCount { get; private set; }

    public bool IsShowing => _onClosed != null;

    public void Show(Action<AdError?> onClosed)
    {
        ShowCount++;
        if (_service.ShowError is { } error)
        {
            _service.Queue.Post(() => onClosed(new AdError(error)));
            return;
        }

        _onClosed = onClosed;
    }

    /// <summary>The reader answers; the service's status becomes <paramref name="status"/> and the callback follows a frame later.</summary>
    public void Answer(ConsentStatus status = ConsentStatus.Obtained)
    {
        var onClosed = _onClosed ?? throw new InvalidOperationException("the form is not showing");
        _onClosed = null;
        _service.ConsentStatus = status;
        _service.Queue.Post(() => onClosed(null));
    }
}
