/*
 * Checks the values an animator writes to its targets over time: blending, stepping, looping,
 * holding, and what happens at the end of a state or when the panel is switched off. A test builds
 * a panel with AddPanel, runs a number of frames and compares the transform, colour or active flag
 * with values worked out by hand. The first pose is written when the panel goes live, so a case
 * with 0 frames is meaningful. The last test calls the animator directly to measure its
 * allocations.
 */
using System.Numerics;
using static Inkmere.Platform.Tests.Animation.AnimationFixture;

namespace Inkmere.Platform.Tests.Animation;

public class AnimatorSamplingTests
{
    // Frames of a quarter second each, so frame n is at n / 4 seconds exactly.
    private const double Step = 0.25;

    /// <summary>
    /// X is 8 times the time in seconds. At frame 4 the state is exactly at its end: without
    /// looping it holds 8, with looping it is back at 0. Frame 11 is 2.75 seconds, so a loop stands
    /// at 0.75 and gives 6.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0f)]
    [InlineData(false, 1, 2f)]
    [InlineData(false, 3, 6f)]
    [InlineData(false, 4, 8f)]
    [InlineData(false, 9, 8f)]
    [InlineData(true, 4, 0f)]
    [InlineData(true, 5, 2f)]
    [InlineData(true, 11, 6f)]
    public void PositionBlendsBetweenKeyframesThenHoldsOrLoops(bool loop, int frames, float expectedX)
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(host, [State("Slide", 1f, loop, [Track(AnimatedProperty.LocalPosition, "Box", Key(0, 0, 1, 2), Key(1, 8, 1, 2))])]);

        host.Step(frames);

