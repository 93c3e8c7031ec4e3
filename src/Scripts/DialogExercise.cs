using System.Text;
using Inkmere.Platform;

/// <summary>
/// The fill-in dialog exercise an episode manager runs: a sentence with one to three blanked words,
/// a row of three choice buttons per blank (the right word in a random slot), a confirm button
/// that scores the answers and a continue button that moves the comic on. The four episode
/// managers derive from it and differ only through the members they override.
/// <para>
/// A manager that overrides <see cref="OnCreated"/> calls this one first: it finds the dialog's
/// widgets for the managers that look them up in the dialog panel.
/// </para>
/// </summary>
public abstract partial class DialogExercise : Component, IContentValidation
{
    /// <summary>Seconds from opening a dialog to filling it, while the panel shows itself.</summary>
    public const float FillDelay = 1.5f;

    /// <summary>The tint and label colour of the chosen button: 255, 235, 4.</summary>
    public static readonly Color32 ChosenYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The dialogs of this scene, addressed by number.</summary>
    public List<Dialogs> dialogsList = new();

    /// <summary>The same dialogs in further reading languages; a dialog opens from the list of the device's language, and from <see cref="dialogsList"/> when none matches.</summary>
    public List<DialogsInLanguage> translatedDialogs = new();

    /// <summary>Group k holds the buttons of blank k.</summary>
    public List<ButtonsGroup> buttonsGroup = new();

    public Texture? defaultButtonImage;

    public Texture? correctButtonImage;

    public Texture? wrongButtonImage;

    /// <summary>The dialog overlay; its animator takes the triggers "HideTasks" and "Hide".</summary>
    public SceneObject? dialogPanel;

    public Text? sentenceField;

    /// <summary>The confirm button.</summary>
    public SceneObject? talkBTN;

    public SceneObject? continueBTN;

    /// <summary>Labels of the buttons of blank 0, in slot order.</summary>
    public List<Text> answersTmpTask0 = new();

    public List<Text> answersTmpTask1 = new();

    public List<Text> answersTmpTask2 = new();

    /// <summary>0: every blank right; 1: some blank wrong; 2: continue pressed.</summary>
    public List<AudioClip> _buttonSounds = new();

    public AudioSource? audioSourceButton;

    /// <summary>
    /// Background tint of the buttons not chosen: 204 in each colour channel on the 0-to-1 scale,
    /// so once drawing clamps it to 1 those buttons show their image untinted.
    /// </summary>
    public Color32 pilka = new(204f, 204f, 204f, 1f);

    /// <summary>Chosen slot per blank, -1 while nothing is chosen.</summary>
    [ContentIgnore]
    public int[] playerAnswerToTask = [-1, -1, -1];

    /// <summary>Slot (0 to 2) of the right word per blank.</summary>
    [ContentIgnore]
    public int[] correctAnswerToTask = new int[DialogRules.MaxBlanks];

    /// <summary>The open sentence split at spaces.</summary>
    [ContentIgnore]
    public List<string> _words = new();

    /// <summary>Number of the open dialog.</summary>
    [ContentIgnore]
    public int currentSent;

    /// <summary>Right blanks of the last confirm.</summary>
    [ContentIgnore]
    public int playerScore;

    /// <summary>Blanks of the last confirm.</summary>
    [ContentIgnore]
    public int totalTasks;

    private readonly StringBuilder _sentence = new(128);
    private readonly OnceLog _faults = new();

    // The list the open dialog was taken from, and the dialog as last filled.
    private List<Dialogs>? _openList;
    private Dialogs? _filledDialog;

    // Set when the open dialog has been filled; choices count only from then on.
    private bool _filled;

    // Set when the open dialog cannot be shown; its pending fills do nothing.
    private bool _unshowable;

    /// <summary>True once the dialog on screen has been filled, so that choices count.</summary>
    public bool IsFilled => _filled;

    /// <summary>The row of buttons of blank <paramref name="blank"/>.</summary>
    protected abstract SceneObject? AnswersPanel(int blank);

    /// <summary>Whether "dialog" is logged before a dialog after the first hides the old tasks.</summary>
    protected virtual bool LogsDialogBeforeHideTasks => false;

    /// <summary>Whether confirm and continue play the button sounds.</summary>
    protected virtual bool PlaysButtonSounds => true;

    /// <summary>Whether the continue button stays usable once pressed; read after the new step's row has run.</summary>
    protected virtual bool ContinueStaysUsable => false;

    /// <summary>Finds widgets that content does not set, when the component is created.</summary>
    protected virtual void FindDialogWidgets()
    {
    }

    protected override void OnCreated() => FindDialogWidgets();

    /// <summary>The labels of blank <paramref name="blank"/>, in slot order.</summary>
    protected List<Text>? LabelsOf(int blank) => blank switch
    {
        0 => answersTmpTask0,
        1 => answersTmpTask1,
        2 => answersTmpTask2,
        _ => null,
    };

    private protected void ReportOnce(string message) => _faults.Error(this, message);
}
