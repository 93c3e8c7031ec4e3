namespace Inkmere.Platform;

/// <summary>A loaded full-screen advert. After <see cref="Show"/> exactly one of its two events follows.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised when the reader dismisses the advert.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Raised when the advert cannot open, with the reason.</summary>
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True only when <see cref="Show"/> will work.</summary>
    bool CanShowAd();

    void Show();

    /// <summary>Releases the advert; a shown one is closed without raising its events.</summary>
    void Destroy();

    /// <summary>Printable text about where the advert came from, for the log.</summary>
    string GetResponseInfo();
}
