using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>Caption states as scene content writes them, skins included, and what the check says of them.</summary>
public sealed class CaptionContentTests : IDisposable
{
    private const string At = "$.objects[0].components[1]";

    private readonly string _directory = Path.Combine(Path.GetTempPath(), "inkmere-caption-content-" + Guid.NewGuid().ToString("N"));

    public CaptionContentTests()
    {
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "captions"}]}""");
    }

    private string Root => Path.Combine(_directory, "content");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Fact]
    public void AStateWithItsOwnSkinReads()
    {
        Write("scenes/captions.json", Scene("""
            { "id": "Shout", "drawTail": true, "layout": [0.3, 0.6, 180, 60], "offsetUnitsX": "Percent",
              "tailRotation": 20, "color": [1, 1, 1, 0.5], "horzAlign": "Right", "vertAlign": "Bottom",
              "skin": { "label": { "font": "DejaVu Serif", "fontSize": 30, "fontStyle": "Bold", "textColor": "#202020",
                                   "alignment": "MiddleCenter", "padding": { "left": 8, "right": 8, "top": 4, "bottom": 6 } } } }
            """));

        Assert.Empty(Check());
    }

    [Fact]
    public void ValuesThatWouldBreakTheBalloonAreReportedAtTheirPlace()
    {
        var longText = new string('a', Caption.MaxTextLength + 1);
        Write("scenes/captions.json", Scene($$"""{ "cornerRounding": 2, "tailHeight": -1, "text": "{{longText}}" }"""));

        var file = Path.Combine(Root, "scenes", "captions.json");
        Assert.Equal(
            [
                (file, $"{At}.states[0].tailHeight", "must be a number of 0 or more, got -1"),
                (file, $"{At}.states[0].cornerRounding", "must be from 0 to 1, got 2"),
                (file, $"{At}.states[0].text", $"must be at most {Caption.MaxTextLength} characters, got {Caption.MaxTextLength + 1}"),
            ],
            Check().Select(error => (error.File, error.JsonPath, error.Reason)));
    }

    private static string Scene(string state) => $$"""
        { "objects": [
          { "name": "Speech1",
            "components": [
              { "type": "Panel" },
              { "type": "Caption", "renderingMethod": "LegacyGUI", "stateScript": ["Shout"], "states": [ {{state}} ] }
            ] } ] }
        """;

    private IReadOnlyList<ContentError> Check()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        return ContentChecker.Check(Root, registry);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
