/*
 * Checks what a dialog exercise does once it is filled: choosing words, confirming, scoring and
 * going on. Each test builds a DialogRig, fills a dialog through OpenAndFill, calls the manager's
 * choice and confirm methods directly, then reads sentence, colours, markers and log back from the
 * rig. ScriptedRandom fixes the right slots, so the slot numbers asserted here depend on its
 * arguments and on blanks being drawn from last to first. Score and FolioCore hold static state
 * that the rig's constructor resets, so a test sets its own starting values after building the
 * rig.
 */
using Inkmere.Folio;
using Inkmere.Platform;
using static Inkmere.Scripts.Tests.DialogFixtures;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public sealed class DialogExerciseAnswerTests
{
    private static readonly Color32 Yellow = Color32.FromBytes(255, 235, 4);
    private static readonly Color32 Pilka = new(204f, 204f, 204f, 1f);

    [Fact]
    public void ChoosingAgainMovesTheYellowAndTheWordToTheNewSlot()
    {
        // The draw of 1 puts "cold" in slot 1, so "warm" and "dead" take slots 0 and 2.
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(1), setUp: m => m.dialogsList = [Dialog("the cold hand", "1", ["warm", "dead"])]);
        rig.OpenAndFill(0);

        rig.Manager.playerChoiseTask0(0);
        rig.Manager.playerChoiseTask0(2);

        Assert.Equal("the dead hand ", rig.Sentence.text);
        Assert.Equal(2, rig.Manager.playerAnswerToTask[0]);
        // The background is compared without its alpha, the label below with it; 235/255 is
        // 0.92156863 and 4/255 is 0.015686275.
        Assert.Equal((Yellow.R, Yellow.G, Yellow.B), (rig.Background(0, 2).color.R, rig.Background(0, 2).color.G, rig.Background(0, 2).color.B));
        Assert.Equal(new Color32(1f, 0.92156863f, 0.015686275f, 1f), rig.Label(0, 2).color);
        foreach (var slot in new[] { 0, 1 })
        {
            Assert.Equal(Pilka, rig.Background(0, slot).color);
            Assert.Equal(Color32.White, rig.Label(0, slot).color);
        }

        Assert.True(rig.IsUsable(rig.Confirm));
    }

    [Fact]
    public void ADashChoiceLeavesTheBlankEmptyButCountsAsAnAnswer()
    {
        // Blank 1 takes the draw of 2 and blank 0 the draw of 0, so blank 0 reads "a", "-", "one"
        // and blank 1 reads "day", "room", "night".
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(2, 0), setUp: m => m.dialogsList = [Dialog("a dark night", "0,2", ["", "one"], ["day", "room"])]);
        rig.OpenAndFill(0);
        Assert.Equal("-", rig.Label(0, 1).text);

        rig.Manager.playerChoiseTask0(1);
        Assert.Equal(" dark .... ", rig.Sentence.text);
        // Blank 1 is still open, and one answer out of two must not enable Confirm.
        Assert.False(rig.IsUsable(rig.Confirm));

        rig.Manager.playerChoiseTask1(2);
        Assert.Equal(" dark night ", rig.Sentence.text);
        Assert.True(rig.IsUsable(rig.Confirm));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ConfirmMarksTheRightSlotWhateverWasChosen(int chosen)
    {
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(1, 2), setUp: m => m.dialogsList = [Dialog("go up now", "0,2")]);
        rig.OpenAndFill(0);
        rig.Manager.playerChoiseTask0(chosen);
        rig.Manager.playerChoiseTask1(chosen);
        // Choosing must not give away the right slot, so markers stay plain until Confirm.
        Assert.Same(rig.Plain, rig.Marker(0, 2).Texture);

        rig.Manager.playerConfirm();

        // Blank 1 was drawn first (slot 1), blank 0 second (slot 2).
        Assert.Equal([rig.Wrong, rig.Wrong, rig.Right], Markers(rig, 0));
        Assert.Equal([rig.Wrong, rig.Right, rig.Wrong], Markers(rig, 1));
        Assert.Equal([rig.Plain, rig.Plain, rig.Plain], Markers(rig, 2));
    }

    /// <summary>
    /// The clip argument is the index in the rig's clips of the sound expected after Confirm; -1
    /// means that none plays, as for E03. One wrong answer out of two is enough to expect clip 1
    /// instead of clip 0.
    /// </summary>
    [Theory]
    [InlineData("E01", true, 0)]
    [InlineData("E01", false, 1)]
    [InlineData("E02", true, 0)]
    [InlineData("E02", false, 1)]
    [InlineData("Ep02", true, 0)]
    [InlineData("Ep02", false, 1)]
    [InlineData("E03", true, -1)]
    [InlineData("E03", false, -1)]
    public void ConfirmScoresLogsAddsToTheCountersAndPlaysTheMembersSound(string member, bool allRight, int clip)
    {
        switch (member)
        {
            case "E01": Confirm<BriarwickE01>(allRight, clip); break;
            case "E02": Confirm<BriarwickE02>(allRight, clip); break;
            case "E03": Confirm<BriarwickE03>(allRight, clip); break;
            default: Confirm<GameManagerEp02>(allRight, clip); break;
        }
    }

    [Fact]
    public void TheNewStepsRowRunsWhileConfirmStillShows()
    {
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(1), setUp: m => m.dialogsList = ThreeDialogs());
        FolioCore.SetTargetStep(14);
        rig.OpenAndFill(0);
        rig.Manager.playerChoiseTask0(0);
        var seen = new List<string>();
        // Records the two buttons at the moment the step changes, since reading them after
        // playerConfirm would show only the final state.
        FolioEventManager.OnTargetStepChanged += (_, step) => seen.Add($"{step} confirm {rig.Confirm.ActiveSelf} continue {rig.Continue.ActiveSelf}");

        rig.Manager.playerConfirm();

        Assert.Equal(["15 confirm True continue False"], seen);
        Assert.False(rig.Confirm.ActiveSelf);
        Assert.True(rig.IsUsable(rig.Continue));
        // Filtering keeps the log's order, so this also checks that the score line comes before
        // "confirm".
        Assert.Equal(["Score: 0/1", "confirm"], rig.Host.Log.Where(line => line.StartsWith("Score: ", StringComparison.Ordinal) || line == "confirm"));
    }

    [Fact]
    public void ChoicesAfterConfirmRedrawButDoNotScoreAgain()
    {
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(0), setUp: m => m.dialogsList = [Dialog("the cold hand", "1", ["warm", "dead"])]);
        rig.OpenAndFill(0);
        rig.Manager.playerChoiseTask0(0);
        rig.Manager.playerConfirm();

        rig.Manager.playerChoiseTask0(1);

        Assert.Equal("the warm hand ", rig.Sentence.text);
        Assert.Equal((1, 1), (Score.playerScore, Score.totalScore));
        Assert.Equal([rig.Right, rig.Wrong, rig.Wrong], Markers(rig, 0));
    }

    [Fact]
    public void UnchosenButtonsKeep204InEachChannelAndDrawUntinted()
    {
        using var rig = new DialogRig<BriarwickE01>(setUp: m => m.dialogsList = ThreeDialogs());
        rig.OpenAndFill(0);

        Assert.Equal(new Color32(204f, 204f, 204f, 1f), rig.Manager.pilka);
        // A channel is full at 1, so 204 saturates to byte 255 and the button draws white.
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), rig.Background(0, 1).color.ToBytes());
    }

    [Fact]
    public void MissingSoundsSpritesAndButtonPiecesAreLoggedOnceAndTheComicGoesOn()
    {
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(0), setUp: m =>
        {
            m.dialogsList = ThreeDialogs();
            m._buttonSounds = [m._buttonSounds[0]];
            m.correctButtonImage = null;
        });
        // Dialog 0 uses only blank 0, yet this fault in row 2 is still reported, because a fill
        // resets the buttons of unused rows too.
        rig.Buttons[2, 1].Children[0].DestroyImmediate();
        FolioCore.SetTargetStep(14);

        for (var round = 0; round < 2; round++)
        {
            rig.OpenAndFill(0);
            rig.Manager.playerChoiseTask0(1);
            rig.Manager.playerConfirm();
            rig.Manager.playerContinue();
        }

        // Confirm and Continue take one step each: 14 plus two steps in each of two rounds is 18.
        Assert.Equal(18, FolioCore.targetStep);
        var errors = rig.Host.LogLines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message).ToList();
        // Each fault once over both rounds: the sprite, the two sounds, and the button whose marker
        // went (its label now being its child 0).
        Assert.Equal(5, errors.Count);
        Assert.Contains(errors, error => error.Contains("has no correctButtonImage", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Contains("has no button sound 1", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Contains("has no button sound 2", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Contains("Row2/Button1\" has no marker image on its child 0", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Contains("Row2/Button1\" has no label on its child 1", StringComparison.Ordinal));
        // Slot 0 is right but keeps its plain texture for want of the sprite, while the wrong
        // slots are still marked.
        Assert.Equal([rig.Plain, rig.Wrong, rig.Wrong], Markers(rig, 0));
    }

    /// <summary>
    /// Runs one scored round for manager type T. The draws 2 and 0 put blank 1's right word in slot
    /// 2 and blank 0's in slot 0, so the first choice is right and the second decides between 2/2
    /// and 1/2.
    /// </summary>
    private static void Confirm<T>(bool allRight, int clip)
        where T : DialogExercise, new()
    {
        using var rig = new DialogRig<T>(new ScriptedRandom(2, 0), setUp: m => m.dialogsList = [Dialog("the door was open", "1,3")]);
        // Starting from 3 of 5 separates the running counters from the manager's own: with one
        // right answer the counters reach 4 of 7, while the manager holds 1 of 2.
        Score.playerScore = 3;
        Score.totalScore = 5;
        rig.OpenAndFill(0);
        rig.Manager.playerChoiseTask0(0);
        rig.Manager.playerChoiseTask1(allRight ? 2 : 1);

        rig.Manager.playerConfirm();

        var right = allRight ? 2 : 1;
        Assert.Contains($"Score: {right}/2", rig.Host.Log);
        Assert.Equal((right, 2), (rig.Manager.playerScore, rig.Manager.totalTasks));
        Assert.Equal((3 + right, 7), (Score.playerScore, Score.totalScore));
        if (clip < 0)
        {
            Assert.Null(rig.Sounds.clip);
            Assert.False(rig.Sounds.IsPlaying);
        }
        else
        {
            Assert.Same(rig.Clips[clip], rig.Sounds.clip);
            Assert.True(rig.Sounds.IsPlaying);
        }
    }

    private static Texture?[] Markers<T>(DialogRig<T> rig, int blank)
        where T : DialogExercise, new() => [rig.Marker(blank, 0).Texture, rig.Marker(blank, 1).Texture, rig.Marker(blank, 2).Texture];
}
