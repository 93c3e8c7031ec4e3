/*
 * Checks that an AnimationSequencer fires animator triggers when the reader arrives at their step,
 * and that it renumbers those steps when virtual keyframes come and go. The firing tests put a
 * door and a sequencer on a SoundStage, step one frame so the sequencer starts, then call
 * FolioCore.SetTargetStep and read the door's animator state. The renumbering test calls the
 * sequencer directly and needs no scene.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

[Collection(FolioCollection.Name)]
public sealed class AnimationSequencerTests : IDisposable
{
    private readonly SoundStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(FolioStepDirection.ForwardOnly, 4, 5, true)]
    [InlineData(FolioStepDirection.ForwardOnly, 2, 5, true)]
    [InlineData(FolioStepDirection.ForwardOnly, 6, 5, false)]
    [InlineData(FolioStepDirection.ForwardOnly, 5, 5, false)]
    [InlineData(FolioStepDirection.BackwardOnly, 6, 5, true)]
    [InlineData(FolioStepDirection.BackwardOnly, 5, 5, true)] // the same step reported again
    [InlineData(FolioStepDirection.BackwardOnly, 4, 5, false)]
    [InlineData(FolioStepDirection.BothDirections, 4, 5, true)]
    [InlineData(FolioStepDirection.BothDirections, 6, 5, true)]
    [InlineData(FolioStepDirection.BothDirections, 5, 5, true)]
    [InlineData((FolioStepDirection)7, 6, 5, true)] // an unknown direction counts as both
    [InlineData(FolioStepDirection.BothDirections, 4, 6, false)] // another step
    public void ATriggerFiresOnArrivalAtItsStepFromTheDirectionsItAccepts(FolioStepDirection direction, int from, int to, bool fires)
    {
        var door = Door("Door");
        _stage.Add(new AnimationSequencer { triggers = [Trigger(door, 5, direction)] });
        // The sequencer subscribes to step events in its start, which needs a frame; without this
        // step no trigger could fire.
        _stage.Step();

        // Plain assignment only sets where the move begins, while SetTargetStep reports the
        // arrival. If assigning reported it too, the ForwardOnly row from 5 to 5 would already
        // open the door here.
        FolioCore.targetStep = from;
        FolioCore.SetTargetStep(to);

        // No frame is stepped in between, so the trigger has to take effect within the
        // SetTargetStep call. The row from 4 to 6 passes step 5 without landing on it, and the
        // door stays closed.
        Assert.Equal(fires ? "Opened" : "Closed", door.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void TriggersWhoseTargetIsGoneOrHasNoAnimatorAreSkipped()
    {
        var gone = Door("Gone");
        var plain = new SceneObject("Plain");
        _stage.Host.Scene.Add(plain);
        var door = Door("Door");
        _stage.Add(new AnimationSequencer
        {
            triggers = [Trigger(gone, 3), Trigger(null, 3), Trigger(plain, 3), null!, Trigger(door, 3)],
        });
        _stage.Step();
        // Destroyed after the start, so the sequencer is already listening with a reference to an
        // object that is now gone.
        gone.Destroy();

        FolioCore.SetTargetStep(3);

        Assert.Equal("Opened", door.GetComponent<Animator>()!.CurrentState);
        Assert.Empty(_stage.Errors);
    }

    [Fact]
    public void ItListensFromItsStartUntilItIsDestroyed()
    {
        var door = Door("Door");
        // Counts are compared with this baseline, so subscriptions made elsewhere do not affect
        // the result.
        var before = FolioEventManager.SubscriptionCount;
        var sequencer = _stage.Add(new AnimationSequencer { triggers = [Trigger(door, 2)] });
        Assert.Equal(before, FolioEventManager.SubscriptionCount);

        _stage.Step();
        Assert.Equal(before + 1, FolioEventManager.SubscriptionCount);

        sequencer.SceneObject.Destroy();
        // Gives the destruction a frame to complete before the count is read.
        _stage.Step();
        Assert.Equal(before, FolioEventManager.SubscriptionCount);
        FolioCore.SetTargetStep(2);
        Assert.Equal("Closed", door.GetComponent<Animator>()!.CurrentState);
    }

    /// <summary>
    /// Only triggers strictly after the given step move, by one. Inserting at 3 turns 3 4 7 into 3
    /// 5 8; deleting at 3 turns it into 3 3 6, so two triggers may end up on the same step.
    /// Inserting at -1 shifts them all.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "3 4 7", "3 5 8")]
    [InlineData(false, 3, "3 5 8", "3 4 7")]
    [InlineData(false, 3, "3 4 7", "3 3 6")] // one at the step stays
    [InlineData(true, 8, "3 4 7", "3 4 7")]
    [InlineData(true, -1, "0 2", "1 3")]
    public void VirtualKeyframesMoveEveryTriggerAfterTheirStep(bool insert, int step, string before, string after)
    {
        var sequencer = new AnimationSequencer
        {
            triggers = before.Split(' ').Select(at => Trigger(null, int.Parse(at))).ToArray(),
        };

        if (insert)
        {
            sequencer.InsertVirtualKeyframe(step);
        }
        else
        {
            sequencer.DeleteVirtualKeyframe(step);
        }

        Assert.Equal(after, string.Join(" ", sequencer.triggers.Select(trigger => trigger.timelineStep)));
    }

    /// <summary>
    /// The trigger name has to match the transition in Door, or the animator would stay in its
    /// initial state.
    /// </summary>
    private static AnimationTrigger Trigger(SceneObject? target, int step, FolioStepDirection direction = FolioStepDirection.BothDirections) =>
        new() { target = target, triggerName = "Open", timelineStep = step, direction = direction };

    /// <summary>An object in the scene whose animator goes from "Closed" to "Opened" on the trigger "Open".</summary>
    private SceneObject Door(string name)
    {
        var door = new SceneObject(name);
        door.AddComponent(new Animator
        {
            initialState = "Closed",
            states = [new AnimationState { name = "Closed" }, new AnimationState { name = "Opened" }],
            transitions = [new AnimationTransition { trigger = "Open", to = "Opened" }],
        });
        _stage.Host.Scene.Add(door);
        return door;
    }
}
