/*
 * Checks what a dialog shows just after it is filled: the sentence with its blanks, the positions
 * of the button rows, the words on the buttons and their reset state. Each test fills through the
 * rig's OpenAndFill, which waits out the fill delay, and reads the widgets afterwards. Where slots
 * matter, ScriptedRandom supplies them, one draw for each blank in use.
 */
using Inkmere.Platform;
using static Inkmere.Scripts.Tests.DialogFixtures;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public sealed class DialogExerciseFillTests
{
    /// <summary>
    /// Sentences split at single spaces and each word is shown with a space after it. "Run  now"
    /// therefore splits into "Run", an empty word and "now", which makes "now" position 2, and the
    /// leading space of " cold" makes position 0 an empty word. One row sits at x 0, two at -212
    /// and 212, and three start at -425 and 0.
    /// </summary>
    [Theory]
    [InlineData("I saw the ghost", "1,3", "I .... the .... ", -212f, 212f, false)]
    [InlineData("Run!", "0", ".... ", 0f, null, false)]
    [InlineData("Do not open that door", "0,2,4", ".... not .... that .... ", -425f, 0f, true)]
    [InlineData("Run  now", "2", "Run  .... ", 0f, null, false)]
    [InlineData("Who is there?", "2", "Who is .... ", 0f, null, false)]
    [InlineData(" cold", "0", ".... cold ", 0f, null, false)]
    public void AFilledDialogShowsItsBlanksAndPlacesTheRowsInUse(string sentence, string tasks, string shown, float firstX, float? secondX, bool third)
    {
        using var rig = new DialogRig<BriarwickE01>(setUp: m => m.dialogsList = [Dialog(sentence, tasks)]);

        rig.OpenAndFill(0);

        Assert.Equal(shown, rig.Sentence.text);
        AssertRow(rig.Rows[0], firstX);
        Assert.Equal(secondX != null, rig.Rows[1].ActiveSelf);
        if (secondX is { } x)
        {
            AssertRow(rig.Rows[1], x);
        }

        Assert.Equal(third, rig.Rows[2].ActiveSelf);
        // The third row is shown or hidden but not moved, so it keeps its starting place in every
        // case.
        Assert.Equal(DialogRig<BriarwickE01>.ThirdRowStart, rig.Rows[2].Transform.LocalPosition);
        Assert.False(rig.IsUsable(rig.Confirm));
        Assert.False(rig.Continue.ActiveSelf);
    }

    [Fact]
    public void ARowShownForTheFirstTimeStaysWhereTheFillPutIt()
    {
        using var rig = new DialogRig<BriarwickE01>(setUp: m => m.dialogsList = ThreeDialogs(), rowsHidden: true);

        rig.OpenAndFill(1);
        // The row has not been laid out before, so these steps give layout a chance to overwrite
        // the position set by the fill.
        rig.Host.Step(2);

        var row = rig.Rows[1].GetComponent<RectTransform>()!;
        Assert.Equal(212f, rig.Rows[1].Transform.LocalPosition.X);
        Assert.Equal(212f, row.LocalPivotPosition.X);
        Assert.Equal(DialogRig<BriarwickE01>.RowStart.Y, row.LocalPivotPosition.Y);
    }

    [Fact]
    public void TheRightWordIsTheWordAsSplitPunctuationIncluded()
    {
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(1), setUp: m => m.dialogsList = [Dialog("Who is there?", "2", ["here", "where"])]);

        rig.OpenAndFill(0);

        Assert.Equal(["here", "there?", "where"], Labels(rig, 0));
    }

    [Fact]
    public void RightSlotsAreDrawnForBlankTwoThenOneThenZero()
    {
        // Blank 2 takes 0, blank 1 takes 2 and blank 0 takes 1, while correctAnswerToTask is
        // indexed by blank and so reads 1, 2, 0.
        var random = new ScriptedRandom(0, 2, 1);
        using var rig = new DialogRig<BriarwickE01>(random, setUp: m => m.dialogsList = [Dialog("a b c d e", "0,2,4", ["p", "q"], ["r", "s"], ["t", "u"])]);

        rig.OpenAndFill(0);

        Assert.Equal(3, random.Draws);
        Assert.Equal([1, 2, 0], rig.Manager.correctAnswerToTask);
        Assert.Equal(["p", "a", "q"], Labels(rig, 0));
        Assert.Equal(["r", "s", "c"], Labels(rig, 1));
        Assert.Equal(["e", "t", "u"], Labels(rig, 2));
    }

    /// <summary>
    /// Distractors fill the slots left free, in list order: with the right word in slot 1, the
    /// first goes to slot 0 and the second to slot 2. A third list entry is not shown.
    /// </summary>
    [Theory]
    [InlineData(0, "bone", "", "grave|bone|-")]
    [InlineData(1, "", "bone", "-|grave|bone")]
    [InlineData(2, "", "", "-|-|grave")]
    public void DistractorsKeepTheirOrderAroundTheRightSlotAndAnEmptyOneShowsADash(int right, string first, string second, string labels)
    {
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(right), setUp: m => m.dialogsList = [Dialog("the grave", "1", [first, second, "unused"])]);

        rig.OpenAndFill(0);

        Assert.Equal(labels.Split('|'), Labels(rig, 0));
    }

    [Fact]
    public void EveryButtonIsResetWhetherItsBlankIsInUseOrNot()
    {
        // The first three draws serve dialog 2. Its choice in row 2 leaves yellow behind, and
        // dialog 0 uses only row 0, so resetting just the rows in use would fail here.
        using var rig = new DialogRig<BriarwickE01>(new ScriptedRandom(0, 0, 0, 1, 1), setUp: m => m.dialogsList = ThreeDialogs());
        rig.OpenAndFill(2);
        rig.Manager.playerChoiseTask2(1);
        rig.Manager.playerConfirm();

        rig.OpenAndFill(0);

        for (var blank = 0; blank < 3; blank++)
        {
            for (var slot = 0; slot < 3; slot++)
            {
                Assert.Equal(new Color32(204f, 204f, 204f, 1f), rig.Background(blank, slot).color);
                Assert.Equal(Color32.White, rig.Label(blank, slot).color);
                Assert.Same(rig.Plain, rig.Marker(blank, slot).Texture);
            }
        }
    }

    internal static string[] Labels<T>(DialogRig<T> rig, int blank)
        where T : DialogExercise, new() => [rig.Label(blank, 0).text, rig.Label(blank, 1).text, rig.Label(blank, 2).text];

    private static void AssertRow(SceneObject row, float x)
    {
        Assert.True(row.ActiveSelf);
        var start = DialogRig<BriarwickE01>.RowStart;
        Assert.Equal(new System.Numerics.Vector3(x, start.Y, start.Z), row.Transform.LocalPosition);
    }
}
