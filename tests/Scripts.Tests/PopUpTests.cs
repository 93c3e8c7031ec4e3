/*
 * Checks the two pop-ups that hide themselves after a set time, and the continue button that
 * follows a stored number. Each test loads a small scene into a plain HeadlessHost, finds its
 * object by name and reads the result, the pop-up test letting simulated time pass in between.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

public sealed class PopUpTests
{
    [Theory]
    [InlineData("Message", 4.0)]
    [InlineData("FadeOut", 2.0)]
    public void APopUpHidesAtTheFirstTimerAfterItWasShownAgainFromHidden(string kind, double shownFor)
    {
        using var host = new HeadlessHost();
        var popUp = host.Load("popup", scene =>
        {
            var holder = scene.CreateObject("PopUp");
            if (kind == "Message")
            {
                holder.AddComponent<Message>();
            }
            else
            {
                holder.AddComponent<FadeOut>();
            }

            holder.SetActive(false);
        }).Find("PopUp")!;

        popUp.SetActive(true);
        host.RunFor(shownFor / 2);
        // The object is already active, so this call must not restart the timer. For Message the
        // clock goes from 2 to 3.9 seconds, still shown, then to 4.05, hidden; a restarted timer
        // would have kept it up until 6.
        popUp.SetActive(true);
        host.RunFor(shownFor / 2 - 0.1);
        Assert.True(popUp.ActiveSelf);
        host.RunFor(0.15);
        Assert.False(popUp.ActiveSelf);

        // Shown from hidden, it must run a full period again and hide by itself a second time.
        popUp.SetActive(true);
        host.RunFor(shownFor + 0.05);
        Assert.False(popUp.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheContinueButtonFollowsTheStoredSetting(int? stored, bool on)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } value)
        {
            settings.SetInt("Continue", value);
        }

        using var host = new HeadlessHost(settings: settings);
        var holder = host.Load("continue", scene =>
        {
            var button = scene.CreateObject("Continue");
            button.AddComponent<Button>();
            button.CreateChild("Available");
            button.CreateChild("Unavailable");
            button.AddComponent<ContinueBtn>();
        }).Find("Continue")!;

        Assert.Equal(on, holder.GetComponent<Button>()!.Enabled);
        // Child 0 is Available and child 1 is Unavailable, by order of creation, and exactly one
        // of them may be on.
        Assert.Equal(on, holder.Children[0].ActiveSelf);
        Assert.Equal(!on, holder.Children[1].ActiveSelf);
    }
}
