/*
 * Supplies the second episode's step rows to the shared episode mechanism, together with the
 * switch that some of those rows flip. Whenever the target step changes, the base class runs the
 * new step's row from left to right. Rows 13 and 21 set keepContinue and rows 17 and 25 clear it,
 * and the dialog side reads it through ContinueStaysUsable.
 */
using static StepAction;
using static StepTable;

public sealed partial class BriarwickE02
{
    // Every step from 0 to 29 without a row of its own only snaps. The page locks at 3 and stays
    // locked; the dialogs used are 0, 1, 2, 5, 6 and 10.
    private static readonly StepTable Steps = new(
        stepCount: 31,
        Row(0, GoTo(1)),
        Row(1, Show(0), Tutor(6f)),
        Row(2, Show(1), EndTutor),
        Row(3, LockPage, Next(2f), ShowMessage("New dialog")),
        Row(4, Dialog(0), Next(3f)),
        Row(7, Snap, Show(2), Next(1f)),
        Row(8, Snap, Next(0.2f)),
        Row(9, Snap, Next(1.3f)),
        Row(10, Snap, Next(2.5f)),
        Row(11, Dialog(1), Snap),
        Row(13, Dialog(2), Next(3f), SetKeepContinue),
        Row(17, ClearKeepContinue, Dialog(5), Next(3f)),
        Row(20, Show(3), Next(3f), Dialog(6)),
        Row(21, Snap, SetKeepContinue),
        Row(23, Next(3f)),
        Row(25, ClearKeepContinue, Next(2f)),
        Row(26, Snap, Dialog(10), Next(2f)),
        Row(29, HideDialog, Detach, Next(6f)),
        Rows([5, 6, 12, 14, 15, 16, 18, 19, 22, 24, 27, 28], Snap));

    protected override StepTable Table => Steps;

    protected override bool ResetsScore => false;

    /// <summary>
    /// The true result tells Run that the switch exists; the inherited version returns false, which
    /// Run logs as a missing piece.
    /// </summary>
    protected override bool SwitchKeepContinue(bool keep)
    {
        keepContinue = keep;
        return true;
    }
}
