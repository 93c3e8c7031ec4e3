/*
 * Builds a dialog overlay as a tree of scene objects and keeps references to its parts, so a test
 * can press buttons or read labels without searching the scene. The constructor fills the row and
 * button tables and leaves the panel inactive; the equip step then copies those references into an
 * exercise manager. In the episode rig that step comes before the manager is attached to its
 * object, so its fields are set by the time it becomes a component. The audio source is the one
 * part that exists only after equipping.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// A dialog overlay built in code the way content lays one out: the panel's child 0 is the
/// sentence, child 1 holds the three rows of three choice buttons (marker on child 0, label on
/// child 1), then confirm and continue; the panel starts hidden. <see cref="Equip"/> gives a
/// manager what content sets on it, leaving the walking managers to find their rows themselves.
/// </summary>
public sealed class DialogWidgets
{
    /// <summary>
    /// With rowsHidden the three rows start inactive inside the panel, which is itself inactive
    /// either way; the default leaves them active, so they appear as soon as the panel does.
    /// </summary>
    public DialogWidgets(SceneObject parent, bool rowsHidden = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Panel = parent.CreateChild("Dialog");
        Panel.AddComponent<RectTransform>().sizeDelta = new Vector2(1280f, 400f);
        var animator = Panel.AddComponent<Animator>();
        // State and trigger names are matched as text: the step table checks look for the state
        // "Hidden" or a set "Hide" trigger, so renaming either here breaks them.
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
            // Blanks 0 and 1 share one start position and blank 2 has its own. Both constants are
            // read through the BriarwickE01 rig, whichever manager is equipped later.
            var start = blank == 2 ? DialogRig<BriarwickE01>.ThirdRowStart : DialogRig<BriarwickE01>.RowStart;
            Rows[blank].AddComponent<RectTransform>().anchoredPosition = new Vector2(start.X, start.Y);
            for (var slot = 0; slot < 3; slot++)
            {
                var button = Rows[blank].CreateChild($"Button{slot}");
                button.AddComponent<RectTransform>();
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                // Marker has to be created before the label, because Label() reads child 1 of the
                // button.
                button.CreateChild("Marker").AddComponent<Image>();
                button.CreateChild("Label").AddComponent<Text>();
                Buttons[blank, slot] = button;
            }

            Rows[blank].SetActive(!rowsHidden);
        }

        Confirm = UiButton(Panel, "Confirm");
        Continue = UiButton(Panel, "Continue");
        // Hidden last, once the whole tree stands, so a dialog has to open the panel before
        // anything in it shows.
        Panel.SetActive(false);
    }

    public SceneObject Panel { get; }

    public Text Sentence { get; }

    public SceneObject Confirm { get; }

    public SceneObject Continue { get; }

    /// <summary>
    /// Null until Equip has run, since the source is added to the holder passed there.
    /// </summary>
    public AudioSource Sounds { get; private set; } = null!;

    /// <summary>
    /// The order matters to whatever picks a sound by index: 0 right, 1 wrong, 2 next, half a
    /// second of silence apiece.
    /// </summary>
    public AudioClip[] Clips { get; } = [AudioClip.Silent("right", 0.5f), AudioClip.Silent("wrong", 0.5f), AudioClip.Silent("next", 0.5f)];

    public Texture Plain { get; } = TextureFactory.Solid(Color32.Gray);

    public Texture Right { get; } = TextureFactory.Solid(Color32.Green);

    public Texture Wrong { get; } = TextureFactory.Solid(Color32.Red);

    public SceneObject[] Rows { get; } = new SceneObject[3];

    /// <summary>Button [blank, slot].</summary>
    public SceneObject[,] Buttons { get; } = new SceneObject[3, 3];

    public Text Label(int blank, int slot) => Buttons[blank, slot].Children[1].GetComponent<Text>()!;

    /// <summary>Sets what content sets on <paramref name="manager"/>; its button sounds play from an audio source on <paramref name="holder"/>.</summary>
    public void Equip(DialogExercise manager, SceneObject holder)
    {
        // Meant to be called once per manager: the groups below are appended, not replaced, so a
        // second call would add three more and put another audio source on the holder.
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(holder);
        Sounds = holder.AddComponent<AudioSource>();
        manager.dialogPanel = Panel;
        manager.sentenceField = Sentence;
        manager.talkBTN = Confirm;
        manager.continueBTN = Continue;
        manager.defaultButtonImage = Plain;
        manager.correctButtonImage = Right;
        manager.wrongButtonImage = Wrong;
        manager.audioSourceButton = Sounds;
        // Spreads the clips into a new collection, so a test that edits the manager's sounds
        // leaves Clips as it was.
        manager._buttonSounds = [.. Clips];
        for (var blank = 0; blank < 3; blank++)
        {
            var group = new ButtonsGroup();
            for (var slot = 0; slot < 3; slot++)
            {
                group.choiseBtn.Add(Buttons[blank, slot]);
            }

            manager.buttonsGroup.Add(group);
        }

        // Builds a fresh list in slot order, so index 1 of answersTmpTask2 is the label of
        // Buttons[2, 1].
        List<Text> LabelsOf(int blank) => [Label(blank, 0), Label(blank, 1), Label(blank, 2)];
        manager.answersTmpTask0 = LabelsOf(0);
        manager.answersTmpTask1 = LabelsOf(1);
        manager.answersTmpTask2 = LabelsOf(2);
        // The two managers named here get their rows directly; for the others the label lists just
        // assigned are emptied again.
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
