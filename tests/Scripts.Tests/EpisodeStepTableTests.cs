/*
 * Checks single rows of four episode step tables against expected values, with one theory per
 * manager and one shared checker. For a case the checker builds a fresh rig, puts whatever the row
 * should change into the opposite state, rests target and display on the preceding step and moves
 * one step forward. No frame runs between that move and the checks, so the display differs from
 * its start only where a row snapped it, and the waiting calls still show their full delays. Where
 * a row moves on by itself, the expected values include what the next row did.
 */
using System.Globalization;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// Each manager's step table, row by row, typed here from the episode's script: arrive at the
/// step from the one before (the display resting there), then look at what the row left behind.
/// Columns: the page's lock after the row ("lock", "unlock", or "" for untouched), the effects
/// ("+k"/"-k" artwork k shown/hidden, "tutor-" overlay hidden, "needTutor-", "store0" the stored
/// tutorial flag cleared, "keep+"/"keep-", "continue+"/"continue-", "hide" the dialog told to
/// hide, "score" the score panel, "detach", "play"/"stop" the video), the timed calls waiting
/// with their delays, the message shown, the dialog opened (-1 none), the target step and the
/// display after the row, nested rows included.
/// </summary>
[Collection(ScriptsCollection.Name)]
public sealed class EpisodeStepTableTests
{
    /// <summary>
    /// Display tells whether a row snaps: step 6 starts at 5 and ends at 6, while step 7 starts at
    /// 6 and stays there. Row 24 snaps to 24 and moves on to 25, so its case shows the same unlock
    /// and ShowTutor call as 25. From 27 on the rows repeat in threes until 39: a snap with a 0.1
    /// second call, a resting step, then a 1.5 second transit.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "", null, -1, 0, 0f)]
    [InlineData(1, "lock", "", "DelayedStep 1.7", null, -1, 1, 0f)]
    [InlineData(2, "", "", "DelayedStep 3", null, -1, 2, 2f)]
    [InlineData(3, "", "+0", "DelayedStep 1.8", null, -1, 3, 3f)]
    [InlineData(4, "", "-0", "DelayedStep 0.5", null, -1, 4, 4f)]
    [InlineData(5, "", "", "DelayedStep 2.5", null, -1, 5, 5f)]
    [InlineData(6, "", "+1", "DelayedStep 1.6", null, -1, 6, 6f)]
    [InlineData(7, "", "-1", "DelayedStep 1", null, -1, 7, 6f)]
    [InlineData(8, "", "", "DelayedStep 2.5", null, -1, 8, 8f)]
    [InlineData(9, "", "+2", "DelayedStep 3.3", null, -1, 9, 9f)]
    [InlineData(10, "", "-2", "DelayedStep 1", null, -1, 10, 9f)]
    [InlineData(11, "", "", "DelayedStep 4", null, -1, 11, 10f)]
    [InlineData(12, "", "", "DelayedStep 2", "New dialog", -1, 12, 11f)]
    [InlineData(13, "", "", "DelayedStep 4", null, 0, 13, 12f)]
    [InlineData(14, "", "", "", null, -1, 14, 14f)]
    [InlineData(15, "", "", "", null, -1, 15, 15f)]
    [InlineData(16, "", "", "DelayedStep 3", null, 1, 16, 15f)]
    [InlineData(17, "", "", "", null, -1, 17, 17f)]
    [InlineData(18, "", "", "", null, -1, 18, 18f)]
    [InlineData(19, "", "", "DelayedStep 3", null, 2, 19, 18f)]
    [InlineData(20, "", "", "", null, -1, 20, 20f)]
    [InlineData(21, "", "", "", null, -1, 21, 21f)]
    [InlineData(22, "", "hide", "DelayedStep 2", null, -1, 22, 21f)]
    [InlineData(23, "", "", "DelayedStep 3", null, -1, 23, 22f)]
    [InlineData(24, "unlock", "", "ShowTutor 5", null, -1, 25, 24f)]
    [InlineData(25, "unlock", "", "ShowTutor 5", null, -1, 25, 24f)]
    [InlineData(26, "", "tutor- needTutor-", "DelayedStep 1.5", null, -1, 26, 25f)]
    [InlineData(27, "", "", "DelayedStep 0.1", null, -1, 27, 27f)]
    [InlineData(28, "", "", "", null, -1, 28, 27f)]
    [InlineData(29, "", "", "DelayedStep 1.5", null, -1, 29, 28f)]
    [InlineData(30, "", "", "DelayedStep 0.1", null, -1, 30, 30f)]
    [InlineData(31, "", "", "", null, -1, 31, 30f)]
    [InlineData(32, "", "", "DelayedStep 1.5", null, -1, 32, 31f)]
    [InlineData(33, "", "", "DelayedStep 0.1", null, -1, 33, 33f)]
    [InlineData(34, "", "", "", null, -1, 34, 33f)]
    [InlineData(35, "", "", "DelayedStep 1.5", null, -1, 35, 34f)]
    [InlineData(36, "", "", "DelayedStep 0.1", null, -1, 36, 36f)]
    [InlineData(37, "", "", "", null, -1, 37, 36f)]
    [InlineData(38, "", "", "DelayedStep 1.5", null, -1, 38, 37f)]
    [InlineData(39, "", "", "DelayedStep 0.1", null, -1, 39, 39f)]
    [InlineData(40, "lock", "detach", "DelayedStep 3", null, -1, 40, 39f)]
    [InlineData(41, "", "", "", null, -1, 41, 40f)]
    public void BriarwickE01Rows(int step, string lockAfter, string effects, string calls, string? message, int dialog, int target, float display) =>
        CheckRow<BriarwickE01>(step, lockAfter, effects, calls, message, dialog, target, display);

