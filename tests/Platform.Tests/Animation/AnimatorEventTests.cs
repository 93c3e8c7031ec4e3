/*
 * Checks when a playing animation state calls the operations in its event list. Each test gives a
 * headless host its frame length in seconds, adds a panel with an animator and a Cue, and steps
 * whole frames. What the Cue recorded then shows which events ran, and in which state.
 */
using static Inkmere.Platform.Tests.Animation.AnimationFixture;

namespace Inkmere.Platform.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// Frames last 0.25 s and the state 1 s, so 8 looping frames reach 2.0 s: an event at 0 has run
    /// at 0, 1 and 2 (three calls), one at 1 just at 1 and 2 (two calls). An event due exactly at
    /// the frame's time counts as reached.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1, 0)]
    [InlineData(0.5f, false, 2, 1)]
    [InlineData(0.5f, false, 12, 1)]
    [InlineData(0.5f, true, 6, 2)]
    [InlineData(0.5f, true, 10, 3)]
    [InlineData(0f, false, 1, 1)]
    [InlineData(0f, false, 12, 1)]
    [InlineData(0f, true, 7, 2)]
    [InlineData(0f, true, 8, 3)]
    [InlineData(1f, false, 3, 0)]
    [InlineData(1f, false, 12, 1)]
    [InlineData(1f, true, 8, 2)]
    public void AnEventIsCalledOncePerPass(float time, bool loop, int frames, int expected)
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(host, [State("Beat", 1f, loop, events: [Call(time, nameof(Cue.Ping))])]);

        host.Step(frames);

        Assert.Equal(expected, animator.Cue().pings);
    }

    [Fact]
    public void AnEventHandsItsArgumentToTheOperation()
    {
        using var host = new HeadlessHost(0.25);
        var call = Call(0.5f, nameof(Cue.Ping));
        call.argument = CallArgument.WholeNumber(5);
        var animator = AddPanel(host, [State("Beat", 1f, events: [call, Call(0.75f, nameof(Cue.Ping))])]);

        host.Step(12);

        // 5 from the first call's argument, plus 1 from the call that sets none.
        Assert.Equal(6, animator.Cue().pings);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void EventsPassedInOneFrameRunInTheOrderTheyAreDue()
    {
        using var host = new HeadlessHost(1.0);
        // The one-second frame passes both events, which are listed against their due order of
        // 0.2, then 0.6.
        var animator = AddPanel(host, [State("Burst", 1f, events: [Call(0.6f, nameof(Cue.Next)), Call(0.2f, nameof(Cue.Ping))])], [Move("Burst", "Next", "After")]);
        animator.states.Add(State("After"));

        host.Step();

        // Ping ran first, while the state was still playing; the trigger Next set took effect after the update.
        Assert.Equal((1, "Burst", "After"), (animator.Cue().pings, animator.Cue().lastState, animator.CurrentState));
    }

    [Fact]
    public void AnEventThatHidesThePanelStopsTheRestOfTheFrame()
    {
        using var host = new HeadlessHost(1.0);
        // One frame passes both 0.5 and 0.75, so Ping is already due when the panel is hidden.
        var animator = AddPanel(host, [State("Close", 1f, events: [Call(0.5f, nameof(Cue.HidePanel)), Call(0.75f, nameof(Cue.Ping))])]);

        host.Step();

        Assert.False(animator.SceneObject.ActiveSelf);
        Assert.Equal(0, animator.Cue().pings);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void AFailingEventIsLoggedAndPlaybackGoesOn()
    {
        using var host = new HeadlessHost(0.5);
        // Fail falls in the first half-second frame and Ping in the second, so Ping shows that
        // playback survived.
        var animator = AddPanel(host, [State("Shaky", 1f, events: [Call(0.25f, nameof(Cue.Fail)), Call(0.75f, nameof(Cue.Ping))])]);

        host.Step(2);

        Assert.Contains(host.Log, line => line.StartsWith("Cue on \"Panel\" failed in Fail, called by the animation \"Shaky\": System.InvalidOperationException: the cue failed", StringComparison.Ordinal));
        Assert.Equal(1, animator.Cue().pings);
    }
}
