/*
 * Checks that content validation reports faulty exercise, score panel and quest data at the place
 * where each fault lies. The first three tests write a small JSON scene into a CheckedContent, run
 * its Check with the components from RegisterAll, and look for errors by JSON path and reason. The
 * last test runs ContentChecker over the repository's own content folder, found by RepositoryRoot,
 * and expects no errors for exercise or quest files. The managers themselves are not played here.
 */
using Inkmere.Folio;
using Inkmere.Folio.Tests;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

public sealed class DialogExerciseContentTests
{
    /// <summary>
    /// A complete button: an Image on itself, a marker Image as child 0 and a label Text as child
    /// 1. Tests replace NAME to get distinct paths such as Rows/B0.
    /// </summary>
    private const string Button = """
        { "name": "NAME", "components": [ { "type": "RectTransform" }, { "type": "Image" } ],
          "children": [ { "name": "Marker", "components": [ { "type": "Image" } ] }, { "name": "Label", "components": [ { "type": "Text" } ] } ] }
        """;

    [Fact]
    public void CheckNamesEveryBrokenDialogAndButtonByItsPlace()
    {
        using var content = new CheckedContent("exercise");
        // B0 is whole, B1 has no children, and B2 has a label object without a Text. The dialogs
        // fail in turn by having no positions, by falling positions with too few distractors, and
        // by position 5 in a two-word sentence.
        content.Write("scenes/exercise.json", $$"""
            { "objects": [
              { "name": "Rows", "children": [
                {{Button.Replace("NAME", "B0", StringComparison.Ordinal)}},
                { "name": "B1", "components": [ { "type": "Image" } ] },
                { "name": "B2", "components": [ { "type": "Image" } ], "children": [ { "name": "Marker", "components": [ { "type": "Image" } ] }, { "name": "Label" } ] } ] },
              { "name": "Manager", "components": [ { "type": "BriarwickE01",
                "dialogsList": [
                  { "sentence": "a b c", "tasks": [] },
                  { "sentence": "a b c", "tasks": [1, 0], "answers0": ["x"] },
                  { "sentence": "a b", "tasks": [5], "answers0": ["x", ""] } ],
                "translatedDialogs": [ { "language": "", "dialogsList": [] } ],
                "buttonsGroup": [ { "choiseBtn": ["Rows/B0", "Rows/B1", "Rows/B2"] }, { "choiseBtn": ["Rows/B0"] }, { "choiseBtn": [] } ] } ] } ] }
            """);

        var errors = content.Check(RegisterAll);

        var expected = new (string Place, string Reason)[]
        {
            ("dialogsList[0].tasks", "one to three word positions, got 0"),
            ("dialogsList[1].tasks[1]", "positions must rise"),
            ("dialogsList[1].answers0", "two distractors for blank 0, got 1"),
            ("dialogsList[1].answers1", "two distractors for blank 1, got 0"),
            ("dialogsList[2].tasks[0]", "is 5, but the sentence has 2 words"),
            ("translatedDialogs[0].language", "must name a language"),
            ("translatedDialogs[0].dialogsList", "has 0 dialogs, but dialogsList has 3"),
            ("buttonsGroup[0].choiseBtn[1]", "needs a child 0 with an Image"),
            ("buttonsGroup[0].choiseBtn[2]", "needs a child 1 with a Text"),
            ("buttonsGroup[1].choiseBtn", "must name three buttons, got 1"),
            ("buttonsGroup[2].choiseBtn", "must name three buttons, got 0"),
            ("defaultButtonImage", "marker sprites"),
            ("answersTmpTask0", "labels of the three buttons"),
            ("answersTmpTask1", "labels of the three buttons"),
        };
        // Paths are matched by their ending and reasons by a fragment, so the table need not spell
        // out the object and component in front. Collecting the misses first lets one failure list
        // them all beside what was reported.
        var missing = expected.Where(e => !errors.Any(error =>
            error.File.EndsWith("exercise.json", StringComparison.Ordinal) &&
            error.JsonPath.EndsWith(e.Place, StringComparison.Ordinal) &&
            error.Reason.Contains(e.Reason, StringComparison.Ordinal))).ToList();
        Assert.True(missing.Count == 0, $"not reported: {string.Join("; ", missing)}\nreported:\n{string.Join('\n', errors)}");
        // No dialog in this scene has a third blank, so the labels for blank 2 must not be
        // demanded.
        Assert.DoesNotContain(errors, error => error.JsonPath.EndsWith("answersTmpTask2", StringComparison.Ordinal));
    }