    /// <summary>
    /// Row 0 moves on to 1, so the two cases expect the same. The keepContinue flag is raised at 13
    /// and 21 and lowered at 17 and 25; the rows between leave it alone, which a case shows only as
    /// an unchanged false, since it starts false unless the row lowers it.
    /// </summary>
    [Theory]
    [InlineData(0, "", "+0", "ShowTutor 6", null, -1, 1, 0f)]
    [InlineData(1, "", "+0", "ShowTutor 6", null, -1, 1, 0f)]
    [InlineData(2, "", "+1 tutor- needTutor-", "", null, -1, 2, 1f)]
    [InlineData(3, "lock", "", "DelayedStep 2", "New dialog", -1, 3, 2f)]
    [InlineData(4, "", "", "DelayedStep 3", null, 0, 4, 3f)]
    [InlineData(5, "", "", "", null, -1, 5, 5f)]
    [InlineData(6, "", "", "", null, -1, 6, 6f)]
    [InlineData(7, "", "+2", "DelayedStep 1", null, -1, 7, 7f)]
    [InlineData(8, "", "", "DelayedStep 0.2", null, -1, 8, 8f)]
    [InlineData(9, "", "", "DelayedStep 1.3", null, -1, 9, 9f)]
    [InlineData(10, "", "", "DelayedStep 2.5", null, -1, 10, 10f)]
    [InlineData(11, "", "", "", null, 1, 11, 11f)]
    [InlineData(12, "", "", "", null, -1, 12, 12f)]
    [InlineData(13, "", "keep+", "DelayedStep 3", null, 2, 13, 12f)]
    [InlineData(14, "", "", "", null, -1, 14, 14f)]
    [InlineData(15, "", "", "", null, -1, 15, 15f)]
    [InlineData(16, "", "", "", null, -1, 16, 16f)]
    [InlineData(17, "", "keep-", "DelayedStep 3", null, 5, 17, 16f)]
    [InlineData(18, "", "", "", null, -1, 18, 18f)]
    [InlineData(19, "", "", "", null, -1, 19, 19f)]
    [InlineData(20, "", "+3", "DelayedStep 3", null, 6, 20, 19f)]
    [InlineData(21, "", "keep+", "", null, -1, 21, 21f)]
    [InlineData(22, "", "", "", null, -1, 22, 22f)]
    [InlineData(23, "", "", "DelayedStep 3", null, -1, 23, 22f)]
    [InlineData(24, "", "", "", null, -1, 24, 24f)]
    [InlineData(25, "", "keep-", "DelayedStep 2", null, -1, 25, 24f)]
    [InlineData(26, "", "", "DelayedStep 2", null, 10, 26, 26f)]
    [InlineData(27, "", "", "", null, -1, 27, 27f)]
    [InlineData(28, "", "", "", null, -1, 28, 28f)]
    [InlineData(29, "", "hide detach", "DelayedStep 6", null, -1, 29, 28f)]
    [InlineData(30, "", "", "", null, -1, 30, 29f)]
    public void BriarwickE02Rows(int step, string lockAfter, string effects, string calls, string? message, int dialog, int target, float display) =>
        CheckRow<BriarwickE02>(step, lockAfter, effects, calls, message, dialog, target, display);