        // Y and Z are equal in both keyframes and must come through the blend unchanged.
        Assert.Equal(new Vector3(expectedX, 1, 2), animator.Box().Transform.LocalPosition);
        Assert.Equal(loop || frames < 4, animator.IsPlaying);
    }

    /// <summary>
    /// Frame 1 is exactly on the first keyframe, and before it the value is already 5. Frame 2, at
    /// 0.5 seconds, is halfway from 5 to 10. Frame 5, at 1.25, is 0.5 into a gap of 1.25, so 40
    /// percent of the way from 10 to 0, which is 6.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 5f)]
    [InlineData(2, 7.5f)]
    [InlineData(3, 10f)]
    [InlineData(5, 6f)]
    [InlineData(8, 0f)]
    public void SeveralKeyframesHoldTheFirstValueUntilItsTime(int frames, float expectedX)
    {
        using var host = new HeadlessHost(Step);
        // The empty target makes the track move the panel itself, so the position is read from the
        // animator's own transform below.
        var animator = AddPanel(host, [State("Bob", 2f, tracks: [Track(AnimatedProperty.LocalPosition, "", Key(0.25f, 5, 0, 0), Key(0.75f, 10, 0, 0), Key(2, 0, 0, 0))])]);

        host.Step(frames);

        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// A single LocalScale number is applied to the three axes. Alpha leaves red, green and blue at
    /// Tint's starting 0.2, 0.4 and 0.6, and a Color of three numbers leaves its alpha at 1.
    /// </summary>
    [Theory]
    [InlineData(AnimatedProperty.LocalPosition, new[] { 0f, 0, 0 }, new[] { 2f, 4, 6 }, new[] { 1f, 2, 3 })]
    [InlineData(AnimatedProperty.LocalScale, new[] { 1f, 1, 1 }, new[] { 3f, 5, 7 }, new[] { 2f, 3, 4 })]
    [InlineData(AnimatedProperty.LocalScale, new[] { 1f }, new[] { 3f }, new[] { 2f, 2, 2 })]
    [InlineData(AnimatedProperty.LocalEulerAngles, new[] { 0f, 0, 0 }, new[] { 0f, 90, 0 }, new[] { 0f, 45, 0 })]
    [InlineData(AnimatedProperty.Alpha, new[] { 0f }, new[] { 1f }, new[] { 0.2f, 0.4f, 0.6f, 0.5f })]
    [InlineData(AnimatedProperty.Color, new[] { 0f, 0, 0 }, new[] { 1f, 1, 1 }, new[] { 0.5f, 0.5f, 0.5f, 1f })]
    [InlineData(AnimatedProperty.Color, new[] { 0f, 0, 0, 0 }, new[] { 1f, 0, 1, 1 }, new[] { 0.5f, 0, 0.5f, 0.5f })]
    public void EachPropertyIsBlendedHalfWay(AnimatedProperty property, float[] from, float[] to, float[] expected)
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(host, [State("Half", 1f, tracks: [Track(property, "Box", Key(0, from), Key(1, to))])]);

        host.Step(2);

        var box = animator.Box();
        var color = box.GetComponent<Tint>()!.Color;
        // Alpha falls into the default arm with Color, so the channels the track must not touch
        // are compared too.
        float[] actual = property switch
        {
            AnimatedProperty.LocalPosition => [box.Transform.LocalPosition.X, box.Transform.LocalPosition.Y, box.Transform.LocalPosition.Z],
            AnimatedProperty.LocalScale => [box.Transform.LocalScale.X, box.Transform.LocalScale.Y, box.Transform.LocalScale.Z],
            AnimatedProperty.LocalEulerAngles => [box.Transform.LocalEulerAngles.X, box.Transform.LocalEulerAngles.Y, box.Transform.LocalEulerAngles.Z],
            _ => [color.R, color.G, color.B, color.A],
        };
        // Without this, a row with too few expected numbers would pass with the rest unchecked.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i], 3);
        }
    }

    /// <summary>
    /// Frame 4 is at 1 second, where the second keyframe takes over. Frame 8 is at 2 seconds, where
    /// the loop starts again with the first, so the box is off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(8, false)]
    public void ActiveStepsInsteadOfBlending(int frames, bool expected)
    {
        using var host = new HeadlessHost(Step);
        // A blend would cross 0.5 at 0.5 s; a step keeps the earlier keyframe until 1 s.
        var animator = AddPanel(host, [State("Blink", 2f, loop: true, tracks: [Track(AnimatedProperty.Active, "Box", Key(0, 0), Key(1, 1))])]);

        host.Step(frames);

        Assert.Equal(expected, animator.Box().ActiveSelf);
    }

    [Fact]
    public void ActiveIsWrittenOnlyWhenItsStepChanges()
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(host, [State("Show", 2f, tracks: [Track(AnimatedProperty.Active, "Box", Key(0, 1), Key(1, 0))])]);
        host.Step();

        // Code hides the box mid-step; the animator does not undo it until its own step changes.
        animator.Box().SetActive(false);
        // This reaches 0.75 seconds, still within the first keyframe's step, whose value would be
        // active.
        host.Step(2);
        Assert.False(animator.Box().ActiveSelf);

        animator.Box().SetActive(true);
        // Now at 1.25 seconds, past the keyframe at 1, so the change to inactive is written over
        // what code had set.
        host.Step(2);
        Assert.False(animator.Box().ActiveSelf);
    }

    [Fact]
    public void AFinishedStateLeavesItsTargetsToCode()
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(host, [State("Slide", 0.5f, tracks: [Track(AnimatedProperty.LocalPosition, "Box", Key(0, 0, 0, 0), Key(0.5f, 4, 0, 0))])]);
        host.Step(2);
        Assert.Equal(4f, animator.Box().Transform.LocalPosition.X);
        Assert.Equal(1f, animator.NormalizedTime);

        animator.Box().Transform.LocalPosition = new Vector3(-1, 0, 0);
        // If the ended state went on writing its last pose, X would be 4 again.
        host.Step(3);

        Assert.Equal(-1f, animator.Box().Transform.LocalPosition.X);
    }

    [Fact]
    public void TheFirstPoseIsAppliedTheMomentThePanelIsShown()
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(host, [State("FadeIn", 1f, tracks: [Track(AnimatedProperty.Alpha, "Box", Key(0, 0), Key(1, 1))])]);
        // Eight frames run past the end of the fade and leave alpha at 1, so the 0 checked below
        // can only come from showing the panel again.
        host.Step(8);
        animator.SceneObject.SetActive(false);

        animator.SceneObject.SetActive(true);

        // No frame has run: the box must not draw fully opaque before the fade starts.
        Assert.Equal(0f, animator.Box().GetComponent<Tint>()!.Color.A);
        Assert.Equal(("FadeIn", 0f), (animator.CurrentState, animator.NormalizedTime));
    }

    [Fact]
    public void DeactivationStopsPlaybackAndActivationStartsAfresh()
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(
            host,
            [State("Slide", 1f, tracks: [Track(AnimatedProperty.LocalPosition, "Box", Key(0, 0, 0, 0), Key(1, 8, 0, 0))], events: [Call(0.75f, nameof(Cue.Ping))])]);
        host.Step(2);

        animator.SceneObject.SetActive(false);
        // Four frames would carry a running state past the event at 0.75 seconds and on to X = 8.
        // The box stays at 4, so switching off keeps the pose as it was.
        host.Step(4);

        Assert.Equal(4f, animator.Box().Transform.LocalPosition.X);
        Assert.Equal(0, animator.Cue().pings);
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentState);

        animator.SceneObject.SetActive(true);
        // One frame from the start gives X = 2; resuming at the old time would give 6.
        host.Step();
        Assert.Equal((2f, true), (animator.Box().Transform.LocalPosition.X, animator.IsPlaying));
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        using var host = new HeadlessHost(Step);
        var animator = AddPanel(
            host,
            [
                State("Idle", 1f, loop: true, tracks:
                [
                    Track(AnimatedProperty.LocalPosition, "Box", Key(0, 0, 0, 0), Key(0.5f, 1, 2, 3), Key(1, 0, 0, 0)),
                    Track(AnimatedProperty.LocalEulerAngles, "", Key(0, 0, 0, 0), Key(1, 0, 0, 90)),
                    Track(AnimatedProperty.Color, "Box", Key(0, 1, 1, 1, 1), Key(1, 0, 0, 0, 0)),
                    Track(AnimatedProperty.Active, "Box", Key(0, 1), Key(0.5f, 0)),
                ], events: [Call(0.5f, nameof(Cue.Ping))]),
            ]);
        host.Step(2);
        // These calls take up whatever is allocated on first use, before the count starts.
        // OnUpdate is called directly, so the host's own work in a frame is not measured.
        for (var i = 0; i < 50; i++)
        {
            animator.OnUpdate();
        }

        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            animator.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the state really played while being measured: 2 + 50 + 1000 updates of 0.25
        // seconds make 263 passes, with one Ping in each.
        Assert.True(animator.Cue().pings > 250);
    }
}
