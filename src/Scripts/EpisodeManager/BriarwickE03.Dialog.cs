using Inkmere.Platform;

/// <summary>The third episode of the first story: silent buttons, and rows and labels found in the dialog panel when created.</summary>
public sealed partial class BriarwickE03 : BriarwickEpisode
{
    /// <summary>The rows of buttons of blanks 0, 1 and 2.</summary>
    [ContentIgnore]
    public List<SceneObject> answersPanels = new();

    protected override bool PlaysButtonSounds => false;

    protected override SceneObject? AnswersPanel(int blank) => blank < answersPanels.Count ? answersPanels[blank] : null;

    protected override void FindDialogWidgets() => FindWidgetsInPanel(answersPanels);

    private protected override void ValidateWidgets(ContentIssues issues, int blanks) => ValidateWalk(issues, blanks);
}
