/// <summary>
/// One fill-in dialog of a scene: a sentence, the positions of its blanked words, and two
/// distractors per blank. In a scene file:
/// <code>
/// { "sentence": "The door was never locked", "tasks": [1, 4], "answers0": ["window", ""], "answers1": ["open", "shut"] }
/// </code>
/// </summary>
public sealed class Dialogs
{
    /// <summary>The whole sentence, words split at single spaces; the right word of a blank is the word as split, punctuation included.</summary>
    public string sentence = string.Empty;

    /// <summary>Positions (from 0) of the blanked words: one to three, ascending, each below the word count.</summary>
    public List<int> tasks = new();

    /// <summary>Distractors of blank 0: the first two are shown, an empty one as "-".</summary>
    public List<string> answers0 = new();

    public List<string> answers1 = new();

    public List<string> answers2 = new();

    /// <summary>The distractors of blank <paramref name="blank"/> (0 to 2).</summary>
    public List<string>? AnswersOf(int blank) => blank switch
    {
        0 => answers0,
        1 => answers1,
        2 => answers2,
        _ => null,
    };
}
