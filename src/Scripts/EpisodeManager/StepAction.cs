/// <summary>
/// One action of a step table row. The static members spell a row the way it is written:
/// <c>Row(3, Snap, Show(0), Next(1.8f))</c>.
/// </summary>
public readonly record struct StepAction(StepOp Op, float Seconds = 0f, int Index = 0, string? Text = null, bool Flag = false)
{
    /// <summary>
    /// An op without an operand needs just one shared value: the struct is immutable, so many rows
    /// can hold it. StepOp.Nothing is the enum's zero and the other fields keep their defaults, so
    /// a default StepAction equals this one.
    /// </summary>
    public static readonly StepAction Nothing = new(StepOp.Nothing);
    public static readonly StepAction Snap = new(StepOp.Snap);
    public static readonly StepAction LockPage = new(StepOp.Lock);
    public static readonly StepAction UnlockPage = new(StepOp.Unlock);
    public static readonly StepAction EndTutor = new(StepOp.EndTutor);
    public static readonly StepAction SlowTransit = new(StepOp.SlowTransit);
    public static readonly StepAction FastTransit = new(StepOp.FastTransit);
    public static readonly StepAction StepForward = new(StepOp.StepForward);
    public static readonly StepAction StepBack = new(StepOp.StepBack);
    public static readonly StepAction HideDialog = new(StepOp.HideDialog);
    public static readonly StepAction Detach = new(StepOp.Detach);
    public static readonly StepAction ScorePanel = new(StepOp.ScorePanel);
    public static readonly StepAction ShowAd = new(StepOp.ShowAd);
    /// <summary>
    /// This value and the next share one op and differ only in Flag, so
    /// StepTable.FirstStepOf(StepOp.KeepContinue) stops at whichever comes first in the table.
    /// </summary>
    public static readonly StepAction SetKeepContinue = new(StepOp.KeepContinue, Flag: true);
    public static readonly StepAction ClearKeepContinue = new(StepOp.KeepContinue, Flag: false);
    public static readonly StepAction ContinueUsable = new(StepOp.ContinueUsable, Flag: true);
    public static readonly StepAction ContinueNotUsable = new(StepOp.ContinueUsable, Flag: false);
    public static readonly StepAction StoreNoTutorial = new(StepOp.StoreNoTutorial);
    public static readonly StepAction HideTutor = new(StepOp.HideTutor);
    public static readonly StepAction PlayVideo = new(StepOp.PlayVideo);
    public static readonly StepAction StopVideo = new(StepOp.StopVideo);

    public static StepAction Next(float seconds) => new(StepOp.Next, Seconds: seconds);

    /// <summary>
    /// Entries count from 0. StepTable takes its ArtworkEntries from the highest index shown or
    /// hidden: Show(0) and Hide(4) in one table give 5.
    /// </summary>
    public static StepAction Show(int entry) => new(StepOp.Show, Index: entry);

    public static StepAction Hide(int entry) => new(StepOp.Hide, Index: entry);

    public static StepAction ShowMessage(string text) => new(StepOp.Message, Text: text);

    /// <summary>
    /// Numbers count from 0 but raise StepTable.DialogCount instead: with Dialog(2) as the highest,
    /// the table reports 3.
    /// </summary>
    public static StepAction Dialog(int number) => new(StepOp.Dialog, Index: number);

    public static StepAction Tutor(float seconds) => new(StepOp.Tutor, Seconds: seconds);

    /// <summary>
    /// Index holds a step here, not an artwork entry. StepTable's constructor passes over this op,
    /// so the step raises no count and is not compared with StepCount.
    /// </summary>
    public static StepAction GoTo(int step) => new(StepOp.GoTo, Index: step);

    public static StepAction SetInterpolated(int step) => new(StepOp.SetInterpolated, Index: step);

    public static StepAction NextIfAheadElseSnapBack(float seconds) => new(StepOp.NextIfAheadElseSnapBack, Seconds: seconds);
}
