using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// An episode manager with its dialog overlay (<see cref="DialogWidgets"/>). The managers that
/// take their widgets from content get them set; the others find them by walking the panel. The step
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

    public Text Sentence => Widgets.Sentence;

    public SceneObject Confirm => Widgets.Confirm;

    public SceneObject Continue => Widgets.Continue;

    public AudioSource Sounds => Widgets.Sounds;

    public AudioClip[] Clips => Widgets.Clips;

    public Texture Plain => Widgets.Plain;

    public Texture Right => Widgets.Right;

    public Texture Wrong => Widgets.Wrong;

    public SceneObject[] Rows => Widgets.Rows;

    /// <summary>Button [blank, slot].</summary>
    public SceneObject[,] Buttons => Widgets.Buttons;

    public DialogWidgets Widgets { get; private set; } = null!;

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
        Widgets = new DialogWidgets(canvas, rowsHidden);
        Panel = Widgets.Panel;

        var holder = scene.CreateObject("Manager");
        Manager = new T();
        Widgets.Equip(Manager, holder);
        if (Manager is EpisodeScript episode)
        {
            FolioCore.scene!.stepCount = episode.StepsNeeded;
        }

        setUp?.Invoke(Manager);
        holder.AddComponent(Manager);
    }
}
