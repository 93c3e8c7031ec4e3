using Inkmere.Folio;
using Inkmere.Platform;
using static StepAction;
using static StepTable;

public sealed partial class GameManagerEp02
{
    // Step 9 jumps on to 11 before it locks, so 10 is reached only by going back from 11; 10
    // stops the video and sends the comic back to 8. At 22 the nested step runs 23's empty row
    // first, so the snap after it uses 23.
    private static readonly StepTable Steps = new(
        stepCount: 56,
        Row(0, GoTo(1)),
        Row(1, Tutor(5f)),
        Row(2, Show(0), StoreNoTutorial, HideTutor),
        Row(3, Show(1)),
        Row(4, Show(2)),
        Rows([5, 6], Next(0.5f)),
        Row(7, NextIfAheadElseSnapBack(0.5f)),
        Row(8, SetInterpolated(8)),
        Row(9, Show(3), PlayVideo, GoTo(11), LockPage, Hide(0), Hide(1), Hide(2)),
        Row(10, StopVideo, GoTo(8)),
        Rows([11, 30, 54], Next(2f)),
        Rows([12, 18], Snap, Next(3f)),
        Row(13, Snap, Next(2.5f)),
        Row(14, Snap, Next(2f)),
        Row(15, Snap, Next(0.5f)),
        Rows([16, 17], Snap, Next(1.5f)),
        Row(19, ShowMessage("New dialog"), Next(3f)),
        Row(20, Hide(3), Next(4f), Dialog(0)),
        Rows([21, 25, 28, 29, 32, 39, 40, 43], Snap),
        Row(22, StepForward, Snap),
        Rows([23, 44, 46], Nothing),
        Row(24, Snap, Dialog(1)),
        Rows([26, 37, 41], Next(1f)),
        Row(27, Next(3f), Dialog(2)),
        Row(31, Next(3f), Dialog(3)),
        Rows([33, 35], Next(0.7f)),
        Row(34, ContinueNotUsable, Next(0.7f)),
        Row(36, ContinueUsable, Snap),
        Row(38, Next(3f), Dialog(4)),
        Row(42, Dialog(5), Next(3f)),
        Row(45, Dialog(6), Snap),
        Row(47, StepForward),
        Row(48, Next(3f)),
        Row(49, Snap, StepForward),
        Row(50, ContinueUsable),
        Row(51, HideDialog, Next(1f)),
        Row(52, ShowMessage("Episode completed"), Next(3f)),
        Row(53, ScorePanel),
        Row(55, Detach, Snap));

    /// <summary>Artwork overlays, all hidden when the episode starts; entry 3 is the video's surface.</summary>
    public List<SceneObject> _P = new();

    /// <summary>The story's score panel.</summary>
    public SceneObject? score;

    /// <summary>The object holding the video played at step 9.</summary>
    public SceneObject? videoMorvaneGetUp;

    /// <summary>Taken from <see cref="videoMorvaneGetUp"/> when the episode starts.</summary>
    [ContentIgnore]
    public VideoPlayer? videoPlayer;

    protected override StepTable Table => Steps;

    protected override List<SceneObject> Artworks => _P;

    protected override string ArtworksName => nameof(_P);

    protected override bool ResetsScore => true;

    protected override SceneObject? ScorePanelObject => score;

    protected override VideoPlayer? Video => videoPlayer;

    /// <summary>One step back or on, then the display jumps there; for scene content to call.</summary>
    public void fastStep(bool bckwd)
    {
        if (bckwd)
        {
            FolioCore.DecrementStep();
        }
        else
        {
            FolioCore.IncrementStep();
        }

        SnapDisplay();
    }

    // The second story's tutorial is wanted until step 2 has once been passed, in any visit.
    protected override bool WantsTutor() => Engine.Settings.GetInt(MyTags.NEED_TUTOR, 1) == 1;

    protected override void ForgetTutor()
    {
        Engine.Settings.SetInt(MyTags.NEED_TUTOR, 0);
        tutor?.SetActive(false);
    }

    protected override void TakeStartPieces() => videoPlayer = VideoInContent;

    protected override VideoPlayer? VideoInContent => videoMorvaneGetUp?.GetComponent<VideoPlayer>();
}
