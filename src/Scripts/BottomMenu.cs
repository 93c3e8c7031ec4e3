using Inkmere.Platform;

/// <summary>The link bar: the maker's site and privacy page, both addresses of the build.</summary>
public sealed class BottomMenu : Component
{
    protected override void OnStarted()
    {
        var build = Engine.Build;
        LinkButtons.Check(this, nameof(navigateToSite), nameof(build.siteAddress), build.siteAddress);
        LinkButtons.Check(this, nameof(navigateToPrivacy), nameof(build.privacyAddress), build.privacyAddress);
    }

    public void navigateToSite() => LinkButtons.Open(this, nameof(BuildSettings.siteAddress), Engine.Build.siteAddress);

    public void navigateToPrivacy() => LinkButtons.Open(this, nameof(BuildSettings.privacyAddress), Engine.Build.privacyAddress);
}