    /// <summary>
    /// Most rows leave the display one step behind. Row 16 is the exception: it snaps to 16 and
    /// moves on to 17, so the two-second call in its case is the one row 17 sets. Row 22 opens the
    /// score panel and sets no timer.
    /// </summary>
    [Theory]
    [InlineData(0, "", "+0", "ShowTutor 6", null, -1, 1, 0f)]
    [InlineData(1, "", "+0", "ShowTutor 6", null, -1, 1, 0f)]
    [InlineData(2, "", "tutor- needTutor-", "DelayedStep 1", null, -1, 2, 1f)]
    [InlineData(3, "", "", "DelayedStep 1.5", null, -1, 3, 2f)]
    [InlineData(4, "", "+1", "", null, -1, 4, 3f)]
    [InlineData(5, "", "", "DelayedStep 1", null, -1, 5, 4f)]
    [InlineData(6, "", "", "DelayedStep 1", null, -1, 6, 5f)]
    [InlineData(7, "", "", "DelayedStep 1", null, -1, 7, 6f)]
    [InlineData(8, "lock", "+2", "", null, -1, 8, 7f)]
    [InlineData(9, "", "-2", "DelayedStep 1", null, -1, 9, 8f)]
    [InlineData(10, "unlock", "", "DelayedStep 1", null, -1, 10, 9f)]
    [InlineData(11, "", "", "DelayedStep 1", null, -1, 11, 10f)]
    [InlineData(12, "", "+3", "", null, -1, 12, 11f)]
    [InlineData(13, "", "+4", "", null, -1, 13, 12f)]
    [InlineData(14, "", "", "DelayedStep 1", null, -1, 14, 13f)]
    [InlineData(15, "", "", "DelayedStep 1", null, -1, 15, 14f)]
    [InlineData(16, "", "+5", "DelayedStep 2", null, -1, 17, 16f)]
    [InlineData(17, "", "", "DelayedStep 2", null, -1, 17, 16f)]
    [InlineData(18, "", "", "DelayedStep 1", null, -1, 18, 17f)]
    [InlineData(19, "", "", "DelayedStep 1", null, -1, 19, 18f)]
    [InlineData(20, "", "+6", "DelayedStep 2", null, -1, 20, 19f)]
    [InlineData(21, "", "", "DelayedStep 3", "Episode completed", -1, 21, 20f)]
    [InlineData(22, "lock", "score", "", null, -1, 22, 21f)]
    [InlineData(23, "", "", "DelayedStep 1.5", null, -1, 23, 22f)]
    // No advert is ready, so the advert steps on at once and 25's row runs.
    [InlineData(24, "", "detach", "", null, -1, 25, 23f)]
    [InlineData(25, "", "detach", "", null, -1, 25, 24f)]
    public void BriarwickE03Rows(int step, string lockAfter, string effects, string calls, string? message, int dialog, int target, float display) =>
        CheckRow<BriarwickE03>(step, lockAfter, effects, calls, message, dialog, target, display);

