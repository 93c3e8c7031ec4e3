using Inkmere.Platform;

/// <summary>The second episode of the first story. It finds its rows and labels in the dialog panel when created.</summary>
public sealed partial class BriarwickE02 : BriarwickEpisode
{
    /// <summary>The rows of buttons of blanks 0, 1 and 2.</summary>
    [ContentIgnore]
    public List<SceneObject> answersPanels = new();

    /// <summary>While true, pressing continue leaves it usable; the step table sets and clears it.</summary>
    public bool keepContinue;

    protected override bool ContinueStaysUsable => keepContinue;

    protected override SceneObject? AnswersPanel(int blank) => blank < answersPanels.Count ? answersPanels[blank] : null;

    protected override void FindDialogWidgets() => FindWidgetsInPanel(answersPanels);

    private protected override void ValidateWidgets(ContentIssues issues, int blanks) => ValidateWalk(issues, blanks);
}
