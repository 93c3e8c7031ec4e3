/// <summary>What one action of an episode's step table does.</summary>
public enum StepOp
{
    /// <summary>Nothing: a resting step that has a row only to say so.</summary>
    Nothing,

    /// <summary>The display jumps to the target step, without a transition.</summary>
    Snap,

    /// <summary>The comic moves one step by itself after <see cref="StepAction.Seconds"/>.</summary>
    Next,

    Lock,
    Unlock,

    /// <summary>Artwork entry <see cref="StepAction.Index"/> shows.</summary>
    Show,

    Hide,

    /// <summary>The pop-up message shows <see cref="StepAction.Text"/>.</summary>
    Message,

    /// <summary>Dialog <see cref="StepAction.Index"/> opens.</summary>
    Dialog,

    /// <summary>The tutorial overlay shows after <see cref="StepAction.Seconds"/>, if still wanted.</summary>
    Tutor,

    /// <summary>The tutorial is no longer wanted in this scene, and its overlay hides.</summary>
    EndTutor,

    SlowTransit,
    FastTransit,

    /// <summary>The target step becomes <see cref="StepAction.Index"/>.</summary>
    GoTo,

    StepForward,
    StepBack,

    /// <summary>The dialog overlay's animator is told "Hide".</summary>
    HideDialog,

    /// <summary>The manager stops listening to step changes.</summary>
    Detach,

    ScorePanel,

    /// <summary>The interstitial advert shows; it moves the comic one step however it ends.</summary>
    ShowAd,

    /// <summary>Pressing continue leaves it usable (true) or not (false): <see cref="StepAction.Flag"/>.</summary>
    KeepContinue,

    /// <summary>The continue button is made usable or not: <see cref="StepAction.Flag"/>.</summary>
    ContinueUsable,

    /// <summary>The stored "needtutorial" becomes 0, so the second story never shows the overlay again.</summary>
    StoreNoTutorial,

    HideTutor,

    /// <summary>The display is put at <see cref="StepAction.Index"/> without an event.</summary>
    SetInterpolated,

    /// <summary>
    /// Heading strictly forward (display below the target): the comic moves on after
    /// <see cref="StepAction.Seconds"/>; otherwise it snaps and steps back at once.
    /// </summary>
    NextIfAheadElseSnapBack,

    /// <summary>The video plays, its direct audio muted while the stored "sounds" is 0.</summary>
    PlayVideo,

    StopVideo,
}