    [Fact]
    public void AWalkingManagerReportsRowsAndLabelsItCannotFind()
    {
        using var content = new CheckedContent("exercise");
        // BriarwickE02 is given only a dialogPanel and finds its widgets by walking it. The dialog
        // is valid, with position 1 in a two-word sentence and two distractors, so the fault lies
        // in the panel, which has two rows instead of three.
        content.Write("scenes/exercise.json", $$"""
            { "objects": [
              { "name": "Dialog", "children": [ { "name": "Sentence" }, { "name": "Rows", "children": [
                { "name": "Row0", "children": [ {{Button.Replace("NAME", "B0", StringComparison.Ordinal)}}, {{Button.Replace("NAME", "B1", StringComparison.Ordinal)}} ] },
                { "name": "Row1" } ] } ] },
              { "name": "Manager", "components": [ { "type": "BriarwickE02", "dialogPanel": "Dialog",
                "dialogsList": [ { "sentence": "a b", "tasks": [1], "answers0": ["x", "y"] } ] } ] } ] }
            """);

        var errors = content.Check(RegisterAll);

        Assert.Contains(errors, error => error.JsonPath.EndsWith("dialogPanel", StringComparison.Ordinal) && error.Reason.Contains("holds 2 rows of buttons; it needs three", StringComparison.Ordinal));
    }

    [Fact]
    public void AScorePanelOrQuestMissingPiecesIsReportedPieceByPiece()
    {
        using var content = new CheckedContent("pieces");
        content.Write("scenes/pieces.json", """
            { "objects": [
              { "name": "Note" },
              { "name": "Panel", "components": [ { "type": "Text" }, { "type": "Score", "scoreText": "Panel" } ] },
              { "name": "Walk", "components": [ { "type": "Quest", "med": "Note", "message": "Note" } ] } ] }
            """);

        // Keeps the part of the path after its last dot, giving lines such as "slider: names no
        // slider"; a path without a dot stays whole, as LastIndexOf then gives -1 and the slice
        // starts at 0.
        var errors = content.Check(RegisterAll).Select(error => error.JsonPath[(error.JsonPath.LastIndexOf('.') + 1)..] + ": " + error.Reason).ToList();

        Assert.Contains(errors, error => error.StartsWith("slider: names no slider", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.StartsWith("sliderScoreText: names no text", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.StartsWith("fadeOut: names no object", StringComparison.Ordinal));
        // The colon after "med" matters: the expected "medBtn" error would also match a bare "med"
        // prefix. The "sliderScoreText" error does not start with "scoreText", so it needs no such
        // care.
        Assert.DoesNotContain(errors, error => error.StartsWith("scoreText", StringComparison.Ordinal) || error.StartsWith("med:", StringComparison.Ordinal));
        foreach (var piece in new[] { "axe", "medBtn", "axeBtn", "btn1", "btn2", "btn3", "spriteScene0", "spriteScene1", "spriteScene2", "questBck" })
        {
            // Compares whole list elements, so both the name and the full wording must match,
            // unlike the prefix checks around it.
            Assert.Contains($"{piece}: is missing; the quest needs every one of its pieces", errors);
        }

        Assert.Contains(errors, error => error.StartsWith("message: \"Note\" has no Text", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedExerciseAndQuestScenesCheckClean()
    {
        var root = Path.Combine(RepositoryRoot(), "content");
        var registry = new ComponentRegistry();
        // RegisterAll adds the Folio and Scripts components but not the platform's, so those are
        // registered here as well.
        PlatformComponents.Register(registry);
        RegisterAll(registry);

        // The checker covers the whole content folder; errors in files whose path has neither word
        // are left out of this test's result.
        var errors = ContentChecker.Check(root, registry, ["title"]).Where(error => error.File.Contains("exercise", StringComparison.Ordinal) || error.File.Contains("quest", StringComparison.Ordinal));

        Assert.Empty(errors);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Inkmere.sln. Parent is null above
    /// the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory != null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Inkmere.sln")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above the test's folder");
    }

    internal static void RegisterAll(ComponentRegistry registry)
    {
        FolioComponents.Register(registry);
        ScriptsComponents.Register(registry);
    }
}
