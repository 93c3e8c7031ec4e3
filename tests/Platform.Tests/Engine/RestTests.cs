/*
 * Counts the frames the headless renderer presents, to check when a resting engine draws and when
 * it skips. Tests usually build the two-panel scene through Resting, step until its first drawing
 * is done, note FramesPresented, then step on and compare. A count noted before the scene has
 * settled would take in its opening frames. Steps are a sixtieth of a second apart, which is how
 * durations turn into the expected frame counts.
 */
using System.Numerics;
using Inkmere.Platform.Tests.Rendering;
using Inkmere.Platform.Tests.UI;
using static Inkmere.Platform.Tests.Rendering.RenderingFixture;

namespace Inkmere.Platform.Tests.Engine;

/// <summary>Change stamps are counted for the whole process, so nothing else may stamp while these run.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RestCollection
{
    /// <summary>
    /// Shared by the collection definition and the test class; if the two names differed, the tests
    /// would lose the ban on parallel runs.
    /// </summary>
    public const string Name = "Resting engine";
}

/// <summary>
/// An engine that rests when idle, with two panels over sprites: once a frame has shown the
/// scene, frames are run but not drawn until something could have changed what is on screen.
/// </summary>
[Collection(RestCollection.Name)]
public class RestTests
{
    /// <summary>
    /// The update count must rise by the full 30 while the presented count stands still, which
    /// tells skipped drawing from a stopped engine.
    /// </summary>
    [Fact]
    public void IdleFramesPresentNothingWhileUpdatesAndAudioGoOn()
    {
        using var host = Resting(out _);
        var counter = host.Scene.CreateObject("Counter").AddComponent<UpdateCounter>();
        host.Step(2);
        var presented = host.Backend.Renderer.FramesPresented;
        var updates = counter.Updates;

        host.Step(30);

        Assert.Equal(presented, host.Backend.Renderer.FramesPresented);
        Assert.False(host.Engine.DrewLastFrame);
        Assert.Equal(updates + 30, counter.Updates);
    }

    /// <summary>
    /// Uses Host directly and leaves RestsWhenIdle alone, so the same still scene must give ten
    /// presented frames for ten steps.
    /// </summary>
    [Fact]
    public void WithoutRestingEveryFrameIsPresented()
    {
        using var host = Host();
        KeptPictureTests.TwoPanels(host, out _);
        host.Step(2);
        var presented = host.Backend.Renderer.FramesPresented;

        host.Step(10);

        Assert.Equal(presented + 10, host.Backend.Renderer.FramesPresented);
    }

    /// <summary>
    /// Borrowed from the class that holds Apply, so a kind of change listed there is tried here
    /// too.
    /// </summary>
    public static TheoryData<string> Changes => KeptPictureTests.Changes;

    /// <summary>
    /// The first step must add one presented frame and the next five none, so a missed change
    /// fails, and so does one that keeps the engine awake.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfPanelChangeIsDrawnInTheNextFrameAndThenRestsAgain(string change)
    {
        using var host = Resting(out var panels);
        host.Step(2);
        var presented = host.Backend.Renderer.FramesPresented;

        KeptPictureTests.Apply(change, host, panels.Left, panels.Sprites);
        host.Step();
        Assert.Equal(presented + 1, host.Backend.Renderer.FramesPresented);

        host.Step(5);
        Assert.Equal(presented + 1, host.Backend.Renderer.FramesPresented);
    }

    /// <summary>
    /// Each name needs a case in the switch of the test below; one without it throws there.
    /// </summary>
    public static TheoryData<string> Wakes => new()
    {
        "key tapped",
        "key held",
        "mouse moved",
        "wheel turned",
        "window resized",
        "focus lost",
        "object created",
        "object destroyed",
        "asked for a frame",
    };

    /// <summary>
    /// Only one step follows the wake, so a change noticed a frame late fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wakes))]
    public void InputAndSceneChangesWakeItInTheNextFrame(string wake)
    {
        using var host = Resting(out var panels);
        host.Step(2);
        var presented = host.Backend.Renderer.FramesPresented;

        switch (wake)
        {
            case "key tapped": host.Input.Tap("space"); break;
            case "key held": host.Input.Hold("space"); break;
            case "mouse moved": host.Input.MousePosition = new Vector2(40, 50); break;
            case "wheel turned": host.Input.Wheel(1); break;
            case "window resized": host.SetScreenSize(640, 480); break;
            case "focus lost": host.Backend.Window.IsFocused = false; break;
            // UpdateCounter draws nothing, so the creation itself has to cause the frame.
            case "object created": host.Scene.CreateObject("Late").AddComponent<UpdateCounter>(); break;
            case "object destroyed": panels.Sprites[0].SceneObject.Destroy(); break;
            case "asked for a frame": host.Engine.Frames.RequestFrame(); break;
            default: throw new ArgumentOutOfRangeException(nameof(wake), wake, null);
        }

        host.Step();

        Assert.Equal(presented + 1, host.Backend.Renderer.FramesPresented);
    }

