/*
 * Checks the alpha of two menu images over simulated time: a fade that climbs each time its object
 * is activated, and eyes that blink shut after a drawn wait.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class MenuFadeTests
{
    [Fact]
    public void TheFadeClimbsToItsAlphaOverItsSecondsAndStartsAgainEachTimeItIsShown()
    {
        using var host = new ScriptsHost();
        Image image = null!;
        host.Host.Load("fade", scene =>
        {
            var fade = scene.CreateObject("Fade");
            // Keeping the object inactive lets seconds and alpha be set before the fade is first
            // shown.
            fade.SetActive(false);
            fade.AddComponent<RectTransform>();
            image = fade.AddComponent<Image>();
            image.color = new Color32(0f, 0f, 0f, 0f);
            var component = fade.AddComponent<MenuFade>();
            component.seconds = 2f;
            component.alpha = 0.8f;
        });
        var fade = host.Engine.Scene.Find("Fade")!;

        fade.SetActive(true);
        // No frame has run since activation, so showing the object must itself set the alpha to 0.
        Assert.Equal(0f, image.color.A);
        host.Host.RunFor(1);
        // One of two seconds gives half of 0.8, about 0.4; after 2.5 seconds the value holds at
        // 0.8.
        Assert.InRange(image.color.A, 0.38f, 0.42f);
        host.Host.RunFor(1.5);
        Assert.Equal(0.8f, image.color.A, 3);

        fade.SetActive(false);
        fade.SetActive(true);
        Assert.Equal(0f, image.color.A);
    }

    [Fact]
    public void EyesBlinkShutBrieflyAndOpenAgainAtTheirOwnAlpha()
    {
        // The first draw, 2, is the wait in seconds: open at 1.95, shut at 2.05, open again at
        // 2.25 after a 0.2 second blink.
        using var host = new ScriptsHost(random: (ScriptedRandom)new ScriptedRandom().Then(2f).Then(3f));
        Image image = null!;
        host.Host.Load("eyes", scene =>
        {
            var eyes = scene.CreateObject("Eyes");
            eyes.AddComponent<RectTransform>();
            image = eyes.AddComponent<Image>();
            image.color = new Color32(1f, 1f, 1f, 0.9f);
            eyes.AddComponent<MenuBlink>().blinkSeconds = 0.2f;
        });

        host.Host.RunFor(1.95);
        Assert.Equal(0.9f, image.color.A, 3);
        host.Host.RunFor(0.1);
        Assert.Equal(0f, image.color.A);
        host.Host.RunFor(0.2);
        Assert.Equal(0.9f, image.color.A, 3);
    }
}
