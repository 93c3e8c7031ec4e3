/*
 * Checks that the pause menu stops the running scene and later puts back what it changed. Load
 * builds an episode scene with a page driver, a probe that records pause callbacks, and the menu
 * with its panel. The tests tap Escape and step a frame so that the menu sees the key, or call its
 * click handlers directly. The driver is also published as FolioCore.scene, which is process-wide,
 * hence the collection without parallel runs.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class PauseMenuTests
{
    [Fact]
    public void EscapePausesTimeTimersAndSoundAndLocksThePageUntilReadingGoesOn()
    {
        using var host = new ScriptsHost();
        var rig = Load(host);
        host.Step(2);
        var timerRuns = 0;
        rig.Pause.CallLater(() => timerRuns++, 0.5);
        host.Host.Input.Tap("Escape");
        host.Step();
        var sceneTime = host.Engine.Time.TimeSinceSceneLoad;
        Assert.True(rig.Pause.IsOpen);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.True(host.Engine.IsPaused);
        Assert.Equal(["paused"], rig.Probe.Calls);
        Assert.True(rig.Driver.disableNavigation);
        // The pause silences the backend only; the engine's own master volume keeps its value of
        // 1.
        Assert.Equal(0f, host.Host.Backend.Audio.MasterVolume);
        Assert.Equal(1f, host.Engine.Audio.MasterVolume);

        // Two seconds are four times the timer's 0.5, so a timer that ignored the pause would have
        // fired by now.
        host.Host.RunFor(2);
        Assert.Equal(0, timerRuns);
        Assert.Equal(sceneTime, host.Engine.Time.TimeSinceSceneLoad, 3);

        rig.Pause.goOnReadingClick();
        Assert.False(host.Engine.IsPaused);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.False(rig.Driver.disableNavigation);
        Assert.Equal(["paused", "resumed"], rig.Probe.Calls);
        Assert.Equal(1f, host.Host.Backend.Audio.MasterVolume);
        // Timers count again from the resume, and 0.6 seconds carry the 0.5 second timer past its
        // end once.
        host.Host.RunFor(0.6);
        Assert.Equal(1, timerRuns);
    }

    [Fact]
    public void NavigationLockedByTheEpisodeStaysLockedAfterThePause()
    {
        using var host = new ScriptsHost();
        var rig = Load(host);
        host.Step(2);
        // The lock is set before the pause, so closing the menu must bring back the earlier value
        // rather than simply unlock.
        rig.Driver.disableNavigation = true;

        host.Host.Input.Tap("Escape");
        host.Step();
        host.Host.Input.Tap("Escape");
        host.Step();

        Assert.False(rig.Pause.IsOpen);
        Assert.True(rig.Driver.disableNavigation);
    }

    [Fact]
    public void MainMenuResumesAndMakesTheEpisodesExitCall()
    {
        using var host = new ScriptsHost();
        var rig = Load(host);
        host.Step(2);
        var exits = 0;
        // The listener takes the place of the default exit; with none wired, the menu loads scene
        // 0 itself, as the next test shows.
        rig.Pause.onMainMenu.AddListener(() => exits++);
        host.Host.Input.Tap("Escape");
        host.Step();

        rig.Pause.mainMenuClick();

        Assert.Equal(1, exits);
        Assert.False(host.Engine.IsPaused);
    }

    [Fact]
    public void WithNoExitWiredMainMenuLoadsSceneZeroAndTheNextSceneIsNotPaused()
    {
        using var host = new ScriptsHost();
        host.AddEmptyScene(0, "main");
        var rig = Load(host);
        host.Step(2);
        host.Host.Input.Tap("Escape");
        host.Step();

        rig.Pause.mainMenuClick();
        // The load is asynchronous, so the scene changes only once it is prepared and a frame has
        // run.
        host.FinishLoad();

        Assert.Equal("main", host.Engine.Scene.Name);
        Assert.False(host.Engine.IsPaused);
    }

    private static PauseRig Load(ScriptsHost host)
    {
        var rig = new PauseRig();
        host.Host.Load("story", scene =>
        {
            var comic = scene.CreateObject("Comic");
            rig.Driver = comic.AddComponent<FolioScene>();
            rig.Probe = comic.AddComponent<PauseProbe>();
            var pause = scene.CreateObject("Pause");
            rig.Pause = pause.AddComponent<PauseMenu>();
            rig.Panel = pause.CreateChild("Panel");
            rig.Pause.panel = rig.Panel;
        });
        // Set after the host exists, since constructing a ScriptsHost resets the process-wide
        // comic state.
        FolioCore.scene = rig.Driver;
        return rig;
    }

    private sealed class PauseRig
    {
        public FolioScene Driver = null!;
        public PauseMenu Pause = null!;
        public SceneObject Panel = null!;
        public PauseProbe Probe = null!;
    }
}