    [Fact]
    public void AHeldKeyKeepsItDrawingUntilLetGo()
    {
        using var host = Resting(out _);
        host.Step(2);
        var presented = host.Backend.Renderer.FramesPresented;

        host.Input.Hold("right");
        host.Step(5);
        host.Input.Release("right");
        // Of these five steps only the first may draw; the other four must rest, or the total
        // would pass six.
        host.Step(5);

        // Five held frames, and the one in which the key went up.
        Assert.Equal(presented + 6, host.Backend.Renderer.FramesPresented);
    }

    [Fact]
    public void AScheduledCallWakesItInTheFrameItIsDue()
    {
        using var host = Resting(out _);
        host.Step(2);
        // -1 means the call has not run yet, and RunUntil steps until that changes; half a second
        // is 30 frames, and the range below allows one more.
        var ranAt = -1L;
        host.Engine.Scheduler.Schedule(() => ranAt = host.Frame, 0.5);
        var presented = host.Backend.Renderer.FramesPresented;

        var frames = host.RunUntil(() => ranAt >= 0);

        // Half a second of frames drawing nothing, then the one the call ran in.
        Assert.InRange(frames, 30, 31);
        Assert.True(host.Engine.DrewLastFrame);
        Assert.Equal(presented + 1, host.Backend.Renderer.FramesPresented);

        host.Step(3);
        Assert.Equal(presented + 1, host.Backend.Renderer.FramesPresented);
    }

    [Fact]
    public void AnimatingUntilATimeDrawsEveryFrameUpToThatTime()
    {
        using var host = Resting(out _);
        host.Step(2);
        var presented = host.Backend.Renderer.FramesPresented;

        // The end falls midway between two steps, at 10.5 frames, so a small rounding error in the
        // clock cannot carry a frame across it.
        host.Engine.Frames.AnimateFor(10.5 / 60);
        host.Step(20);

        // Frames at 1/60 s apart: those at or before the time asked for are drawn.
        Assert.InRange(host.Backend.Renderer.FramesPresented - presented, 10, 11);
        Assert.False(host.Engine.DrewLastFrame);
    }

    [Fact]
    public void ARoutineStepWakesIt()
    {
        using var host = Resting(out _);
        host.Step(2);
        // The null wait ends after a frame and the routine moves on to WaitSeconds(1), worth 60
        // frames, far beyond the ten stepped here.
        host.Engine.Routines.Start(Steps(), owner: null);
        var presented = host.Backend.Renderer.FramesPresented;

        host.Step(10);

        // One step after its frame's wait; the second's wait has not ended within ten frames.
        Assert.Equal(presented + 1, host.Backend.Renderer.FramesPresented);
        return;

        static IEnumerator<object?> Steps()
        {
            yield return null;
            yield return new WaitSeconds(1);
        }
    }

    [Fact]
    public void ASettleTimeGoesOnDrawingThatLongAfterTheLastChange()
    {
        using var host = Resting(out _);
        host.Engine.RestSettleSeconds = 0.25;
        // Twenty frames outlast the 15 that a quarter second covers, so the opening drawing has
        // stopped before the count is noted.
        host.Step(20);
        var presented = host.Backend.Renderer.FramesPresented;

        host.Input.Tap("space");
        host.Step(30);

        // The tap's frame and the quarter second after it, at 60 frames a second.
        Assert.InRange(host.Backend.Renderer.FramesPresented - presented, 15, 16);
        Assert.False(host.Engine.DrewLastFrame);
    }

    /// <summary>
    /// Eight steps cover the four-frame fade with room to spare. Red must then match the
    /// highlighted colour's 0 to two decimals, since resting too early would leave a colour
    /// part-way, and the five steps after that must present nothing.
    /// </summary>
    [Fact]
    public void AButtonsTintFadeIsDrawnToItsEndAfterThePointerStops()
    {
        using var host = UiFixture.Host(400, 300);
        host.Engine.RestsWhenIdle = true;
        var button = host.Canvas().Box("Button", 0, 0, 200, 100).Button();
        button.colors.fadeDuration = 4f / 60f;
        button.colors.highlightedColor = new Color32(0f, 1f, 1f);
        host.Events();
        host.Step(2);

        // The pointer moves in one frame and then stays: only the fade asks for the frames after.
        host.Input.MousePosition = new Vector2(100, 50);
        host.Step(8);
        Assert.Equal(0f, host.Triangles()[0].Color.R, 2);

        var presented = host.Backend.Renderer.FramesPresented;
        host.Step(5);
        Assert.Equal(presented, host.Backend.Renderer.FramesPresented);
    }

    /// <summary>
    /// Turns resting on only once the scene is built, and does no stepping itself, so callers step
    /// before they count. They also own the returned host and dispose it.
    /// </summary>
    private static HeadlessHost Resting(out (TintEffect Left, TintEffect Right, List<SpriteRenderer> Sprites) panels)
    {
        var host = Host();
        var (left, right) = KeptPictureTests.TwoPanels(host, out var sprites);
        panels = (left, right, sprites);
        host.Engine.RestsWhenIdle = true;
        return host;
    }

    private sealed class UpdateCounter : Component
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }
}
