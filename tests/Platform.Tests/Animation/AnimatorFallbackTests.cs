/*
 * Feeds animators one fault at a time and checks that the rest of the animation still plays. The
 * main test builds the same panel for each fault name, swapping in one broken part, then enters
 * the state twice and compares the log, the box's position and the event count. The last test
 * covers an animator with nothing to play.
 */
using static Inkmere.Platform.Tests.Animation.AnimationFixture;

namespace Inkmere.Platform.Tests.Animation;

/// <summary>Animators built in code skip the content check; what it would refuse is logged once and played around.</summary>
public class AnimatorFallbackTests
{
    [Theory]
    [InlineData("initial", "Animator on \"Panel\" has no state \"Shwn\" to start in; it starts in \"Shown\"")]
    [InlineData("transition", "Animator on \"Panel\" has no state \"Gone\" for the transition on \"Hide\" from \"Any\"; it stays in \"Shown\"")]
    [InlineData("play", "Animator on \"Panel\" has no state \"Gone\" to play")]
    [InlineData("target", "Animator on \"Panel\": state \"Shown\" tracks[0].target: \"Box/Lid\" names no object below \"Panel\"; the track is left out")]
    [InlineData("values", "Animator on \"Panel\": state \"Shown\" tracks[0].keyframes[1].value: LocalPosition takes 3 numbers [x, y, z], got 2 numbers; the track is left out")]
    [InlineData("colour", "Animator on \"Panel\": state \"Shown\" tracks[0].property: Alpha is set on a component with a colour (an image or a text), and \"Panel\" has none; the track is left out")]
    [InlineData("event", "Animator on \"Panel\": state \"Shown\" events[0].operation: Cue has no operation \"Pong\"; did you mean \"Ping\"?; the event is left out")]
    public void AFaultIsLoggedOnceAndTheRestPlays(string fault, string expected)
    {
        using var host = new HeadlessHost(0.25);
        var slide = Track(AnimatedProperty.LocalPosition, "Box", Key(0, 0, 0, 0), Key(1, 4, 0, 0));
        // Just the three track faults build a broken track; the other faults leave this null and
        // are planted in the events, the transition, the starting state or the call to Play.
        var broken = fault switch
        {
            "target" => Track(AnimatedProperty.LocalScale, "Box/Lid", Key(0, 2)),
            "values" => Track(AnimatedProperty.LocalPosition, "", Key(0, 0, 0, 0), Key(1, 4, 0)),
            "colour" => Track(AnimatedProperty.Alpha, "", Key(0, 0)),
            _ => null,
        };
        // The broken track goes first, so the message names tracks[0] and the good track after it
        // must still move the box.
        AnimationTrack[] tracks = broken == null ? [slide] : [broken, slide];
        AnimationEvent[] events = fault == "event" ? [Call(0.25f, "Pong"), Call(0.5f, nameof(Cue.Ping))] : [Call(0.5f, nameof(Cue.Ping))];
        var animator = AddPanel(
            host,
            [State("Shown", 1f, tracks: tracks, events: events), State("Hidden")],
            [Move(Animator.AnyState, "Hide", fault == "transition" ? "Gone" : "Hidden")],
            fault == "initial" ? "Shwn" : "Shown");

        // Twice over, so the state is entered and the fault met twice.
        for (var pass = 0; pass < 2; pass++)
        {
            // Switching the panel off and on starts the state again from time 0, which is why the
            // box ends at 2 and not further along.
            animator.SceneObject.SetActive(false);
            animator.SceneObject.SetActive(true);
            if (fault == "transition")
            {
                animator.SetTrigger("Hide");
            }

            if (fault == "play")
            {
                Assert.False(animator.Play("Gone"));
            }

            // Two frames of 0.25 s reach 0.5 s: the slide from 0 to 4 is halfway, at X = 2, and
            // Ping is called once in each pass.
            host.Step(2);
        }

        Assert.Equal([expected], host.Errors());
        Assert.Equal(("Shown", 2f, 2), (animator.CurrentState, animator.Box().Transform.LocalPosition.X, animator.Cue().pings));
        // In the transition case this shows that the trigger is used up even though its target
        // state is missing.
        Assert.False(animator.IsTriggerSet("Hide"));
    }

    [Fact]
    public void AnAnimatorWithNoStatesDoesNothing()
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(host, [], [Move(Animator.AnyState, "Hide", "Hidden")]);

        // The trigger matches a transition from any state, yet there is no state to go to, so the
        // animator must stay without a current one.
        animator.SetTrigger("Hide");
        host.Step(3);

        Assert.Equal(((string?)null, false, false), (animator.CurrentState, animator.IsPlaying, animator.Play("Hidden")));
    }
}
