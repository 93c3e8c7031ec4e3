using Inkmere.Platform;
using static StepAction;
using static StepTable;

public sealed partial class BriarwickE03
{
    // No dialogs. Step 8 waits for the item quest to step on, 22 for the score panel's continue
    // and 24 for the advert, which steps on however it ends.
    private static readonly StepTable Steps = new(
        stepCount: 26,
        Row(0, GoTo(1)),
        Row(1, Show(0), Tutor(6f)),
        Row(2, Next(1f), EndTutor),
        Row(3, Next(1.5f)),
        Row(4, Show(1)),
        Rows([5, 6, 7], Next(1f)),
        Row(8, LockPage, Show(2)),
        Row(9, Hide(2), Next(1f)),
        Row(10, UnlockPage, Next(1f)),
        Row(11, Next(1f)),
        Row(12, Show(3)),
        Row(13, Show(4)),
        Rows([14, 15], Next(1f)),
        Row(16, Show(5), Snap, StepForward),
        Row(17, Next(2f)),
        Rows([18, 19], Next(1f)),
        Row(20, Show(6), Next(2f)),
        Row(21, ShowMessage("Episode completed"), Next(3f)),
        Row(22, LockPage, ScorePanel),
        Row(23, Next(1.5f)),
        Row(24, ShowAd),
        Row(25, Detach));

    /// <summary>The story's score panel.</summary>
    public SceneObject? score;

    /// <summary>The interstitial advert shown near the end.</summary>
    public AdsLoad? adsLoader;

    protected override StepTable Table => Steps;

    protected override bool ResetsScore => false;

    protected override SceneObject? ScorePanelObject => score;

    protected override AdsLoad? Advert => adsLoader;
}
