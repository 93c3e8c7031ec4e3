namespace Inkmere.Platform;

/// <summary>An advert of <see cref="ScriptedAdvertising"/>: the test decides when it closes or fails.</summary>
public sealed class ScriptedInterstitial : IInterstitialAd
{
    private readonly MainThreadQueue _queue;
    private readonly int _number;

    internal ScriptedInterstitial(MainThreadQueue queue, int number)
    {
        _queue = queue;
        _number = number;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>What <see cref="CanShowAd"/> answers.</summary>
    public bool Ready { get; set; } = true;

    public int ShowCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Handlers attached to the closed event now.</summary>
    public int ClosedHandlerCount => OnAdFullScreenContentClosed?.GetInvocationList().Length ?? 0;

    public int FailedHandlerCount => OnAdFullScreenContentFailed?.GetInvocationList().Length ?? 0;

    public bool CanShowAd() => Ready && !IsDestroyed;

    public void Show() => ShowCount++;

    public void Destroy() => IsDestroyed = true;

    public string GetResponseInfo() => $"scripted advert {_number}";

    /// <summary>The reader dismisses it; the closed event follows a frame later.</summary>
    public void Close() => _queue.Post(() => OnAdFullScreenContentClosed?.Invoke());

    /// <summary>It cannot open; the failed event follows a frame later.</summary>
    public void Fail(string error) => _queue.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(error)));
}
