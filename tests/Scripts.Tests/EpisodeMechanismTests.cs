/*
 * Exercises what the step rows do beyond a single forward arrival: turning back, overlapping
 * timers, stored settings, detaching, leaving the scene and missing pieces. Most tests park an
 * episode on a step through StartedAt, then move the reader through the static FolioCore and look
 * at the target, the display, the waiting calls or the log. Because the step, the subscriptions
 * and the score are static, a rig has to be disposed before the next is built, and the class
 * belongs to the shared test collection.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>The shared mechanism where rows meet the reader, the timers and each other.</summary>
[Collection(ScriptsCollection.Name)]
public sealed class EpisodeMechanismTests
{
    /// <summary>
    /// The swipe itself only moves 31 to 30; the rows of 30 and 29 each carry a backward reader on
    /// within the same call, and 28 rests. The empty call list shows that neither transit left a
    /// timer behind.
    /// </summary>
    [Fact]
    public void ABackwardSwipeFromARestingStepGoesBackThreeStepsAtOnce()
    {
        using var rig = StartedAt<BriarwickE01>(31);
        rig.Manager.CancelCalls();

        FolioCore.DecrementStep();

        Assert.Equal(28, FolioCore.targetStep);
        Assert.Empty(rig.PendingCalls());
    }

    /// <summary>
    /// Direction is read from display against target at the moment the timer fires, not when it was
    /// set. The call is scheduled going forward onto 32, the reader returns to 31, and with the
    /// display at 31.6 the timer steps down instead.
    /// </summary>
    [Fact]
    public void ADelayedStepDecidesItsDirectionWhenItRuns()
    {
        using var rig = StartedAt<BriarwickE01>(31);
        rig.Manager.CancelCalls();
        FolioCore.IncrementStep();
        Assert.Equal(["DelayedStep 1.5"], rig.PendingCalls());

        // The reader turns back before the slow transit carries them on: the display is above the target.
        FolioCore.DecrementStep();
        FolioCore.interpolatedStep = 31.6f;
        rig.Host.RunUntil(() => !rig.Manager.IsCallPending(nameof(EpisodeScript.DelayedStep)), 200);

        // Back from 31 through the transits 30 and 29 to the resting step 28.
        Assert.Equal(28, FolioCore.targetStep);
        Assert.Contains("delayed step DEcremented:28", rig.Host.Log);
    }

    /// <summary>
    /// Row 8 leaves a 0.2 second call, which StartedAt does not cancel because it clears calls
    /// before arriving. That call moves the target to 9.
    /// </summary>
    [Fact]
    public void TheDelayedStepOfTheOtherEpisodesLogsOnlyThatItRan()
    {
        using var rig = StartedAt<BriarwickE02>(8);
        rig.Host.RunUntil(() => FolioCore.targetStep == 9, 100);
        Assert.Contains("delayed step", rig.Host.Log);
        Assert.DoesNotContain(rig.Host.Log, line => line.StartsWith("delayed step incremented", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both calls come due at 4 seconds and step 11 to 12 and 12 to 13. The rows entered on the way
    /// set new timers of 2 and 4 seconds, which are not yet due at 4.1.
    /// </summary>
    [Fact]
    public void EveryScheduledStepRunsOnItsOwn()
    {
        using var rig = StartedAt<BriarwickE01>(4);
        rig.Manager.CancelCalls();

        // Arriving at 11 twice schedules two steps: the second does not replace the first.
        FolioCore.targetStep = 10;
        FolioCore.IncrementStep();
        FolioCore.targetStep = 10;
        FolioCore.IncrementStep();
        Assert.Equal(["DelayedStep 4", "DelayedStep 4"], rig.PendingCalls());
        rig.Host.RunFor(4.1);

        Assert.Equal(13, FolioCore.targetStep);
    }

    [Theory]
    // Heading back onto 7, or resting on it: snap and go on back to 6, whose row schedules a step.
    [InlineData(8f, 8, 6, 7f)]
    [InlineData(7f, 6, 6, 7f)]
    // Heading forward: 7 only schedules the next step.
    [InlineData(6.5f, 6, 7, 6.5f)]
    public void Step7OfTheSecondStoryComparesStrictly(float display, int from, int target, float displayAfter)
    {
        using var rig = StartedAt<GameManagerEp02>(12);
        rig.Manager.CancelCalls();
        FolioCore.targetStep = from;
        FolioCore.interpolatedStep = display;

        FolioCore.SetTargetStep(7);

        Assert.Equal(target, FolioCore.targetStep);
        Assert.Equal(displayAfter, FolioCore.interpolatedStep);
        // Rows 6 and 7 both wait 0.5 seconds, so this list is the same for either direction; the
        // target and the display tell them apart.
        Assert.Equal(["DelayedStep 0.5"], rig.PendingCalls());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void TheVideoPlaysAt9MutedAsTheSoundSettingSaysAndStopsGoingBackFrom11(int sounds, bool muted)
    {
        // The store is filled before the rig is built, so the setting is already there when the
        // episode starts.
        var settings = new MemorySettingsStore();
        settings.SetInt(MyTags.SOUNDS, sounds);
        using var rig = new EpisodeRig<GameManagerEp02>(settings);
        rig.Comic.RunPastStart();
        // Starts from the opposite of the expected mute, so the later check passes only if row 9
        // sets it.
        rig.Video.SetDirectAudioMute(0, !muted);
        FolioCore.targetStep = 8;
        FolioCore.interpolatedStep = 8f;

        FolioCore.IncrementStep();
        Assert.Equal(11, FolioCore.targetStep);
        Assert.True(rig.Video.IsPlaying);
        Assert.Equal(muted, rig.Video.GetDirectAudioMute(0));
        // Half of the one-second length the rig gives the video, and short of row 11's two-second
        // timer, so playback should still be running.
        rig.Host.RunFor(0.5);
        Assert.True(rig.Video.IsPlaying);

        // Stepping back from 11 enters row 10, which stops the video and sends the reader to 8
        // with the display snapped there, passing over 9 so that it does not start again.
        FolioCore.DecrementStep();
        Assert.Equal(8, FolioCore.targetStep);
        Assert.Equal(8f, FolioCore.interpolatedStep);
        Assert.False(rig.Video.IsPlaying);
    }

    [Fact]
    public void TheSecondStorysTutorialNeverShowsAgainOnceStep2HasBeenPassed()
    {
        // One store serves both rigs, which stands for two visits by the same reader; the first
        // rig is disposed before the second is built.
        var settings = new MemorySettingsStore();
        using (var first = new EpisodeRig<GameManagerEp02>(settings))
        {
            first.Comic.RunPastStart();
            Assert.Equal(["ShowTutor 5"], first.PendingCalls());
            first.Host.RunFor(5.1);
            Assert.True(first.Tutor.ActiveSelf);
            FolioCore.IncrementStep();
            Assert.False(first.Tutor.ActiveSelf);
        }

        // A later visit, and one back onto step 1 within it, schedule the overlay but never show it.
        using var second = new EpisodeRig<GameManagerEp02>(settings);
        second.Comic.RunPastStart();
        FolioCore.IncrementStep();
        FolioCore.DecrementStep();
        second.Host.RunFor(5.1);
        Assert.False(second.Tutor.ActiveSelf);
        // The fallback is 1, so a 0 here can only come from a stored value.
        Assert.Equal(0, settings.GetInt(MyTags.NEED_TUTOR, 1));
    }

    /// <summary>
    /// The same store is passed to both visits, yet the overlay returns: passing step 2 clears a
    /// flag on the manager, and the second visit has a new manager. The wait of 6.1 seconds just
    /// outlasts the 6-second ShowTutor call.
    /// </summary>
    [Fact]
    public void TheFirstStorysTutorialShowsInEveryVisitUnlessItsStepIsPassedFirst()
    {
        var settings = new MemorySettingsStore();
        using (var passed = new EpisodeRig<BriarwickE03>(settings))
        {
            passed.Comic.RunPastStart();
            FolioCore.IncrementStep();
            passed.Host.RunFor(6.1);
            Assert.False(passed.Tutor.ActiveSelf);
        }

        using var again = new EpisodeRig<BriarwickE03>(settings);
        again.Comic.RunPastStart();
        again.Host.RunFor(6.1);
        Assert.True(again.Tutor.ActiveSelf);
    }

    [Fact]
    public void AfterDetachingNoRowRunsAndTheLastStepStillLeadsOn()
    {
        using var rig = StartedAt<BriarwickE01>(39, nextScene: "next");
        rig.AddEmptyScene("next");
        // Arriving at 40 runs the detach row, so the manager's subscription is gone from here on.
        FolioCore.IncrementStep();
        Assert.False(rig.Manager.IsListening);
        Assert.Equal(0, FolioEventManager.SubscriptionCount);
        rig.Manager.CancelCalls();

        // 33 would carry a forward reader on; detached, nothing answers.
        FolioCore.SetTargetStep(33);
        Assert.Empty(rig.PendingCalls());

        // The next scene still loads although no row answers, so leading on from the last step
        // does not depend on the manager listening.
        FolioCore.SetTargetStep(41);
        rig.Host.RunUntil(() => rig.Host.Scene.Name == "next", 600);
        Assert.Equal("next", rig.Host.Scene.Name);
    }

    /// <summary>
    /// The steps differ in what is waiting on exit: 1, 13 and 40 have one DelayedStep, 25 only a
    /// ShowTutor. Step 40 has also detached already, so leaving must work without a subscription.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(25)]
    [InlineData(40)]
    public void TheExitLocksStopsTheRowsAndLoadsTheMenuWhilePendingTimersStillStep(int step)
    {
        // Holds the menu back until Open, which leaves a window where the load has begun but the
        // episode scene still runs.
        using var menu = new GatedSceneSource("menu");
        using var rig = StartedAt<BriarwickE01>(step, nextScene: "E02");
        rig.AddEmptyScene("E02");
        rig.Host.Engine.Scenes.AddSource(menu);
        rig.Host.Engine.Scenes.List.Set(0, "menu");
        var pending = rig.PendingCalls().Where(call => call.StartsWith("DelayedStep", StringComparison.Ordinal)).ToList();

        rig.Manager.exitToMainMenuClick();

        Assert.True(rig.Locked);
        Assert.Equal(0, FolioEventManager.SubscriptionCount);
        Assert.True(rig.Host.Engine.Scenes.IsLoading);

        // The menu is still being prepared while the timers left behind run out.
        rig.Host.RunFor(5.5);
        // A pending step still moves the target by one, so 13 ends at 14 and 25 stays at 25. With
        // the rows detached, the step reached sets no further timer.
        Assert.Equal(step + pending.Count, FolioCore.targetStep);
        Assert.DoesNotContain(rig.PendingCalls(), call => call.StartsWith("DelayedStep", StringComparison.Ordinal));
        Assert.Equal("episode", rig.Host.Scene.Name);

        menu.Open();
        rig.Host.Engine.Scenes.WaitForPreparation();
        rig.Host.Step(2);
        Assert.Equal("menu", rig.Host.Scene.Name);
        // From 40 the leftover timer reaches 41, the last step, whose next scene is E02; the extra
        // steps show that the menu is not replaced by it.
        rig.Host.Step(30);
        Assert.Equal("menu", rig.Host.Scene.Name);
        Assert.Equal(0, FolioEventManager.SubscriptionCount);
    }

    /// <summary>
    /// Jumping from 30 to 41 skips row 40, the one that detaches, so the subscription can only end
    /// with the manager's destruction.
    /// </summary>
    [Fact]
    public void ADestroyedManagerStopsListeningHoweverItsSceneWasLeft()
    {
        using var rig = StartedAt<BriarwickE01>(30, nextScene: "next");
        rig.AddEmptyScene("next");
        Assert.Equal(1, FolioEventManager.SubscriptionCount);

        // A thumbnail jump to the last step, before the detach row has run.
        FolioCore.SetTargetStep(41);
        FolioCore.interpolatedStep = 41f;
        rig.Host.RunUntil(() => rig.Host.Scene.Name == "next", 600);

        Assert.Equal("next", rig.Host.Scene.Name);
        Assert.Equal(0, FolioEventManager.SubscriptionCount);
    }

    [Fact]
    public void AStepCountOtherThanTheEpisodesNeedsIsLoggedOnce()
    {
        // BriarwickE03 needs 26 steps, numbered 0 to 25; 27 is one too many.
        using var rig = new EpisodeRig<BriarwickE03>(stepCount: 27);
        rig.Comic.RunPastStart();
        Assert.Single(rig.Errors, line => line.Contains("needs exactly 26", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingPieceSkipsOnlyItsActionWithOneLineNamingManagerStepAndPiece()
    {
        // Leaves only entry 0 of the seven, so row 6, which shows entry 1, finds nothing. The
        // change is made before the manager joins the scene.
        using var rig = new EpisodeRig<BriarwickE01>(setUp: manager => manager._Artworks.RemoveRange(1, 6));
        rig.Comic.RunPastStart();
        rig.Manager.CancelCalls();
        FolioCore.targetStep = 5;
        FolioCore.interpolatedStep = 5f;

        FolioCore.IncrementStep();
        // Puts the counter back so row 6 runs a second time; the single error line shows that a
        // missing piece is reported once, not per run.
        FolioCore.targetStep = 5;
        FolioCore.IncrementStep();

        var line = Assert.Single(rig.Errors);
        Assert.Contains("BriarwickE01", line, StringComparison.Ordinal);
        Assert.Contains("step 6", line, StringComparison.Ordinal);
        Assert.Contains("_Artworks[1]", line, StringComparison.Ordinal);
        // The rest of the row ran, each time: the snap and the timed step.
        Assert.Equal(6f, FolioCore.interpolatedStep);
        Assert.Equal(["DelayedStep 1.6", "DelayedStep 1.6"], rig.PendingCalls());
    }

    [Fact]
    public void WithoutItsAdvertOrScorePanelTheLastEpisodeStillMovesOn()
    {
        // Rows 22 and 24 normally hand over to the score panel and the advert. With neither set,
        // each logs one error and steps on itself, hence 22 to 23, 24 to 25 and two lines.
        using var rig = new EpisodeRig<BriarwickE03>(setUp: manager =>
        {
            manager.adsLoader = null;
            manager.score = null;
        });
        rig.Comic.RunPastStart();
        FolioCore.targetStep = 21;

        FolioCore.IncrementStep();
        Assert.Equal(23, FolioCore.targetStep);
        FolioCore.targetStep = 23;
        FolioCore.IncrementStep();
        Assert.Equal(25, FolioCore.targetStep);
        Assert.Equal(2, rig.Errors.Count());
    }

    /// <summary>
    /// Arrives at the step from the one before so that its row really runs, and returns with that
    /// row's timers still waiting; callers that want none cancel them again. The caller owns the
    /// rig and disposes it.
    /// </summary>
    private static EpisodeRig<T> StartedAt<T>(int step, string nextScene = "")
        where T : EpisodeScript, new()
    {
        var rig = new EpisodeRig<T>(nextScene: nextScene);
        rig.Comic.RunPastStart();
        rig.Host.RunFor(3.1);
        rig.Manager.CancelCalls();
        FolioCore.targetStep = step - 1;
        FolioCore.interpolatedStep = step - 1;
        FolioCore.IncrementStep();
        // Uses the target rather than the step asked for, since a row may carry the reader
        // further; the display then rests where the row ended.
        FolioCore.interpolatedStep = FolioCore.targetStep;
        return rig;
    }
}
