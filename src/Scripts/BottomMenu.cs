using Inkmere.Platform;

/// <summary>The link bar: the maker's site and privacy page, both addresses of the build.</summary>
public sealed class BottomMenu : Component
{
    protected override void OnStarted()
    {
        LinkButtons.Check(this, nameof(navigateToSite), BuildIds.SiteAddress);
        LinkButtons.Check(this, nameof(navigateToPrivacy), BuildIds.PrivacyAddress);
    }

    public void navigateToSite() => LinkButtons.Open(this, BuildIds.SiteAddress);

    public void navigateToPrivacy() => LinkButtons.Open(this, BuildIds.PrivacyAddress);
}
