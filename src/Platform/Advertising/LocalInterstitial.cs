using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The desktop's interstitial: a page from content shown over everything until the reader closes
/// it with its button, Escape or the gamepad's B. Its events come through the main-thread queue, one frame later,
/// like a network advert's.
/// </summary>
internal sealed class LocalInterstitial : IInterstitialAd, IScreenOverlay
{
    private readonly Engine _engine;
    private readonly LocalPage _page;
    private readonly string _adUnitId;
    private int _hover = -1;
    private bool _shown;
    private bool _destroyed;

    public LocalInterstitial(Engine engine, LocalPage page, string adUnitId)
    {
        _engine = engine;
        _page = page;
        _adUnitId = adUnitId;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool IsOpen { get; private set; }

    internal LocalPage Page => _page;

    // Shown once, as a network advert is: a second show is refused.
    public bool CanShowAd() => !_shown && !_destroyed;

    public void Show()
    {
        if (!CanShowAd())
        {
            Raise(new AdError(_destroyed ? "the advert was destroyed" : "the advert was already shown"));
            return;
        }

        _shown = true;
        if (!_page.TryBuild(_engine.Content, _engine.Screen.Height, out var error))
        {
            Raise(new AdError(error));
            return;
        }

        IsOpen = true;
        _engine.AddOverlay(this);
    }

    public void Destroy()
    {
        _destroyed = true;
        Close();
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
    }

    public string GetResponseInfo() => $"local advert {_page.File} for ad unit {_adUnitId}";

    public void HandleInput(Engine engine)
    {
        var input = engine.Input;
        var point = LocalPointer.GuiPoint(input, engine.Screen);
        _hover = point is { } p ? _page.ButtonAt(p) : -1;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B) || (LocalPointer.Pressed(input, engine.Screen) is { } pressed && _page.ButtonAt(pressed) >= 0))
        {
            Close();
            _engine.MainThread.Post(() => OnAdFullScreenContentClosed?.Invoke());
        }
    }

    public void DrawGui(Engine engine) => _page.Draw(engine.Gui, engine.Screen, _hover);

    private void Close()
    {
        IsOpen = false;
        _engine.RemoveOverlay(this);
    }

    private void Raise(AdError error) => _engine.MainThread.Post(() => OnAdFullScreenContentFailed?.Invoke(error));
}
