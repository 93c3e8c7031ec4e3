using Inkmere.Platform;

/// <summary>The first episode of the first story. Its dialog widgets are all set in content.</summary>
public sealed partial class BriarwickE01 : BriarwickEpisode
{
    public SceneObject? answersPanel0;

    public SceneObject? answersPanel1;

    public SceneObject? answersPanel2;

    protected override bool LogsDialogBeforeHideTasks => true;

    // Each press of continue steps the comic again.
    protected override bool ContinueStaysUsable => true;

    protected override SceneObject? AnswersPanel(int blank) => blank switch
    {
        0 => answersPanel0,
        1 => answersPanel1,
        2 => answersPanel2,
        _ => null,
    };
}
