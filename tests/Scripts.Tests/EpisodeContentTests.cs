/*
 * Writes a small scene file around one episode manager, runs the content check on it and compares
 * the reported faults with an expected list. The scene names objects that exist but lack the
 * needed components, gives too few artworks and leaves other references out, so one run draws
 * several kinds of fault.
 */
using Inkmere.Folio.Tests;

namespace Inkmere.Scripts.Tests;

/// <summary>What check says of an episode manager whose scene lacks the pieces its step table needs.</summary>
public sealed class EpisodeContentTests
{
    /// <summary>
    /// The arguments are the manager's type, the name of its artwork field and its own faults
    /// joined by "|"; faults shared by the four managers are listed in the body.
    /// </summary>
    [Theory]
    [InlineData("BriarwickE01", "_Artworks", "_Artworks: needs at least 3 entries|dialogsList: needs at least 3 dialogs")]
    [InlineData("BriarwickE02", "_Artworks", "_Artworks: needs at least 4 entries|dialogsList: needs at least 11 dialogs")]
    [InlineData("BriarwickE03", "_Artworks", "_Artworks: needs at least 7 entries|score: must name the score panel|adsLoader: must name an AdsLoad")]
    [InlineData("GameManagerEp02", "_P", "_P: needs at least 4 entries|dialogsList: needs at least 7 dialogs|score: must name the score panel|videoMorvaneGetUp: must name an object holding a VideoPlayer")]
    public void CheckNamesEveryPieceTheStepsNeedAndTheSceneLacks(string manager, string artworks, string ownFaults)
    {
        using var content = new CheckedContent("episode");
        // Two artwork entries are one short of the smallest minimum, 3, so the count fault appears
        // for all four managers. "Note" carries no component, which makes it wrong both as message
        // and as continue button.
        content.Write("scenes/episode.json", $$"""
            { "objects": [
              { "name": "Note" },
              { "name": "Panel" },
              { "name": "Manager", "components": [ { "type": "{{manager}}",
                "{{artworks}}": ["Note", "Note"], "message": "Note", "dialogPanel": "Panel", "continueBTN": "Note" } ] } ] }
            """);

        // Keeps only what follows the last dot of the path, so a path ending in ".score" is
        // compared as "score: ..." wherever the manager sits in the scene.
        var errors = content.Check(DialogExerciseContentTests.RegisterAll)
            .Select(error => error.JsonPath[(error.JsonPath.LastIndexOf('.') + 1)..] + ": " + error.Reason)
            .ToList();

        string[] common =
        [
            "message: \"Note\" needs a Text",
            "tutor: must name the tutorial overlay",
            "dialogPanel: \"Panel\" needs an Animator",
            "continueBTN: must name an object holding a Button",
        ];
        // Expected texts are matched as prefixes, and further errors are allowed; only an expected
        // one that is absent fails the test.
        var missing = common.Concat(ownFaults.Split('|')).Where(expected => !errors.Any(error => error.StartsWith(expected, StringComparison.Ordinal))).ToList();
        Assert.True(missing.Count == 0, $"not reported: {string.Join("; ", missing)}\nreported:\n{string.Join('\n', errors)}");
    }
}
