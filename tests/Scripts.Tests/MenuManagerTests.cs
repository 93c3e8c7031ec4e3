/*
 * Covers the main menu: stored sound setting, timed animal calls, waking of the consent flow,
 * staged story starts, recovery from a failed load, and the quit question. Each test loads the
 * menu through MenuRig into a ScriptsHost and advances it by frames, 60 to the second, so the
 * frame counts stand for points on the menu's timeline. Random draws are scripted where a clip or
 * delay matters.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class MenuManagerTests
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(7, 1f)]
    public void TheStoredSoundSettingSetsTheListenerVolumeWhenTheMenuIsCreated(int? sounds, float volume)
    {
        var settings = new MemorySettingsStore();
        // A null case leaves the key unwritten, which must give full volume; of the stored values,
        // 0 mutes while 1 and 7 both give 1.
        if (sounds is { } value)
        {
            settings.SetInt(MyTags.SOUNDS, value);
        }

        using var host = new ScriptsHost(settings: settings);
        // Starting at 0.5, which no case expects, shows that the menu really sets the volume.
        host.Engine.Audio.MasterVolume = 0.5f;
        MenuRig.Load(host);

        Assert.Equal(volume, host.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void TheFirstAnimalCallComesThreeSecondsInAndTheNextAfterTheDrawnWholeSeconds()
    {
        // Clip 2 first, then 7 s to the next call, clip 0.
        using var host = new ScriptsHost(random: new ScriptedRandom(7, 2, 5, 0));
        var rig = MenuRig.Load(host);

        // 179 frames fall just short of 3 seconds, and two more pass it.
        host.Step(179);
        Assert.False(rig.Fx.IsPlaying);
        host.Step(2);
        Assert.True(rig.Fx.IsPlaying);
        Assert.Equal("animal2", rig.Fx.clip!.Name);
        // fxTime counts down to the next call and has just been set to the drawn 7.
        Assert.Equal(7f, rig.Menu.fxTime, 0.05f);

        host.Step(7 * 60);
        Assert.Equal("animal0", rig.Fx.clip!.Name);
        // Each call takes two draws, first the delay to the next one and then the clip: 7 and 2,
        // then 5 and 0.
        Assert.Equal(4, host.Random.Draws);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheConsentFlowIsWokenOnlyWhenTheNetworkIsReachable(bool reachable, bool active)
    {
        using var host = new ScriptsHost(reachable);
        var rig = MenuRig.Load(host);
        host.Step(3);

        // Assert.True is used so that a failure prints the host's log.
        Assert.True(active == rig.Gdpr.ActiveSelf, string.Join("\n", host.Log));
        Assert.Equal(active ? 1 : 0, host.Consent.UpdateCount);
    }

    /// <summary>
    /// The last three values are the laugh clip, the scene number and the frame after the click at
    /// which loading begins: 300 is 5 seconds, 360 is 6.
    /// </summary>
    [Theory]
    [InlineData(nameof(MenuManager.morvaneTodayClick), "Windows", "Eyes", 0, 1, 300)]
    [InlineData(nameof(MenuManager.briarwickClick), "Eyes", "Windows", 1, 2, 360)]
    public void AStoryButtonStagesItsStartFromTheClick(string handler, string shown, string hidden, int laugh, int scene, int loadFrame)
    {
        using var host = new ScriptsHost();
        host.AddEmptyScene(1, "second-story");
        host.AddEmptyScene(2, "first-story");
        var rig = MenuRig.Load(host);
        host.Step(2);
        var menu = rig.Menu.SceneObject;

        Click(rig.Menu, handler);
        Assert.False(rig.Buttons.ActiveSelf);

        // The first stage comes half a second after the click, at frame 30: nothing shows at frame
        // 29.
        host.Step(29);
        Assert.False(menu.FindChild(shown)!.ActiveSelf);
        Assert.False(rig.Menu.isLoading);
        host.Step(1);
        Assert.True(menu.FindChild(shown)!.ActiveSelf);
        Assert.False(menu.FindChild(hidden)!.ActiveSelf);
        Assert.True(rig.Menu.isLoading);

        // Frame times are summed in floating point, so a wait may end one frame late.
        host.Step(58);
        Assert.False(menu.FindChild("Fade")!.ActiveSelf);
        Assert.True(rig.Forest.IsPlaying);
        host.Step(3);
        Assert.True(menu.FindChild("Fade")!.ActiveSelf);
        Assert.False(rig.Forest.IsPlaying);
        Assert.Equal("laugh" + laugh, rig.Fx.clip!.Name);
        Assert.True(rig.Fx.IsPlaying);

        // 91 frames have passed, so this stops two before loadFrame; with 300 that is frame 298,
        // and loading must begin between 299 and 301.
        host.Step(loadFrame - 93);
        Assert.False(host.Engine.Scenes.IsLoading);
        Assert.InRange(host.Host.RunUntil(() => host.Engine.Scenes.IsLoading, 4), 1, 3);
        host.FinishLoad();
        Assert.Equal(scene, host.Engine.Scene.Number);
    }

    [Fact]
    public void NoAnimalCallsOnceTheTransitionHasPassedItsFirstStageEvenWhenTheTimerRunsOut()
    {
        using var host = new ScriptsHost(random: new ScriptedRandom(5, 0, 5, 1, 5, 2));
        var rig = MenuRig.Load(host);
        // Due at 3 s; the click at 2.7 s puts the first stage at 3.2 s.
        host.Step(162);
        rig.Menu.briarwickClick();
        // Frame 182 is past 3 seconds but before the first stage, so the animal call still sounds
        // after the click.
        host.Step(20);
        Assert.True(rig.Fx.IsPlaying);
        host.Step(12);
        Assert.True(rig.Menu.isLoading);
        var draws = host.Random.Draws;

        // Forces the call timer to have run out; the 70 frames then pass the second stage, where
        // the laugh plays, without a new draw.
        rig.Menu.fxTime = -1f;
        host.Step(70);

        Assert.Equal(draws, host.Random.Draws);
        Assert.Equal("laugh1", rig.Fx.clip!.Name);
    }

    [Fact]
    public void AStoryThatCannotBeLoadedGivesTheMenuBackWithANotice()
    {
        using var host = new ScriptsHost();
        var rig = MenuRig.Load(host);
        host.Step(2);

        rig.Menu.morvaneTodayClick();
        // No scene 1 was added, so the load due 5 seconds after the click fails and the menu must
        // undo its staging.
        host.Host.RunFor(5.1);

        var menu = rig.Menu.SceneObject;
        Assert.Equal("menu", host.Engine.Scene.Name);
        Assert.Equal(["Scene 1 could not be loaded: the scene list has no scene 1"], host.Errors);
        Assert.True(rig.Buttons.ActiveSelf);
        Assert.False(menu.FindChild("Fade")!.ActiveSelf);
        Assert.False(menu.FindChild("Windows")!.ActiveSelf);
        Assert.True(menu.FindChild("Notice")!.ActiveSelf);
        Assert.True(rig.Forest.IsPlaying);
        Assert.False(rig.Menu.isLoading);

        // The notice hides itself after a while; by 4.1 seconds more it is gone.
        host.Host.RunFor(4.1);
        Assert.False(menu.FindChild("Notice")!.ActiveSelf);
    }

    [Fact]
    public void EscapeAsksWhetherToQuitAndAnswersCloseItOrQuit()
    {
        using var host = new ScriptsHost();
        var rig = MenuRig.Load(host);
        var quit = rig.Menu.SceneObject.FindChild("Quit")!;
        host.Step(2);
        Assert.False(quit.ActiveSelf);

        host.Host.Input.Tap("Escape");
        host.Step(2);
        Assert.True(quit.ActiveSelf);

        // Staying closes the question without asking the engine to quit.
        rig.Menu.stayClick();
        Assert.False(quit.ActiveSelf);
        Assert.False(host.Engine.QuitRequested);

        rig.Menu.quitClick();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void TheRatingButtonLoadsSceneFour()
    {
        using var host = new ScriptsHost();
        host.AddEmptyScene(4, "rating");
        var rig = MenuRig.Load(host);
        host.Step();

        rig.Menu.toAdsClick();
        host.FinishLoad();

        Assert.Equal("rating", host.Engine.Scene.Name);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes the handler's name and it is
    /// called by reflection; GetMethod finds public methods here.
    /// </summary>
    private static void Click(MenuManager menu, string handler) =>
        typeof(MenuManager).GetMethod(handler)!.Invoke(menu, null);
}
