/*
 * Checks the score panel, which counts up to the share of right answers and then steps the comic
 * on. Tests set the static counters on Score, build a ScorePanel with a fixed frame time, show it
 * and run frames until begin turns false. The counters and the comic state belong to the process,
 * so the constructor and Dispose both reset them and the collection keeps the tests from running
 * in parallel.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public sealed class ScoreTests : IDisposable
{
    public ScoreTests()
    {
        FolioCore.ResetProcessState();
        Score.ResetCounters();
        FolioCore.scene = new SceneObject("Comic").AddComponent<FolioScene>();
        FolioCore.scene.stepCount = 40;
    }

    public void Dispose()
    {
        FolioCore.ResetProcessState();
        Score.ResetCounters();
    }

    /// <summary>
    /// The rows cover the edges: no blanks at all counts as 100 percent, and halves go to the even
    /// number, so 1/8 or 12.5 gives 12 while 7/8 or 87.5 gives 88. The frame times include 0.23,
    /// which does not divide the count evenly, so the last frame must land on the exact value and
    /// not overshoot.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1 / 60.0, 60, "3/5")]
    [InlineData(3, 5, 0.25, 60, "3/5")]
    [InlineData(3, 5, 0.23, 60, "3/5")]
    [InlineData(5, 5, 1 / 60.0, 100, "5/5")]
    [InlineData(5, 5, 0.25, 100, "5/5")]
    [InlineData(0, 5, 1 / 60.0, 0, "0/5")]
    [InlineData(0, 0, 1 / 60.0, 100, "0/0")]
    [InlineData(2, 3, 1 / 30.0, 67, "2/3")]
    [InlineData(1, 8, 1 / 60.0, 12, "1/8")]
    [InlineData(7, 8, 0.1, 88, "7/8")]
    public void TheCountEndsOnTheExactShareWhateverTheFrameTimes(int right, int total, double frameTime, int percent, string count)
    {
        Score.playerScore = right;
        Score.totalScore = total;
        using var panel = new ScorePanel(frameTime);

        panel.Show();
        // The frame limit keeps a count that never finishes from hanging the test run.
        panel.Host.RunUntil(() => !panel.Score.begin, maxFrames: 600);

        Assert.Equal(percent, panel.Score.percent);
        Assert.Equal(percent, panel.Slider.value);
        Assert.Equal($"Score: {percent}%", panel.Percent.text);
        Assert.Equal(count, panel.Count.text);
        Assert.Equal(right, panel.Score.progress);
        // The last log line must be the bare percentage, so nothing may be logged after it when
        // the count ends.
        Assert.Equal(percent.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Host.Log[^1]);
    }

    [Fact]
    public void TheCountRunsAtFourRightBlanksASecondAndTheTextFollowsIt()
    {
        Score.playerScore = 3;
        Score.totalScore = 4;
        // At four blanks a second, a frame of 0.125 seconds adds half a blank, or 12.5 percent of
        // four. Three right blanks therefore take six frames, and halves round to even in both
        // texts: 1.5 and 2.5 blanks both show as 2, while 37.5 shows as 38 and 62.5 as 62.
        using var panel = new ScorePanel(0.125);
        panel.Show();

        var seen = new List<string>();
        while (panel.Score.begin)
        {
            panel.Host.Step();
            seen.Add($"{panel.Count.text} {panel.Percent.text}");
        }

        Assert.Equal(["0/4 Score: 12%", "1/4 Score: 25%", "2/4 Score: 38%", "2/4 Score: 50%", "2/4 Score: 62%", "3/4 Score: 75%"], seen);
    }

    [Fact]
    public void ASecondShowingCountsAgainFromNothing()
    {
        Score.playerScore = 4;
        Score.totalScore = 4;
        using var panel = new ScorePanel(1 / 60.0);
        panel.Show();
        panel.Host.RunUntil(() => !panel.Score.begin);
        panel.Root.SetActive(false);
        // The counters change while the panel is hidden, so the next showing has to read them
        // afresh and drop its old progress of 4.
        Score.playerScore = 1;
        Score.totalScore = 3;

        panel.Show();
        // One frame adds 4/60 of a blank, which still rounds to 0.
        panel.Host.Step();
        Assert.True(panel.Score.begin);
        Assert.Equal("0/3", panel.Count.text);
        panel.Host.RunUntil(() => !panel.Score.begin);

        Assert.Equal("Score: 33%", panel.Percent.text);
        Assert.Equal("1/3", panel.Count.text);
    }

    [Fact]
    public void EachPressOfContinueFadesAndMakesOneMoreStepTwoSecondsLater()
    {
        using var panel = new ScorePanel(0.1);
        FolioCore.SetTargetStep(22);
        panel.Show();

        panel.Score.scoreContinueClick();
        // The second press comes one second after the first, so the steps are due at 2 and 3
        // seconds. The checks fall at 1.0, 2.05, 3.05 and 6.05 and expect 22, 23, 24 and 24: each
        // press has its own timer, and neither repeats.
        panel.Host.RunFor(1.0);
        panel.Score.scoreContinueClick();
        Assert.True(panel.Fade.ActiveSelf);
        Assert.Equal(22, FolioCore.targetStep);

        panel.Host.RunFor(1.05);
        Assert.Equal(23, FolioCore.targetStep);
        panel.Host.RunFor(1.0);
        Assert.Equal(24, FolioCore.targetStep);
        panel.Host.RunFor(3.0);
        Assert.Equal(24, FolioCore.targetStep);
    }

    [Fact]
    public void ThePercentagesTextsAreMadeOnceSoAStoppedPanelAllocatesNothing()
    {
        Score.playerScore = 2;
        Score.totalScore = 2;
        using var panel = new ScorePanel(1 / 60.0);
        panel.Show();
        panel.Host.RunUntil(() => !panel.Score.begin);
        var shown = panel.Percent.text;

        panel.Root.SetActive(false);
        panel.Show();
        panel.Host.RunUntil(() => !panel.Score.begin);

        // Compares references, not characters: the second showing must hand out the very string
        // made for 100 percent before.
        Assert.Same(shown, panel.Percent.text);
    }

    /// <summary>A score panel with its slider, two texts and fade, hidden until shown.</summary>
    private sealed class ScorePanel : IDisposable
    {
        public ScorePanel(double frameTime)
        {
            // Every frame lasts exactly frameTime, which makes the count repeatable.
            Host = new HeadlessHost(fixedStep: frameTime);
            Host.Load("score", scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>();
                Fade = canvas.CreateChild("Fade");
                Fade.AddComponent<RectTransform>();
                Fade.AddComponent<FadeOut>();
                Fade.SetActive(false);
                Root = canvas.CreateChild("Score");
                Root.AddComponent<RectTransform>();
                var slider = Root.CreateChild("Slider");
                slider.AddComponent<RectTransform>();
                Slider = slider.AddComponent<Slider>();
                Slider.maxValue = 100f;
                Percent = Label(Root, "Percent");
                Count = Label(Root, "Count");
                // The references are set before the component is added, so they are there when its
                // callbacks start.
                Score = new Score { slider = Slider, scoreText = Percent, sliderScoreText = Count, fadeOut = Fade };
                Root.AddComponent(Score);
                // Left inactive, so that Show is what starts the count and a test can set the
                // counters first.
                Root.SetActive(false);
            });
        }

        public HeadlessHost Host { get; }

        public SceneObject Root { get; private set; } = null!;

        public SceneObject Fade { get; private set; } = null!;

        public Score Score { get; private set; } = null!;

        public Slider Slider { get; private set; } = null!;

        public Text Percent { get; private set; } = null!;

        public Text Count { get; private set; } = null!;

        public void Show() => Root.SetActive(true);

        public void Dispose() => Host.Dispose();

        private static Text Label(SceneObject parent, string name)
        {
            var holder = parent.CreateChild(name);
            holder.AddComponent<RectTransform>();
            return holder.AddComponent<Text>();
        }
    }
}