    /// <summary>
    /// Several rows move on within their own event: 0 to 1, 22 to 23, 47 to 48 and 49 to 50. Row 9
    /// jumps to 11, whose two-second call is the one listed, and row 10 stops the video and returns
    /// to 8. Row 22 leaves the display at 23, while row 23 entered alone leaves it at 22, so that
    /// snap belongs to 22. Row 2 is the one case in the four tables that clears the stored tutorial
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "ShowTutor 5", null, -1, 1, 0f)]
    [InlineData(1, "", "", "ShowTutor 5", null, -1, 1, 0f)]
    [InlineData(2, "", "+0 store0 tutor-", "", null, -1, 2, 1f)]
    [InlineData(3, "", "+1", "", null, -1, 3, 2f)]
    [InlineData(4, "", "+2", "", null, -1, 4, 3f)]
    [InlineData(5, "", "", "DelayedStep 0.5", null, -1, 5, 4f)]
    [InlineData(6, "", "", "DelayedStep 0.5", null, -1, 6, 5f)]
    [InlineData(7, "", "", "DelayedStep 0.5", null, -1, 7, 6f)]
    [InlineData(8, "", "", "", null, -1, 8, 8f)]
    [InlineData(9, "lock", "+3 -0 -1 -2 play", "DelayedStep 2", null, -1, 11, 8f)]
    [InlineData(10, "", "stop", "", null, -1, 8, 8f)]
    [InlineData(11, "", "", "DelayedStep 2", null, -1, 11, 10f)]
    [InlineData(12, "", "", "DelayedStep 3", null, -1, 12, 12f)]
    [InlineData(13, "", "", "DelayedStep 2.5", null, -1, 13, 13f)]
    [InlineData(14, "", "", "DelayedStep 2", null, -1, 14, 14f)]
    [InlineData(15, "", "", "DelayedStep 0.5", null, -1, 15, 15f)]
    [InlineData(16, "", "", "DelayedStep 1.5", null, -1, 16, 16f)]
    [InlineData(17, "", "", "DelayedStep 1.5", null, -1, 17, 17f)]
    [InlineData(18, "", "", "DelayedStep 3", null, -1, 18, 18f)]
    [InlineData(19, "", "", "DelayedStep 3", "New dialog", -1, 19, 18f)]
    [InlineData(20, "", "-3", "DelayedStep 4", null, 0, 20, 19f)]
    [InlineData(21, "", "", "", null, -1, 21, 21f)]
    [InlineData(22, "", "", "", null, -1, 23, 23f)]
    [InlineData(23, "", "", "", null, -1, 23, 22f)]
    [InlineData(24, "", "", "", null, 1, 24, 24f)]
    [InlineData(25, "", "", "", null, -1, 25, 25f)]
    [InlineData(26, "", "", "DelayedStep 1", null, -1, 26, 25f)]
    [InlineData(27, "", "", "DelayedStep 3", null, 2, 27, 26f)]
    [InlineData(28, "", "", "", null, -1, 28, 28f)]
    [InlineData(29, "", "", "", null, -1, 29, 29f)]
    [InlineData(30, "", "", "DelayedStep 2", null, -1, 30, 29f)]
    [InlineData(31, "", "", "DelayedStep 3", null, 3, 31, 30f)]
    [InlineData(32, "", "", "", null, -1, 32, 32f)]
    [InlineData(33, "", "", "DelayedStep 0.7", null, -1, 33, 32f)]
    [InlineData(34, "", "continue-", "DelayedStep 0.7", null, -1, 34, 33f)]
    [InlineData(35, "", "", "DelayedStep 0.7", null, -1, 35, 34f)]
    [InlineData(36, "", "continue+", "", null, -1, 36, 36f)]
    [InlineData(37, "", "", "DelayedStep 1", null, -1, 37, 36f)]
    [InlineData(38, "", "", "DelayedStep 3", null, 4, 38, 37f)]
    [InlineData(39, "", "", "", null, -1, 39, 39f)]
    [InlineData(40, "", "", "", null, -1, 40, 40f)]
    [InlineData(41, "", "", "DelayedStep 1", null, -1, 41, 40f)]
    [InlineData(42, "", "", "DelayedStep 3", null, 5, 42, 41f)]
    [InlineData(43, "", "", "", null, -1, 43, 43f)]
    [InlineData(44, "", "", "", null, -1, 44, 43f)]
    [InlineData(45, "", "", "", null, 6, 45, 45f)]
    [InlineData(46, "", "", "", null, -1, 46, 45f)]
    [InlineData(47, "", "", "DelayedStep 3", null, -1, 48, 46f)]
    [InlineData(48, "", "", "DelayedStep 3", null, -1, 48, 47f)]
    [InlineData(49, "", "continue+", "", null, -1, 50, 49f)]
    [InlineData(50, "", "continue+", "", null, -1, 50, 49f)]
    [InlineData(51, "", "hide", "DelayedStep 1", null, -1, 51, 50f)]
    [InlineData(52, "", "", "DelayedStep 3", "Episode completed", -1, 52, 51f)]
    [InlineData(53, "", "score", "", null, -1, 53, 52f)]
    [InlineData(54, "", "", "DelayedStep 2", null, -1, 54, 53f)]
    [InlineData(55, "", "detach", "", null, -1, 55, 55f)]
    public void GameManagerEp02Rows(int step, string lockAfter, string effects, string calls, string? message, int dialog, int target, float display) =>
        CheckRow<GameManagerEp02>(step, lockAfter, effects, calls, message, dialog, target, display);

    /// <summary>
    /// Effect words are only looked up in a set, so their order is free but their spelling has to
    /// match the lookups below exactly. A new kind of effect needs both a starting state before the
    /// step and a check after it.
    /// </summary>
    private static void CheckRow<T>(int step, string lockAfter, string effects, string calls, string? message, int dialog, int target, float display)
        where T : EpisodeScript, new()
    {
        using var rig = new EpisodeRig<T>();
        rig.Comic.RunPastStart();
        var said = effects.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var manager = rig.Manager;

        // A known state before the row, set so that each expected effect shows as a change.
        manager.CancelCalls();
        // The row runs only while the manager is subscribed; this also makes a later "detach" a
        // real change.
        Assert.True(manager.IsListening);

        // Only "unlock" starts locked. With "lock" or an empty column the page starts free, so an
        // empty column means it must still be free afterwards.
        rig.Parts.Driver.disableNavigation = lockAfter == "unlock";
        for (var i = 0; i < EpisodeRig<T>.ArtworkCount; i++)
        {
            // Entries the row should hide start visible and the others hidden, so afterwards
            // exactly the "+" entries may show. For row 9 of GameManagerEp02, 0, 1 and 2 start
            // visible and only 3 may remain.
            rig.Artworks[i].SetActive(said.Contains(Entry('-', i)));
        }

        rig.MessageObject.SetActive(false);
        rig.MessageText.text = string.Empty;
        // Visible at the start so that "tutor-" shows as a change. A ShowTutor call cannot disturb
        // this, since no time passes before the check.
        rig.Tutor.SetActive(true);
        rig.Widgets.Panel.SetActive(said.Contains("hide"));
        // Starts unusable only when the row should enable it; for "continue-" it starts usable.
        SetButton(rig.Widgets.Continue, !said.Contains("continue+"));
        rig.Host.Settings.SetInt(MyTags.NEED_TUTOR, 1);
        if (manager is BriarwickE02 e02)
        {
            // True only where the row should clear it. Without a keep word it starts false and
            // must stay false.
            e02.keepContinue = said.Contains("keep-");
        }

        if (said.Contains("stop"))
        {
            // The stop row needs a running video, or the check that it is not playing would pass
            // without the row doing anything.
            rig.Video.Play();
        }

        // No dialog is open at -1, so a row that opens one shows as its index in currentSent.
        manager.currentSent = -1;
        // Clamped for step 0, where there is no step before. Target and display get the same
        // value, so the reader counts as resting there.
        var before = Math.Max(0, step - 1);
        FolioCore.targetStep = before;
        FolioCore.interpolatedStep = before;

        if (step == 0)
        {
            // Step 0 cannot be reached by going forward. Setting the target to the 0 it already
            // has still runs the row, as the cases that end at 1 show.
            FolioCore.SetTargetStep(0);
        }
        else
        {
            FolioCore.IncrementStep();
        }

        // Rows run inside the step call, nested ones included, so the target is final here: row 9
        // of GameManagerEp02 already reads 11.
        Assert.Equal(target, FolioCore.targetStep);
        Assert.Equal(display, FolioCore.interpolatedStep);
        Assert.Equal(lockAfter == "lock", rig.Locked);
        var shown = Enumerable.Range(0, EpisodeRig<T>.ArtworkCount).Where(i => said.Contains(Entry('+', i)));
        // Both sides are artwork numbers in rising order joined by spaces, so "+" entries may
        // stand anywhere in the effects column.
        Assert.Equal(string.Join(" ", shown), rig.Shown());
        // Several calls in one case would be separated by "; " and listed in due order.
        // DelayedDialogCall entries are left out because the tables do not list them; the dialog
        // column covers an opened dialog.
        Assert.Equal(calls.Split("; ", StringSplitOptions.RemoveEmptyEntries), rig.PendingCalls().Where(c => !c.StartsWith("DelayedDialogCall", StringComparison.Ordinal)));
        Assert.Equal(message != null, rig.MessageObject.ActiveSelf);
        Assert.Equal(message ?? string.Empty, rig.MessageText.text);
        Assert.Equal(dialog, manager.currentSent);
        Assert.Equal(!said.Contains("tutor-"), rig.Tutor.ActiveSelf);
        Assert.Equal(!said.Contains("detach"), manager.IsListening);
        // The fallback and the starting value are both 1, so only a row that writes 0 can change
        // the result.
        Assert.Equal(said.Contains("store0") ? 0 : 1, rig.Host.Settings.GetInt(MyTags.NEED_TUTOR, 1));
        Assert.Equal(said.Contains("score"), rig.ScoreObject.ActiveSelf);
        Assert.Equal(said.Contains("play"), rig.Video.IsPlaying);
        if (said.Contains("hide"))
        {
            var animator = rig.Widgets.Panel.GetComponent<Animator>()!;
            // Either sign counts: no frame has run since the step, so the trigger may still be
            // waiting to be taken up by the transition.
            Assert.True(animator.CurrentState == "Hidden" || animator.IsTriggerSet("Hide"));
        }

        // The button is checked only where a row names it; in other cases its state is left open.
        if (said.Contains("continue+") || said.Contains("continue-"))
        {
            Assert.Equal(said.Contains("continue+"), rig.Widgets.Continue.GetComponent<Button>()!.interactable);
        }

        // Three managers hold needTutor as a field. GameManagerEp02 has no case here because its
        // flag lives in the settings and is covered by the "store0" check.
        switch (manager)
        {
            case BriarwickE01 e01:
                Assert.Equal(!said.Contains("needTutor-"), e01.needTutor);
                break;
            // Named keeper because e02 from the earlier if statement is still in scope in this
            // method.
            case BriarwickE02 keeper:
                Assert.Equal(said.Contains("keep+"), keeper.keepContinue);
                Assert.Equal(!said.Contains("needTutor-"), keeper.needTutor);
                break;
            case BriarwickE03 e03:
                Assert.Equal(!said.Contains("needTutor-"), e03.needTutor);
                break;
        }

        // The rig supplies the pieces the rows use, so an error line here means a row looked for
        // something it did not find.
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The number is turned into text before joining; adding the int to the char directly would be
    /// arithmetic, with '+' and 3 giving 46 instead of "+3".
    /// </summary>
    private static string Entry(char sign, int index) => sign + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The holder must carry a Button; without one this throws.
    /// </summary>
    private static void SetButton(SceneObject holder, bool usable) => holder.GetComponent<Button>()!.interactable = usable;
}
