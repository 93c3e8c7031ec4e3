/*
 * Checks how triggers move an animator from state to state: which transition is chosen, when a
 * trigger is used up, kept or dropped, and how states follow one another without one. SetTrigger
 * acts at once if a transition leads out of the current state; otherwise the trigger can wait for
 * a later state. The tests therefore look at the state both right after setting a trigger and
 * after further frames. State names, playback time and IsTriggerSet are the main evidence.
 */
using static Inkmere.Platform.Tests.Animation.AnimationFixture;

namespace Inkmere.Platform.Tests.Animation;

public class AnimatorTriggerTests
{
    /// <summary>
    /// Order counts: in "Shown" the first two entries both match "Hide", and the earlier one wins.
    /// Swapping them would lead to "Gone".
    /// </summary>
    private static readonly AnimationTransition[] DialogTransitions =
    [
        Move("Shown", "Hide", "Hidden"),
        Move(Animator.AnyState, "Hide", "Gone"),
        Move(Animator.AnyState, "HideTasks", "Tasks"),
    ];

    /// <summary>
    /// In the last row "Any" includes the destination itself, so "Tasks" is left and entered again
    /// from its start.
    /// </summary>
    [Theory]
    [InlineData("Shown", "Hide", "Hidden")]
    [InlineData("Tasks", "Hide", "Gone")]
    [InlineData("Shown", "HideTasks", "Tasks")]
    [InlineData("Tasks", "HideTasks", "Tasks")]
    public void TheFirstTransitionOutOfTheCurrentStateFires(string current, string trigger, string expected)
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(host, [State("Shown"), State("Tasks"), State("Hidden"), State("Gone")], DialogTransitions);
        animator.Play(current);
        // Moves the state to half its length, so the time of 0 below proves that a state was newly
        // entered, even where the name stays the same.
        host.Step(2);

        animator.SetTrigger(trigger);

        Assert.Equal((expected, 0f), (animator.CurrentState, animator.NormalizedTime));
        Assert.False(animator.IsTriggerSet(trigger));
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFires()
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(host, [State("A"), State("B")], [Move("A", "Flip", "B"), Move("B", "Flip", "A")]);

        animator.SetTrigger("Flip");
        // Were "Flip" still set after the first change, this frame would take the animator back to
        // "A".
        host.Step();
        Assert.Equal("B", animator.CurrentState);

        animator.SetTrigger("Flip");
        Assert.Equal("A", animator.CurrentState);
    }

    [Fact]
    public void AnUnknownTriggerIsLoggedOnceAndIgnored()
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(host, [State("Shown"), State("Hidden")], [Move("Shown", "Hide", "Hidden")]);
        host.Step();

        animator.SetTrigger("Hid");
        animator.SetTrigger("Hid");
        host.Step();

        Assert.Equal(["Animator on \"Panel\" has no transition for trigger \"Hid\""], host.Errors());
        // Two frames of 0.25 seconds in a state of 1 second: the unknown trigger neither stopped
        // nor restarted it.
        Assert.Equal(("Shown", 0.5f), (animator.CurrentState, animator.NormalizedTime));
        Assert.False(animator.IsTriggerSet("Hid"));
    }

    [Theory]
    [InlineData(false, "Hidden")]
    [InlineData(true, "Shown")]
    public void ATriggerWaitsForAStateItLeadsOutOf(bool reset, string expected)
    {
        using var host = new HeadlessHost(0.25);
        // The panel shows itself first; "Hide" only leads out of the shown state.
        var animator = AddPanel(
            host,
            [State("Intro", 0.5f), State("Shown"), State("Hidden")],
            [Move("Intro", "", "Shown"), Move("Shown", "Hide", "Hidden")]);

        animator.SetTrigger("Hide");
        Assert.Equal(("Intro", true), (animator.CurrentState, animator.IsTriggerSet("Hide")));
        if (reset)
        {
            animator.ResetTrigger("Hide");
        }

        // "Intro" ends in the second frame and "Shown" begins. A waiting "Hide" then fires within
        // these same two frames; if it was reset, "Shown" stays.
        host.Step(2);

        Assert.Equal(expected, animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Hide"));
    }

    [Fact]
    public void ATriggerSetWhileInactiveIsDropped()
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(host, [State("Shown"), State("Hidden")], [Move("Shown", "Hide", "Hidden")]);
        animator.SceneObject.SetActive(false);

        // An inactive animator does not keep the trigger for later, or the panel would hide itself
        // as soon as it was shown. Dropping it is not logged as an error.
        animator.SetTrigger("Hide");
        animator.SceneObject.SetActive(true);

        Assert.Equal("Shown", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Hide"));
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void HideFadesThePanelOutAndShowingItAgainStartsOver()
    {
        using var host = new HeadlessHost(0.25);
        var animator = AddPanel(
            host,
            [
                State("Shown", 0.5f, tracks: [Track(AnimatedProperty.Alpha, "Box", Key(0, 0), Key(0.5f, 1))]),
                State("Hidden", 0.5f, tracks:
                [
                    Track(AnimatedProperty.Alpha, "Box", Key(0, 1), Key(0.5f, 0)),
                    Track(AnimatedProperty.Active, "", Key(0, 1), Key(0.5f, 0)),
                ]),
            ],
            [Move(Animator.AnyState, "Hide", "Hidden")]);
        var tint = animator.Box().GetComponent<Tint>()!;
        host.Step(2);
        Assert.Equal(1f, tint.Color.A);

        animator.SetTrigger("Hide");
        host.Step();
        // Halfway through, alpha has blended to 0.5, but Active steps and so holds 1 until its
        // keyframe at 0.5 seconds. This keeps the panel on for the whole fade.
        Assert.Equal((0.5f, true), (tint.Color.A, animator.SceneObject.ActiveSelf));
        host.Step();
        Assert.False(animator.SceneObject.ActiveSelf);

        animator.SceneObject.SetActive(true);
        // No frame has run since the panel was shown, yet the first pose of "Shown" is already in
        // place.
        Assert.Equal(("Shown", 0f), (animator.CurrentState, tint.Color.A));
        // Three frames go past the end of the fade-in, so a "Hide" left over from before would
        // show up as a falling alpha.
        host.Step(3);
        Assert.Equal(1f, tint.Color.A);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void ATransitionWithoutATriggerFollowsTheEndOfItsState()
    {
        using var host = new HeadlessHost(0.25);
        // "Spin" loops and so has no end of its own; the transition without a trigger leaves it
        // when its first pass of 0.5 seconds is complete, which is the second frame.
        var animator = AddPanel(host, [State("Spin", 0.5f, loop: true), State("Rest")], [Move("Spin", "", "Rest")]);

        host.Step();
        Assert.Equal("Spin", animator.CurrentState);
        host.Step();
        Assert.Equal("Rest", animator.CurrentState);
    }
}
