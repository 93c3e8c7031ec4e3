using Inkmere.Platform;

/// <summary>
/// The main menu: an ambient scene of forest sound with an animal call every 5 to 9 seconds, the
/// consent flow when there is a network, and the staged start of either story (lit windows or
/// eyes, a fade and a laugh, then the story's first scene).
/// </summary>
public sealed partial class MenuManager : Component
{
    /// <summary>Carries the consent flow; activated when the network is reachable.</summary>
    public SceneObject? gdpr;

    /// <summary>The fade of the story transition.</summary>
    public SceneObject? fade;

    /// <summary>Lit windows, shown when the second story is chosen.</summary>
    public SceneObject? houseWindows;

    /// <summary>Eyes in the dark, shown when the first story is chosen.</summary>
    public SceneObject? eyes;

    /// <summary>The group of story buttons.</summary>
    public SceneObject? episodesButtons;

    /// <summary>Plays the ambient effects and the laugh.</summary>
    public AudioSource? fxAudio;

    /// <summary>The ambient background sound.</summary>
    public AudioSource? forestAudio;

    /// <summary>The laugh of the transition: 0 for the second story, 1 for the first.</summary>
    public List<AudioClip?> _laught = new();

    /// <summary>Ambient animal sounds, one chosen at random each time.</summary>
    public List<AudioClip?> _animalsFX = new();

    /// <summary>Asks whether to quit; Escape opens and closes it.</summary>
    public SceneObject? quitPanel;

    /// <summary>Shown for a few seconds when a story's scene cannot be loaded; the first text under it says why.</summary>
    public SceneObject? notice;

    /// <summary>A story transition has passed its first stage; ambient effects stop.</summary>
    public bool isLoading;

    /// <summary>Seconds left until the next ambient effect.</summary>
    public float fxTime;

    protected override void OnCreated()
    {
        Engine.Audio.MasterVolume = Engine.Settings.GetInt(MyTags.SOUNDS, 1) != 0 ? 1f : 0f;
        isLoading = false;
        fxTime = 3f;
    }

    protected override void OnStarted()
    {
        fade?.SetActive(false);
        houseWindows?.SetActive(false);
        eyes?.SetActive(false);
        quitPanel?.SetActive(false);
        notice?.SetActive(false);
        if (Engine.Network.IsReachable)
        {
            gdpr?.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            ToggleQuitPanel();
        }

        if (isLoading)
        {
            return;
        }

        fxTime -= Time.DeltaTime;
        if (fxTime < 0f)
        {
            fxTime = Engine.Random.Range(5, 10);
            PlayAnimal();
        }
    }

    protected override void OnDestroyed() => Engine.Scenes.LoadFailed -= OnStoryLoadFailed;

    /// <summary>Handler of the second story's button.</summary>
    public void morvaneTodayClick()
    {
        episodesButtons?.SetActive(false);
        StartRoutine(lightsOn(0, 0.5f));
        StartRoutine(playLaugh(0, 1.5f));
        StartRoutine(loadEpisode(1, 5f));
    }

    /// <summary>Handler of the first story's button.</summary>
    public void briarwickClick()
    {
        episodesButtons?.SetActive(false);
        StartRoutine(lightsOn(1, 0.5f));
        StartRoutine(playLaugh(1, 1.5f));
        StartRoutine(loadEpisode(2, 6f));
    }

    /// <summary>Opens the rating and cross-promotion screen.</summary>
    public void toAdsClick() => Engine.Scenes.LoadAsync(4);

    public void quitClick() => Engine.RequestQuit();

    public void stayClick() => quitPanel?.SetActive(false);

    private void PlayAnimal()
    {
        if (fxAudio == null || _animalsFX.Count == 0)
        {
            return;
        }

        fxAudio.clip = _animalsFX[Engine.Random.Range(0, _animalsFX.Count)];
        fxAudio.Play();
    }

    private void ToggleQuitPanel()
    {
        if (quitPanel != null)
        {
            quitPanel.SetActive(!quitPanel.ActiveSelf);
        }
    }
}
