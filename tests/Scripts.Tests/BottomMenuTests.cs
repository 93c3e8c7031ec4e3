/*
 * Checks that the bottom menu opens the two addresses from the build settings, and turns off a
 * button whose address is missing or refused. Load builds a menu with two child buttons and runs
 * one frame, after which the tests read the buttons' state. They call the menu's methods directly,
 * without a click, and read the addresses from a recording opener, so no browser starts.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class BottomMenuTests
{
    [Fact]
    public void TheLinksOpenTheBuildsAddressesThroughTheSystemOpener()
    {
        using var content = TempContent.WithBuildSettings(("siteAddress", "https://inkmere.example/"), ("privacyAddress", "https://inkmere.example/privacy"));
        using var host = new ScriptsHost(content: content);
        var (menu, site, privacy) = Load(host);

        menu.navigateToSite();
        menu.navigateToPrivacy();

        Assert.True(site.interactable);
        Assert.True(privacy.interactable);
        Assert.Equal(["https://inkmere.example/", "https://inkmere.example/privacy"], ((RecordingWebOpener)host.Host.Web).Opened);
        // The logged errors are joined into the failure message, so a failing run shows what went
        // wrong.
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AMissingLinkShowsItsButtonDisabledAndIsLoggedOnce(string? privacy)
    {
        // Null leaves the key out of the settings and an empty string writes it with no value;
        // both must be treated as missing.
        var values = new List<(string, string)> { ("siteAddress", "https://inkmere.example/") };
        if (privacy != null)
        {
            values.Add(("privacyAddress", privacy));
        }

        using var content = TempContent.WithBuildSettings(values.ToArray());
        using var host = new ScriptsHost(content: content);
        var (menu, site, privacyButton) = Load(host);
        // Further frames give a message repeated every frame the chance to show up, which
        // Assert.Single would catch.
        host.Step(3);

        Assert.True(site.interactable);
        Assert.False(privacyButton.interactable);
        Assert.Single(host.Errors, line => line.Contains("has no \"privacyAddress\"", StringComparison.Ordinal) && line.Contains("disabled", StringComparison.Ordinal));

        // Calling the method goes round the disabled button, so the method itself must refuse to
        // open anything. The site link has to go on working beside it.
        menu.navigateToPrivacy();
        menu.navigateToSite();
        Assert.Equal(["https://inkmere.example/"], ((RecordingWebOpener)host.Host.Web).Opened);
    }

    /// <summary>
    /// Two addresses with another scheme and one with none, which is a relative path.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("privacy.html")]
    public void AnAddressThatIsNotHttpIsRefusedWithItsPlaceAndNothingIsOpened(string privacy)
    {
        using var content = TempContent.WithBuildSettings(("siteAddress", "https://inkmere.example/"), ("privacyAddress", privacy));
        using var host = new ScriptsHost(content: content);
        var (menu, _, privacyButton) = Load(host);

        Assert.Contains(host.Errors, line => line.Contains("settings/build.json", StringComparison.Ordinal) && line.Contains("privacyAddress", StringComparison.Ordinal) && line.Contains("not an http or https address", StringComparison.Ordinal));
        Assert.False(privacyButton.interactable);
        menu.navigateToPrivacy();
        Assert.Empty(((RecordingWebOpener)host.Host.Web).Opened);
    }

    /// <summary>
    /// The scene callback assigns the three variables during the load. The step comes before the
    /// return because the buttons' state is read after the menu's first frame.
    /// </summary>
    private static (BottomMenu Menu, Button Site, Button Privacy) Load(ScriptsHost host)
    {
        BottomMenu menu = null!;
        Button site = null!;
        Button privacy = null!;
        host.Host.Load("links", scene =>
        {
            var root = scene.CreateObject("Links");
            menu = root.AddComponent<BottomMenu>();
            site = LinkButton(root, "Site", menu, nameof(BottomMenu.navigateToSite));
            privacy = LinkButton(root, "Privacy", menu, nameof(BottomMenu.navigateToPrivacy));
        });
        host.Step();
        return (menu, site, privacy);
    }

    private static Button LinkButton(SceneObject parent, string name, Component target, string operation)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<RectTransform>();
        var button = child.AddComponent<Button>();
        // The target and operation name tie the button to one menu method. nameof at the call
        // sites makes a renamed method a build error instead of a dead link.
        button.onClick.calls.Add(new UiCall { target = target, operation = operation });
        return button;
    }
}
