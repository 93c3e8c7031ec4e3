/// <summary>
/// The dialogs of a scene in one more reading language: as many as the scene's own list, in the
/// same order, each with blanks and distractors of its own.
/// <code>
/// { "language": "German", "dialogsList": [ { "sentence": "…", "tasks": [2], "answers0": ["…", "…"] } ] }
/// </code>
/// </summary>
public sealed class DialogsInLanguage
{
    /// <summary>The language's English name, as the device reports it ("German").</summary>
    public string language = string.Empty;

    public List<Dialogs> dialogsList = new();
}
