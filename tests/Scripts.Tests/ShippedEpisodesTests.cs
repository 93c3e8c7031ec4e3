/*
 * Drives the real content through a headless engine frame by frame until the expected last scene
 * is reached or the frame cap runs out, then checks the scenes passed, the log and the event
 * subscriptions left over. The test owns the loop and the list of visited scenes; Act reads the
 * current scene and makes one move at most, through Press or a key. FolioCore, AdsInit and Score
 * hold static state that outlives a host, so it is reset before the host is built.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// The shipped episode scenes read through headless by a patient reader who presses the scene's
/// own buttons: each story from its first episode to the menu, by the scenes' own chaining.
/// </summary>
[Collection(ScriptsCollection.Name)]
public sealed class ShippedEpisodesTests
{
    [Theory]
    [InlineData("briarwick-1", "briarwick-1 briarwick-2 briarwick-3 menu", true)]
    [InlineData("morvane", "morvane rating", false)]
    public void AStoryPlaysFromItsFirstStepToTheMenu(string first, string scenes, bool advert)
    {
        FolioCore.ResetProcessState();
        AdsInit.adsInitialized = false;
        Score.ResetCounters();
        using var host = new HeadlessHost(settings: new MemorySettingsStore(), configure: options =>
        {
            options.Network = new FixedReachability(true);
            options.Content = (LocalInterstitialTests.RepoContent(), ScriptsHost.Registry());
        });
        host.SetScreenSize(1280, 720);
        host.Load("start", scene => scene.CreateObject("Init").AddComponent<AdsInit>());
        host.Step(3);
        Assert.True(host.Load(first));

        var visited = new List<string>();
        var scorePressed = false;
        var end = scenes.Split(' ')[^1];
        // The cap of 54,000 frames ends a story that gets stuck, so it fails at the scene
        // comparison below instead of hanging the run.
        for (var frame = 0; frame < 60 * 900 && host.Scene.Name != end; frame++)
        {
            host.Step();
            // A new scene brings its own score panel, so the memory of having pressed one is
            // cleared with each change of scene.
            if (visited.Count == 0 || visited[^1] != host.Scene.Name)
            {
                visited.Add(host.Scene.Name);
                scorePressed = false;
            }

            if (host.Scene.FindComponent<EpisodeScript>() is { } manager && manager.IsListening)
            {
                // The |= still calls Act when the flag is already true, and keeps it true on later
                // frames, so a panel that lingers is not pressed twice.
                scorePressed |= Act(host, manager, scorePressed);
            }
        }

        // The loop has normally recorded this scene already and Distinct drops the repeat; after a
        // timeout the list ends short of the expected one.
        visited.Add(host.Scene.Name);
        Assert.Equal(scenes, string.Join(" ", visited.Distinct()));
        Assert.Equal(0, FolioEventManager.SubscriptionCount);
        Assert.Equal(advert, host.Log.Contains("Showing interstitial ad."));
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
        FolioCore.ResetProcessState();
        Score.ResetCounters();
    }

    // One thing a reader would do now; true when it pressed the score panel's continue.
    private static bool Act(HeadlessHost host, EpisodeScript manager, bool scorePressed)
    {
        if (host.Engine.IsOverlayOpen)
        {
            host.Input.Tap("Escape");
            return false;
        }

        // Nothing is pressed while a delayed step is pending or the display is still moving: at
        // 3.95 on the way to 4 the gap of 0.05 means wait, at 3.99 the reader may act.
        if (manager.IsCallPending(nameof(EpisodeScript.DelayedStep)) || FolioCore.scene is not { } driver ||
            driver.controller == null || MathF.Abs(FolioCore.interpolatedStep - FolioCore.targetStep) > 0.02f)
        {
            return false;
        }

        var panel = manager.dialogPanel!;
        // A panel without an Animator yields null here, which counts as shown.
        var panelShown = panel.ActiveInHierarchy && panel.GetComponent<Animator>()?.CurrentState is not ("Hidden" or "Hide");
        if (panelShown && manager.IsFilled && manager.talkBTN is { ActiveInHierarchy: true } confirm)
        {
            // Each blank has its own choice method, so the right answers go in by blank number
            // before the confirm button is pressed.
            var blanks = manager.dialogsList[manager.currentSent].tasks.Count;
            for (var blank = 0; blank < blanks; blank++)
            {
                var right = manager.correctAnswerToTask[blank];
                (blank == 0 ? (Action<int>)manager.playerChoiseTask0 : blank == 1 ? manager.playerChoiseTask1 : manager.playerChoiseTask2)(right);
            }

            Press(confirm);
        }
        else if (panelShown && Usable(manager.continueBTN))
        {
            Press(manager.continueBTN!);
        }
        else if (host.Scene.Find("Canvas/ScorePanel") is { ActiveInHierarchy: true } score && !scorePressed)
        {
            Press(score.Find("Continue")!);
            return true;
        }
        else if (host.Scene.FindComponent<Quest>() is { } quest)
        {
            // To the yard, take the axe, back to the hall, and on.
            var next = quest.haveAxe
                ? quest.btn3!.SceneObject.ActiveInHierarchy ? quest.btn3 : quest.btn1
                : quest.axeBtn!.SceneObject.ActiveInHierarchy ? quest.axeBtn : quest.btn2;
            // From the start this gives btn2, axeBtn, btn1, btn3, one per call, chosen by haveAxe
            // and by which button is visible.
            Press(next!.SceneObject);
        }
        else if (!driver.disableNavigation)
        {
            host.Input.Tap("Right");
        }

        return false;
    }

    private static bool Usable(SceneObject? holder) => holder is { ActiveInHierarchy: true } && holder.GetComponent<Button>() is { interactable: true };

    private static void Press(SceneObject holder)
    {
        var button = holder.GetComponent<Button>()!;
        Assert.True(button.interactable && holder.ActiveInHierarchy, $"\"{holder.Path}\" cannot be pressed");
        button.OnSubmit();
    }
}
