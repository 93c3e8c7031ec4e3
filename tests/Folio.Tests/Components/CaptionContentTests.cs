/*
 * Runs the content check over caption scenes written as JSON. Each test wraps one caption state in
 * the Scene template, writes it under the CheckedContent root and compares the errors that Check
 * returns: none for a valid state, or the file, JSON path and reason of each bad value.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>Caption states as scene content writes them, skins included, and what the check says of them.</summary>
public sealed class CaptionContentTests : IDisposable
{
    /// <summary>
    /// The Caption is components[1] because Scene puts a Panel before it; a change to that order
    /// must be matched here.
    /// </summary>
    private const string At = "$.objects[0].components[1]";

    private readonly CheckedContent _content = new("captions");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void AStateWithItsOwnSkinReads()
    {
        _content.Write("scenes/captions.json", Scene("""
            { "id": "Shout", "drawTail": true, "layout": [0.3, 0.6, 180, 60], "offsetUnitsX": "Percent",
              "tailRotation": 20, "color": [1, 1, 1, 0.5], "horzAlign": "Right", "vertAlign": "Bottom",
              "skin": { "label": { "font": "serif", "fontSize": 30, "fontStyle": "Bold", "textColor": "#202020",
                                   "alignment": "MiddleCenter", "padding": { "left": 8, "right": 8, "top": 4, "bottom": 6 } } } }
            """));

        Assert.Empty(_content.Check());
    }

    /// <summary>
    /// The text is one character over the limit, the shortest that must fail. The errors are
    /// expected in a fixed order, tailHeight before cornerRounding, although the JSON writes them
    /// the other way round.
    /// </summary>
    [Fact]
    public void ValuesThatWouldBreakTheBalloonAreReportedAtTheirPlace()
    {
        var longText = new string('a', Caption.MaxTextLength + 1);
        _content.Write("scenes/captions.json", Scene($$"""{ "cornerRounding": 2, "tailHeight": -1, "text": "{{longText}}" }"""));

        var file = Path.Combine(_content.Root, "scenes", "captions.json");
        Assert.Equal(
            [
                (file, $"{At}.states[0].tailHeight", "must be a number of 0 or more, got -1"),
                (file, $"{At}.states[0].cornerRounding", "must be from 0 to 1, got 2"),
                (file, $"{At}.states[0].text", $"must be at most {Caption.MaxTextLength} characters, got {Caption.MaxTextLength + 1}"),
            ],
            _content.Check().Select(error => (error.File, error.JsonPath, error.Reason)));
    }

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the JSON's single braces stay
    /// literal.
    /// </summary>
    private static string Scene(string state) => $$"""
        { "objects": [
          { "name": "Speech1",
            "components": [
              { "type": "Panel" },
              { "type": "Caption", "renderingMethod": "LegacyGUI", "stateScript": ["Shout"], "states": [ {{state}} ] }
            ] } ] }
        """;
}
