/*
 * Plays the exercise scene from the repository's content in a headless host, once by submitting
 * its buttons and once by key taps, and checks sentences, scores and the step reached. The
 * constructor resets static counters, registers the component kinds and loads the scene; each test
 * then alternates input with frames, because the scene reacts as frames run.
 */
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>The shipped exercise scene, read from content and played through its own buttons.</summary>
[Collection(ScriptsCollection.Name)]
public sealed class ExerciseDemoTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ExerciseDemoTests()
    {
        // Step and score state is static and outlives a test, so it is cleared before the scene
        // loads and again in Dispose.
        FolioCore.ResetProcessState();
        Score.ResetCounters();
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        ScriptsComponents.Register(registry);
        _host = new HeadlessHost(configure: options =>
        {
            options.Content = (Path.Combine(DialogExerciseContentTests.RepositoryRoot(), "content"), registry);
            // Scripted draws replace chance, so the choice positions pressed below keep their
            // meaning from run to run.
            options.Random = new ScriptedRandom(1, 0, 2, 2, 1, 0);
        });
        _host.SetScreenSize(1280, 720);
        Assert.True(_host.Load("exercise"), string.Join('\n', _host.Log));
    }

    public void Dispose()
    {
        _host.Dispose();
        FolioCore.ResetProcessState();
        Score.ResetCounters();
    }

    [Fact]
    public void ThreeDialogsAnsweredThroughTheirButtonsEndOnTheScorePanel()
    {
        var sentence = Find<Text>("Canvas/Dialog/Sentence");

        _host.RunUntil(() => sentence.text.Length > 0);
        Assert.Equal("The candle .... out at midnight ", sentence.text);
        Press("Canvas/Dialog/Rows/Row0/Choice1");
        Assert.Equal("The candle went out at midnight ", sentence.text);
        Press("Canvas/Dialog/Confirm");
        Press("Canvas/Dialog/Continue");

        // The same Text object carries each dialog's sentence, so its opening word tells when the
        // second dialog has arrived.
        _host.RunUntil(() => sentence.text.StartsWith("Someone", StringComparison.Ordinal));
        // The choice labelled "-" puts no word in the gap, which is why the sentence below has two
        // spaces after "Someone".
        Assert.Equal("-", Find<Text>("Canvas/Dialog/Rows/Row0/Choice1/Label").text);
        Press("Canvas/Dialog/Rows/Row0/Choice1");
        Press("Canvas/Dialog/Rows/Row1/Choice2");
        Assert.Equal("Someone  standing inside the door ", sentence.text);
        Press("Canvas/Dialog/Confirm");
        Press("Canvas/Dialog/Continue");

        _host.RunUntil(() => sentence.text.Contains("cellar", StringComparison.Ordinal));
        Press("Canvas/Dialog/Rows/Row0/Choice0");
        Press("Canvas/Dialog/Rows/Row1/Choice1");
        Press("Canvas/Dialog/Rows/Row2/Choice2");
        Press("Canvas/Dialog/Confirm");
        Press("Canvas/Dialog/Continue");

        var score = Find<Score>("Canvas/ScorePanel");
        // The panel must be active and its begin flag down before its texts are read.
        _host.RunUntil(() => score.IsActiveAndEnabled && !score.begin, maxFrames: 900);
        // The dialogs have 1, 2 and 3 gaps: 1 + 0 + 3 right out of 6 gives 4/6, which rounds to
        // 67%.
        Assert.Equal(["Score: 1/1", "Score: 0/2", "Score: 3/3"], _host.Log.Where(line => line.StartsWith("Score: ", StringComparison.Ordinal)));
        Assert.Equal("Score: 67%", Find<Text>("Canvas/ScorePanel/Percent").text);
        Assert.Equal("4/6", Find<Text>("Canvas/ScorePanel/Count").text);
        Assert.False(Find<SceneObject>("Canvas/Dialog").ActiveSelf);
    }

    [Fact]
    public void TheKeysAloneChooseConfirmAndContinue()
    {
        var sentence = Find<Text>("Canvas/Dialog/Sentence");
        _host.RunUntil(() => sentence.text.Length > 0);

        Tap("return");
        Assert.Equal("The candle came out at midnight ", sentence.text);
        Tap("right");
        Tap("return");
        Assert.Equal("The candle went out at midnight ", sentence.text);
        // Two tabs carry the focus from the choices to the confirm button, which return then
        // submits.
        Tap("tab");
        Tap("tab");
        Tap("return");
        Assert.Contains("Score: 1/1", _host.Log);
        Assert.Equal(2, FolioCore.targetStep);
        Tap("space");

        Assert.Equal(3, FolioCore.targetStep);
    }

    private void Tap(string key)
    {
        _host.Input.Tap(key);
        _host.Step(2);
    }

    private void Press(string path)
    {
        // Checking usability first makes a press on a disabled button fail with its path.
        var button = Find<Button>(path);
        Assert.True(button.IsInteractable(), $"{path} is not usable");
        button.OnSubmit();
        _host.Step();
    }

    private T Find<T>(string path)
        where T : class
    {
        var found = _host.Scene.Find(path) ?? throw new InvalidOperationException($"no {path}");
        // The cast serves T = SceneObject, where the object itself is wanted; other types are
        // looked up as components on it.
        return found as T ?? found.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");
    }
}
