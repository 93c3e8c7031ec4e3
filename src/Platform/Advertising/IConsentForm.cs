namespace Inkmere.Platform;

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onClosed"/> runs once when it is closed (null) or cannot be shown (the error).</summary>
    void Show(Action<AdError?> onClosed);
}
