using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// A small point-and-click screen with three locations: location 0 leads to 1 and 2, the
/// first-aid kit lies in 1 and the axe in 2, and once the axe is taken location 0 shows the
/// button that moves the comic on. The kit is optional.
/// </summary>
public sealed partial class Quest : Component, IContentValidation
{
    public const string AxeTaken = "The axe has been taken!";
    public const string KitTaken = "The first-aid kit has been taken!";

    /// <summary>The first-aid kit as shown in location 1.</summary>
    public SceneObject? med;

    /// <summary>The axe as shown in location 2.</summary>
    public SceneObject? axe;

    public Button? medBtn;

    public Button? axeBtn;

    /// <summary>Way button: from 0 to 1, and from 2 back to 0.</summary>
    public Button? btn1;

    /// <summary>Way button: from 0 to 2, and from 1 back to 0.</summary>
    public Button? btn2;

    /// <summary>Moves the comic on; shown in location 0 once the axe is taken.</summary>
    public Button? btn3;

    public Texture? spriteScene0;

    public Texture? spriteScene1;

    public Texture? spriteScene2;

    /// <summary>Draws the current location's background.</summary>
    public Image? questBck;

    /// <summary>Pop-up; the first text on it or below it carries the text.</summary>
    public SceneObject? message;

    /// <summary>The location shown, 0 to 2.</summary>
    [ContentIgnore]
    public int currentScene;

    [ContentIgnore]
    public bool haveAxe;

    [ContentIgnore]
    public bool haveMed;

    private readonly OnceLog _faults = new();

    /// <summary>Hides the two way buttons and the continue button.</summary>
    public void falseButtons()
    {
        Show(btn1, false);
        Show(btn2, false);
        Show(btn3, false);
    }

    public void clickBtn1()
    {
        falseButtons();
        if (currentScene != 0)
        {
            currentScene = 0;
            SetBackground(spriteScene0, nameof(spriteScene0));
            Show(btn1, true);
            Show(btn2, true);
            Show(btn3, haveAxe);
            Show(axe, false);
            Show(axeBtn, false);
        }
        else
        {
            currentScene = 1;
            SetBackground(spriteScene1, nameof(spriteScene1));
            Show(btn2, true);
            if (!haveMed)
            {
                Show(med, true);
                Show(medBtn, true);
            }
        }
    }

    public void clickBtn2()
    {
        falseButtons();
        if (currentScene == 1)
        {
            currentScene = 0;
            SetBackground(spriteScene0, nameof(spriteScene0));
            Show(med, false);
            Show(btn1, true);
            Show(btn2, true);
            Show(medBtn, false);
            Show(btn3, haveAxe);
        }
        else
        {
            currentScene = 2;
            SetBackground(spriteScene2, nameof(spriteScene2));
            Show(btn1, true);
            if (!haveAxe)
            {
                Show(axe, true);
                Show(axeBtn, true);
            }
        }
    }

    public void clickBtn3() => FolioCore.IncrementStep();

    public void axeBtnClick()
    {
        Show(axe, false);
        haveAxe = true;
        Show(axeBtn, false);
        ShowMessage(AxeTaken);
    }

    public void medBtnClick()
    {
        Show(med, false);
        Show(medBtn, false);
        haveMed = true;
        ShowMessage(KitTaken);
    }

    protected override void OnStarted()
    {
        Show(axe, false);
        Show(med, false);
        Show(btn3, false);
        Show(axeBtn, false);
        Show(medBtn, false);
        currentScene = 0;
        haveAxe = false;
    }
}
