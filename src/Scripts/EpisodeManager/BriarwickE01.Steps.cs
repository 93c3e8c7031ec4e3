using System.Globalization;
using Inkmere.Folio;
using Inkmere.Platform;
using static StepAction;
using static StepTable;

public sealed partial class BriarwickE01
{
    // Steps 1 to 24 run on timers and the dialog buttons with the page locked; from 25 the reader
    // pages freely in groups of three (slow transit, fast transit, resting step), and 40 leaves.
    private static readonly StepTable Steps = new(
        stepCount: 42,
        Row(1, LockPage, Next(1.7f)),
        Row(2, Snap, Next(3f)),
        Row(3, Snap, Show(0), Next(1.8f)),
        Row(4, Snap, Hide(0), Next(0.5f)),
        Row(5, Snap, Next(2.5f)),
        Row(6, Snap, Show(1), Next(1.6f)),
        Row(7, Hide(1), Next(1f)),
        Row(8, Snap, Next(2.5f)),
        Row(9, Snap, Show(2), Next(3.3f)),
        Row(10, Hide(2), Next(1f)),
        Row(11, Next(4f)),
        Row(12, Next(2f), ShowMessage("New dialog")),
        Row(13, Next(4f), Dialog(0)),
        Rows([14, 15], Snap),
        Row(16, Dialog(1), Next(3f)),
        Rows([17, 18], Snap),
        Row(19, Dialog(2), Next(3f)),
        Rows([20, 21], Snap),
        Row(22, HideDialog, Next(2f)),
        Row(23, Next(3f)),
        Row(24, Snap, GoTo(25)),
        Row(25, UnlockPage, Tutor(5f)),
        Row(26, EndTutor, SlowTransit),
        Rows([27, 30, 33, 36, 39], FastTransit),
        Rows([28, 31, 34, 37], Nothing),
        Rows([29, 32, 35, 38], SlowTransit),
        Row(40, LockPage, Detach, Next(3f)));

    protected override StepTable Table => Steps;

    protected override bool ResetsScore => true;

    protected override float SlowTransitDelay => 1.5f;

    /// <summary>Stops listening to step changes; the last row does it.</summary>
    public void closeScene() => StopListening();

    /// <summary>Hides the dialog overlay, for scene content to call.</summary>
    public void gameOver() => dialogPanel?.GetComponent<Animator>()?.SetTrigger("Hide");

    protected override void LogDelayedStep(bool forward) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"delayed step {(forward ? "incremented" : "DEcremented")}:{FolioCore.targetStep}"));
}
