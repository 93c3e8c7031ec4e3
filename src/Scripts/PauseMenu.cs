using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// Escape in a story: a panel ("Go on reading", "Main menu", "Quit") over a paused app, paused as
/// a phone pauses one it sends to the background. While it is open the comic cannot be paged.
/// "Main menu" makes the calls of <see cref="onMainMenu"/> (the episode's
/// <c>exitToMainMenuClick</c>), or loads scene 0 when content wires none.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The panel with the three buttons; hidden while reading.</summary>
    public SceneObject? panel;

    /// <summary>What "Main menu" does; the episode manager's exit in a story's content.</summary>
    public UiEvent onMainMenu = new();

    private bool _open;
    private bool _navigationWasDisabled;

    public bool IsOpen => _open;

    protected override void OnStarted() => panel?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            if (_open)
            {
                goOnReadingClick();
            }
            else
            {
                Open();
            }
        }
    }

    protected override void OnDestroyed()
    {
        // A pause must not outlive its scene: the next one would start with time standing still.
        if (_open)
        {
            Close();
        }
    }

    public void goOnReadingClick()
    {
        if (_open)
        {
            Close();
        }
    }

    public void mainMenuClick()
    {
        goOnReadingClick();
        if (onMainMenu.calls.Count > 0 || onMainMenu.ListenerCount > 0)
        {
            onMainMenu.Invoke();
        }
        else
        {
            Engine.Scenes.LoadAsync(0);
        }
    }

    public void quitClick() => Engine.RequestQuit();

    private void Open()
    {
        _open = true;
        panel?.SetActive(true);
        if (FolioCore.scene is { } driver)
        {
            _navigationWasDisabled = driver.disableNavigation;
            driver.disableNavigation = true;
        }

        Engine.SetPaused(true);
    }

    private void Close()
    {
        _open = false;
        panel?.SetActive(false);
        if (FolioCore.scene is { } driver)
        {
            driver.disableNavigation = _navigationWasDisabled;
        }

        Engine.SetPaused(false);
    }
}
