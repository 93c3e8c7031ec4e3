/*
 * Checks when a requested scene replaces the current one and what happens when it cannot. Scenes
 * are registered as build functions under a name, and the scene list maps numbers to names. A load
 * asked for between frames takes effect at once, one asked for during a frame waits for the start
 * of the next, and an asynchronous one is prepared first and switched in by a later step. A failed
 * load logs its reason and leaves the current scene running.
 */
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class SceneManagerTests
{
    [Fact]
    public void ALoadAskedForDuringAFrameReplacesTheSceneAtTheNextFrameStart()
    {
        using var host = new HeadlessHost(fixedStep: 0.5);
        host.Scenes.Code.Register("next", scene => scene.CreateObject("N").AddComponent<Probe>());
        // The request comes from inside the probe's first update, so the load has to wait although
        // it is the ordinary, non-async call.
        var first = host.Load("first", scene => scene.CreateObject("F").AddComponent<Probe>().OnNextUpdate = probe => probe.Engine.Scenes.Load("next"));

        host.Step();
        Assert.Same(first, host.Scene);
        Assert.True(host.Scenes.IsLoading);

        host.Step();
        Assert.Equal("next", host.Scene.Name);
        Assert.False(first.IsLoaded);
        // Zero shows that the switch came at the start of this frame. A clock started one frame
        // earlier would read 0.5, the fixed step.
        Assert.Equal(0.0, host.Engine.Time.TimeSinceSceneLoad);
        Assert.NotNull(host.Scene.FindComponent<Probe>());
    }

    [Fact]
    public void ScenesLoadByNumberFromTheSceneList()
    {
        using var host = new HeadlessHost();
        host.Scenes.Code.Register("menu", scene => scene.CreateObject("Menu"));
        host.Scenes.List.Set(0, "menu");

        Assert.True(host.Scenes.Load(0));
        Assert.Equal(0, host.Scene.Number);
        Assert.NotNull(host.Scene.Find("Menu"));

        Assert.False(host.Scenes.Load(7));
        Assert.Contains("Scene 7 could not be loaded: the scene list has no scene 7", host.Log);
    }

    [Fact]
    public void AnAsyncLoadTakesEffectAtTheStartOfALaterFrame()
    {
        using var host = new HeadlessHost();
        host.Scenes.Code.Register("later", scene => scene.CreateObject("L"));

        host.Scenes.LoadAsync("later");
        // Waits for the preparation alone. The switch itself still needs a step, as the unchanged
        // scene name shows.
        host.Scenes.WaitForPreparation();
        Assert.Equal(string.Empty, host.Scene.Name);
        host.Step();

        Assert.Equal("later", host.Scene.Name);

        Assert.NotNull(host.Scene.Find("L"));
        Assert.False(host.Scenes.IsLoading);
    }

    [Theory]
    [InlineData("missing", "Scene \"missing\" could not be loaded: there is no scene of that name")]
    [InlineData("throws", "Scene \"throws\" could not be loaded: building it failed: no art")]
    public void ASceneThatCannotLoadLeavesTheCurrentOneRunning(string name, string message)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Code.Register("throws", scene =>
        {
            // Added before the build fails, so that the empty journal at the end proves that no
            // callback reached a component of the half-built scene.
            scene.CreateObject("Half").AddComponent(new Probe { Journal = journal });
            throw new InvalidOperationException("no art");
        });
        var current = host.Load("current", scene => scene.CreateObject("Keep").AddComponent<Probe>());

        host.Scenes.LoadAsync(name);
        host.Scenes.WaitForPreparation();
        host.Step();
        // The same failure by the direct route. Together with the asynchronous attempt it accounts
        // for the two equal log lines expected below.
        host.Scenes.Load(name);

        Assert.Same(current, host.Scene);
        Assert.True(current.IsLoaded);
        Assert.Equal(2, host.Log.Count(line => line == message));
        Assert.Empty(journal);
    }

    [Fact]
    public void ProcessWideStateSurvivesALoadWhileTheOldSceneIsTornDown()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Load("a", scene => scene.CreateObject("A").AddComponent<Probe>().Journal = journal);
        Counter.Value = 41;
        // Building the second scene raises the value from 41 to 42, which shows that the load did
        // not reset statics and that the build function ran once.
        host.Load("b", scene => Counter.Value++);

        Assert.Equal(42, Counter.Value);
        Assert.Contains("A.Destroyed", journal);
        // Counts the two loads made here and not the scene the host starts with.
        Assert.Equal(2, host.Scenes.LoadCount);
    }

    private static class Counter
    {
        public static int Value;
    }
}
