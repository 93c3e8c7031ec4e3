using Inkmere.Platform;

/// <summary>The episode of the second story. Its dialog widgets are all set in content.</summary>
public sealed partial class GameManagerEp02 : EpisodeScript
{
    public SceneObject? answersPanel0;

    public SceneObject? answersPanel1;

    public SceneObject? answersPanel2;

    protected override SceneObject? AnswersPanel(int blank) => blank switch
    {
        0 => answersPanel0,
        1 => answersPanel1,
        2 => answersPanel2,
        _ => null,
    };
}
