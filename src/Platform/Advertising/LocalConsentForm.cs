namespace Inkmere.Platform;

/// <summary>
/// The local consent form: the page of <see cref="LocalConsent"/> with its two buttons, accept and
/// decline. It closes only with an answer; Escape (or the gamepad's B) declines, which is an answer too, so a reader
/// who wants it gone is never shown it again.
/// </summary>
internal sealed class LocalConsentForm : IConsentForm, IScreenOverlay
{
    public const int Accepted = 1;
    public const int Declined = 2;

    private readonly Engine _engine;
    private readonly LocalPage _page;
    private Action<AdError?>? _onClosed;
    private int _hover = -1;

    public LocalConsentForm(Engine engine, LocalPage page)
    {
        _engine = engine;
        _page = page;
    }

    public bool IsOpen { get; private set; }

    internal LocalPage Page => _page;

    public void Show(Action<AdError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (IsOpen)
        {
            _engine.MainThread.Post(() => onClosed(new AdError("the consent form is already showing")));
            return;
        }

        if (!_page.TryBuild(_engine.Content, _engine.Screen.Height, out var error))
        {
            _engine.MainThread.Post(() => onClosed(new AdError(error)));
            return;
        }

        _onClosed = onClosed;
        IsOpen = true;
        _engine.AddOverlay(this);
    }

    public void HandleInput(Engine engine)
    {
        var input = engine.Input;
        _hover = LocalPointer.GuiPoint(input, engine.Screen) is { } point ? _page.ButtonAt(point) : -1;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B))
        {
            Answer(Declined);
            return;
        }

        if (LocalPointer.Pressed(input, engine.Screen) is { } pressed)
        {
            switch (_page.ButtonAt(pressed))
            {
                case 0:
                    Answer(Accepted);
                    break;
                case 1:
                    Answer(Declined);
                    break;
            }
        }
    }

    public void DrawGui(Engine engine) => _page.Draw(engine.Gui, engine.Screen, _hover);

    private void Answer(int answer)
    {
        _engine.Settings.SetInt(LocalConsent.AnswerKey, answer);
        IsOpen = false;
        _engine.RemoveOverlay(this);
        var onClosed = _onClosed;
        _onClosed = null;
        if (onClosed != null)
        {
            _engine.MainThread.Post(() => onClosed(null));
        }
    }
}
