/*
 * Writes small scene files into a temporary content folder, runs the check command over it, and
 * compares the reported lines with those expected. The constructor lays down the scenes that links
 * may name, and each test then adds its own comic.json before checking. One test covers links to
 * other scenes, the other the step count an episode's manager demands.
 */
namespace Inkmere.App.Tests.Localization;

/// <summary><c>check</c> on how scenes lead on: an end that names no scene, and an episode whose scene has other steps than its table needs.</summary>
public sealed class SceneChainCheckTests : IDisposable
{
    private readonly CheckFolder _content = new("inkmere-chain-");

    public SceneChainCheckTests()
    {
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}]}""");
        _content.Write("scenes/after.json", """{ "objects": [ { "name": "Empty" } ] }""");
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A case with no expected lines must pass cleanly: an empty name counts as no link, and a URL
    /// is not looked up when nextSceneIsURL is set. Names match by case, so "Title" does not find
    /// "title".
    /// </summary>
    [Theory]
    [InlineData("\"nextSceneName\": \"after\", \"previousSceneName\": \"title\"")]
    [InlineData("\"nextSceneName\": \"https://example.org/\", \"nextSceneIsURL\": true")]
    [InlineData("\"nextSceneName\": \"\"")]
    [InlineData("\"nextSceneName\": \"nowhere\"", "nextSceneName: no scene is called \"nowhere\"")]
    [InlineData("\"previousSceneName\": \"Title\"", "previousSceneName: no scene is called \"Title\"")]
    public void AnEndThatNamesNoSceneIsALineAtIt(string ends, params string[] expected)
    {
        _content.Write("scenes/comic.json", $$"""{ "objects": [ { "name": "Comic", "components": [ { "type": "FolioScene", {{ends}} } ] } ] }""");

        var (code, lines) = _content.Check();

        var prefix = $"{_content.Shown("scenes/comic.json")}: $.objects[0].components[0].";
        Assert.Equal(expected.Length, lines.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // The message ends with the names a link may use, in ordinal order: the files after
            // and comic, along with primitives and title, which have no file here.
            Assert.StartsWith(prefix + expected[i] + "; the scenes are after, comic, primitives, title", lines[i], StringComparison.Ordinal);
        }

        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }

    /// <summary>
    /// The count must match exactly: BriarwickE01 accepts 42 steps and reports 43.
    /// </summary>
    [Theory]
    [InlineData("BriarwickE01", 42, false)]
    [InlineData("BriarwickE01", 43, true)]
    [InlineData("BriarwickE03", 25, true)]
    [InlineData("GameManagerEp02", 56, false)]
    public void AnEpisodeSceneMustHaveExactlyTheStepsItsTableNeeds(string manager, int steps, bool reported)
    {
        _content.Write("scenes/comic.json", $$"""
            { "objects": [
              { "name": "Comic", "components": [ { "type": "FolioScene", "stepCount": {{steps}} } ] },
              { "name": "Manager", "components": [ { "type": "{{manager}}" } ] } ] }
            """);

        // The exit code is ignored because the manager's other errors would make it nonzero even
        // when the step count is right.
        var (_, lines) = _content.Check();

        // The bare manager lacks its widgets too; only the step count is looked at here.
        var stepLines = lines.Where(line => line.Contains(".stepCount: the scene has", StringComparison.Ordinal)).ToList();
        if (reported)
        {
            var line = Assert.Single(stepLines);
            Assert.StartsWith($"{_content.Shown("scenes/comic.json")}: $.objects[0].components[0].stepCount: the scene has {steps} steps, but its {manager} at $.objects[1].components[0] needs exactly", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(stepLines);
        }
    }
}
