using Inkmere.Folio;
using Inkmere.Platform;

/// <summary>
/// The story's two score counters, and the score panel that counts the result up each time it is
/// shown and moves the comic on when the player continues. The counters belong to the process:
/// they are never stored and outlive scene loads; the episodes that begin a story reset them.
/// </summary>
public sealed partial class Score : Component, IContentValidation
{
    /// <summary>Seconds from a press of continue to the step it makes.</summary>
    public const float ContinueDelay = 2f;

    /// <summary>Right blanks counted since the last reset.</summary>
    public static int playerScore;

    /// <summary>Blanks counted since the last reset.</summary>
    public static int totalScore;

    /// <summary>Fade overlay shown when the player continues.</summary>
    public SceneObject? fadeOut;

    /// <summary>Shows the percentage; content gives it the range 0 to 100.</summary>
    public Slider? slider;

    /// <summary>Shows "Score: " with the percentage and "%".</summary>
    public Text? scoreText;

    /// <summary>Shows the counted right blanks, "/" and the blank count.</summary>
    public Text? sliderScoreText;

    /// <summary>The count so far.</summary>
    [ContentIgnore]
    public float progress;

    /// <summary>True while counting.</summary>
    [ContentIgnore]
    public bool begin;

    /// <summary>Right blanks counted per second.</summary>
    public int calcSpeed = 4;

    /// <summary>The percentage shown; kept from one showing to the next until the count sets it.</summary>
    [ContentIgnore]
    public float percent;

    private readonly OnceLog _faults = new();

    public void ValidateContent(ContentIssues issues)
    {
        ArgumentNullException.ThrowIfNull(issues);
        if (slider == null)
        {
            issues.Report(nameof(slider), "names no slider; the panel shows the percentage on one (range 0 to 100)");
        }

        if (scoreText == null)
        {
            issues.Report(nameof(scoreText), "names no text; it shows \"Score: \" with the percentage");
        }

        if (sliderScoreText == null)
        {
            issues.Report(nameof(sliderScoreText), "names no text; it shows the counted right blanks and the total");
        }

        if (fadeOut == null)
        {
            issues.Report(nameof(fadeOut), "names no object; continue fades out through it");
        }
    }

    /// <summary>Puts both counters back to 0, as a story does when it begins.</summary>
    public static void ResetCounters()
    {
        playerScore = 0;
        totalScore = 0;
    }

    /// <summary>Handler of the panel's continue button: fades out and steps the comic on 2 s later. The button stays usable, so each press makes one more step.</summary>
    public void scoreContinueClick()
    {
        if (fadeOut != null)
        {
            fadeOut.SetActive(true);
        }
        else
        {
            ReportOnce("has no fade object to show");
        }

        CallLater(nameof(continueGame), ContinueDelay);
    }

    /// <summary>Run by the scheduler after a press of continue.</summary>
    public void continueGame() => FolioCore.IncrementStep();

    protected override void OnActivated()
    {
        progress = 0f;
        begin = true;
    }

    protected override void OnUpdate() => Count(Time.DeltaTime);

    private void ReportOnce(string message) => _faults.Error(this, message);
}
