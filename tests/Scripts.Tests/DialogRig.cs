using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// An episode manager with its dialog overlay built in code the way content lays one out: the
/// panel's child 0 is the sentence, child 1 holds the three rows of three choice buttons (marker
/// on child 0, label on child 1), then confirm and continue. The managers that take their
/// widgets from content get them set; the others find them by walking the panel. The step
/// state and the score counters start afresh, on a scene of 60 steps (an episode's own count
/// for an episode manager, whose step table is detached once it has started).
/// </summary>
public sealed class DialogRig<T> : IDisposable
    where T : DialogExercise, new()
{
    /// <summary>Where content puts the rows before the exercise moves them: y and z must survive.</summary>
    public static readonly Vector3 RowStart = new(37f, -90f, 0f);

    public static readonly Vector3 ThirdRowStart = new(425f, -90f, 0f);

    /// <param name="random">Draws the right slots; a seeded one by default.</param>
    /// <param name="language">The device's language, which chooses the list a dialog opens from.</param>
    /// <param name="setUp">Sets the manager's fields before the scene is created.</param>
    /// <param name="rowsHidden">Starts the rows hidden, as content does, so they have never been laid out when first filled.</param>
    public DialogRig(IRandom? random = null, string language = "English", Action<T>? setUp = null, bool rowsHidden = false)
    {
        FolioCore.ResetProcessState();
        Score.ResetCounters();
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = 60;
        Host = new HeadlessHost(configure: options =>
        {
            options.Random = random ?? new SystemRandom(7);
            options.Device = new DeviceInfo { SystemLanguage = language };
        });
        Host.Load("dialog", scene => Build(scene, setUp, rowsHidden));
        Host.Step();

        // The dialog half on its own: the manager's step table would answer the steps the
        // exercise takes with rows of its own.
        (Manager as EpisodeScript)?.StopListening();
    }

    public HeadlessHost Host { get; }

    public T Manager { get; private set; } = null!;

    public SceneObject Panel { get; private set; } = null!;

    public Text Sentence { get; private set; } = null!;

    public SceneObject Confirm { get; private set; } = null!;

    public SceneObject Continue { get; private set; } = null!;

    public AudioSource Sounds { get; private set; } = null!;

    public AudioClip[] Clips { get; } = [AudioClip.Silent("right", 0.5f), AudioClip.Silent("wrong", 0.5f), AudioClip.Silent("next", 0.5f)];

    public Texture Plain { get; } = TextureFactory.Solid(Color32.Gray);

    public Texture Right { get; } = TextureFactory.Solid(Color32.Green);

    public Texture Wrong { get; } = TextureFactory.Solid(Color32.Red);

    public SceneObject[] Rows { get; } = new SceneObject[3];

    /// <summary>Button [blank, slot].</summary>
    public SceneObject[,] Buttons { get; } = new SceneObject[3, 3];

    public Text Label(int blank, int slot) => Buttons[blank, slot].Children[1].GetComponent<Text>()!;

    public Image Marker(int blank, int slot) => Buttons[blank, slot].Children[0].GetComponent<Image>()!;

    public Image Background(int blank, int slot) => Buttons[blank, slot].GetComponent<Image>()!;

    public bool IsUsable(SceneObject holder) => holder.ActiveInHierarchy && holder.GetComponent<Button>()!.interactable;

    /// <summary>Opens dialog <paramref name="number"/> and runs until it has filled.</summary>
    public void OpenAndFill(int number)
    {
        Manager.newDialog(number);
        Host.RunFor(DialogExercise.FillDelay + 0.05);
    }

    public void Dispose()
    {
        Host.Dispose();
        FolioCore.ResetProcessState();
        Score.ResetCounters();
    }

    private void Build(Scene scene, Action<T>? setUp, bool rowsHidden)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        Panel = canvas.CreateChild("Dialog");
        Panel.AddComponent<RectTransform>().sizeDelta = new Vector2(1280f, 400f);
        var animator = Panel.AddComponent<Animator>();
        animator.states.Add(new AnimationState { name = "Shown", length = 0.5f });
        animator.states.Add(new AnimationState { name = "Tasks", length = 0.5f });
        animator.states.Add(new AnimationState { name = "Hidden", length = 0.5f });
        animator.transitions.Add(new AnimationTransition { trigger = "HideTasks", to = "Tasks" });
        animator.transitions.Add(new AnimationTransition { trigger = "Hide", to = "Hidden" });

        var sentence = Panel.CreateChild("Sentence");
        sentence.AddComponent<RectTransform>();
        Sentence = sentence.AddComponent<Text>();

        var rows = Panel.CreateChild("Rows");
        rows.AddComponent<RectTransform>();
        for (var blank = 0; blank < 3; blank++)
        {
            Rows[blank] = rows.CreateChild($"Row{blank}");
            var start = blank == 2 ? ThirdRowStart : RowStart;
            Rows[blank].AddComponent<RectTransform>().anchoredPosition = new Vector2(start.X, start.Y);
            for (var slot = 0; slot < 3; slot++)
            {
                var button = Rows[blank].CreateChild($"Button{slot}");
                button.AddComponent<RectTransform>();
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                button.CreateChild("Marker").AddComponent<Image>();
                button.CreateChild("Label").AddComponent<Text>();
                Buttons[blank, slot] = button;
            }

            Rows[blank].SetActive(!rowsHidden);
        }

        Confirm = UiButton(Panel, "Confirm");
        Continue = UiButton(Panel, "Continue");
        Panel.SetActive(false);

        var holder = scene.CreateObject("Manager");
        Sounds = holder.AddComponent<AudioSource>();
        Manager = new T
        {
            dialogPanel = Panel,
            sentenceField = Sentence,
            talkBTN = Confirm,
            continueBTN = Continue,
            defaultButtonImage = Plain,
            correctButtonImage = Right,
            wrongButtonImage = Wrong,
            audioSourceButton = Sounds,
            _buttonSounds = [.. Clips],
        };
        for (var blank = 0; blank < 3; blank++)
        {
            var group = new ButtonsGroup();
            for (var slot = 0; slot < 3; slot++)
            {
                group.choiseBtn.Add(Buttons[blank, slot]);
            }

            Manager.buttonsGroup.Add(group);
        }

        if (Manager is EpisodeScript episode)
        {
            FolioCore.scene!.stepCount = episode.StepsNeeded;
        }

        GiveContentWidgets(Manager);
        setUp?.Invoke(Manager);
        holder.AddComponent(Manager);
    }

    // What content sets on the managers that do not walk the panel.
    private void GiveContentWidgets(T manager)
    {
        List<Text> LabelsOf(int blank) => [Label(blank, 0), Label(blank, 1), Label(blank, 2)];
        manager.answersTmpTask0 = LabelsOf(0);
        manager.answersTmpTask1 = LabelsOf(1);
        manager.answersTmpTask2 = LabelsOf(2);
        switch (manager)
        {
            case BriarwickE01 e01:
                (e01.answersPanel0, e01.answersPanel1, e01.answersPanel2) = (Rows[0], Rows[1], Rows[2]);
                break;
            case GameManagerEp02 ep02:
                (ep02.answersPanel0, ep02.answersPanel1, ep02.answersPanel2) = (Rows[0], Rows[1], Rows[2]);
                break;
            default:
                // The walking managers find their own; leave them nothing that would hide a broken walk.
                manager.answersTmpTask0 = [];
                manager.answersTmpTask1 = [];
                manager.answersTmpTask2 = [];
                break;
        }
    }

    private static SceneObject UiButton(SceneObject parent, string name)
    {
        var holder = parent.CreateChild(name);
        holder.AddComponent<RectTransform>();
        holder.AddComponent<Image>();
        holder.AddComponent<Button>();
        return holder;
    }
}
