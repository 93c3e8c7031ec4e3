using Inkmere.Platform;

/// <summary>
/// The rating and cross-promotion screen. The question whether the reader likes the app is asked
/// once per install; after either answer every visit opens on the invitation to the other story.
/// </summary>
public sealed class MyAds : Component
{
    /// <summary>Asks whether the reader likes the app.</summary>
    public SceneObject? likePanel;

    /// <summary>Invites the reader to rate the app.</summary>
    public SceneObject? ratePanel;

    /// <summary>Invites the reader to try the maker's other app.</summary>
    public SceneObject? tidepoolPanel;

    protected override void OnStarted()
    {
        likePanel?.SetActive(false);
        ratePanel?.SetActive(false);
        tidepoolPanel?.SetActive(false);
        (Engine.Settings.GetInt(MyTags.USER_LIKE, 0) != 0 ? tidepoolPanel : likePanel)?.SetActive(true);
        var build = Engine.Build;
        LinkButtons.Check(this, nameof(rateClick), nameof(build.storePageAddress), build.storePageAddress);
        LinkButtons.Check(this, nameof(tryItClick), nameof(build.otherAppAddress), build.otherAppAddress);
    }

    public void likeClick()
    {
        likePanel?.SetActive(false);
        ratePanel?.SetActive(true);
        Engine.Settings.SetInt(MyTags.USER_LIKE, 1);
    }

    public void dislikeClick()
    {
        likePanel?.SetActive(false);
        tidepoolPanel?.SetActive(true);
        Engine.Settings.SetInt(MyTags.USER_LIKE, 2);
    }

    /// <summary>Opens this app's page in the store.</summary>
    public void rateClick() => LinkButtons.Open(this, nameof(BuildSettings.storePageAddress), Engine.Build.storePageAddress);

    /// <summary>Opens the store page of the other app.</summary>
    public void tryItClick() => LinkButtons.Open(this, nameof(BuildSettings.otherAppAddress), Engine.Build.otherAppAddress);

    public void mainMenuClick() => Engine.Scenes.LoadAsync(0);
}
