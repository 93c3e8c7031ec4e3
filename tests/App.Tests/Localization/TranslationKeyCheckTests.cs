namespace Inkmere.App.Tests.Localization;

/// <summary><c>check</c> on caption keys: a key that a language file of the scene's localizer lacks is a line at the caption state's text.</summary>
public sealed class TranslationKeyCheckTests : IDisposable
{
    private readonly CheckFolder _content = new("inkmere-keys-");

    public TranslationKeyCheckTests()
    {
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}]}""");
        Write("text/en.json", """{ "gate.open": "It's open.", "gate.call": "Who's there?" }""");
        Write("text/de.json", """{ "gate.open": "Es ist offen." }""");
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    // The German file lacks one key: one line, at that state's text, naming key, language and file.
    [InlineData("true", "Comic", "", """{ "text": "gate.open" }, { "text": "gate.call" }""",
        """$.objects[1].children[0].components[0].states[1].text: the key "gate.call" has no German text in text/de.json""")]
    // A key in no file: a line for each language.
    [InlineData("true", "Comic", "", """{ "text": "gate.nowhere" }""",
        """$.objects[1].children[0].components[0].states[0].text: the key "gate.nowhere" has no German text in text/de.json""",
        """$.objects[1].children[0].components[0].states[0].text: the key "gate.nowhere" has no English text in text/en.json""")]
    // A state without text has the default text, and that is looked up as its key.
    [InlineData("true", "Comic", "", """{ "text": "gate.open" }, { "id": "silent" }""",
        """$.objects[1].children[0].components[0].states[1]: with no text, the default key "Hello world." has no German text in text/de.json""",
        """$.objects[1].children[0].components[0].states[1]: with no text, the default key "Hello world." has no English text in text/en.json""")]
    // The localizer named by kind, with its own folder, which has only English.
    [InlineData("true", "Comic#ContentLocalizer", "\"folder\": \"words\"", """{ "text": "gate.call" }, { "text": "gate.shut" }""",
        """$.objects[1].children[0].components[0].states[1].text: the key "gate.shut" has no English text in words/en.json""")]
    // Every key in every file.
    [InlineData("true", "Comic", "", """{ "text": "gate.open" }""")]
    // A scene that does not translate its captions shows texts, not keys.
    [InlineData("false", "Comic", "", """{ "text": "gate.call" }""")]
    public void EachKeyALanguageLacksIsALineAtTheCaptionsText(string translate, string localizer, string localizerFields, string states, params string[] expected)
    {
        Write("words/en.json", """{ "gate.call": "Who's there?" }""");
        Write("scenes/comic.json", $$"""
            { "objects": [
              { "name": "Comic", "components": [
                { "type": "FolioScene", "useLocalization": {{translate}}, "localizer": "{{localizer}}" },
                { "type": "ContentLocalizer" {{(localizerFields.Length > 0 ? ", " + localizerFields : "")}} } ] },
              { "name": "Page", "children": [
                { "name": "Speech", "components": [ { "type": "Caption", "states": [ {{states}} ] } ] } ] } ] }
            """);

        var (code, lines) = Check();

        var scene = _content.Shown("scenes/comic.json");
        Assert.Equal(expected.Select(line => $"{scene}: {line}").Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }

    [Fact]
    public void ASceneTheLoaderRefusesIsLeftToItsOwnLines()
    {
        Write("scenes/comic.json", """{ "objects": [ { "name": "Comic", "components": [ { "type": "FolioScene", "useLocalization": true, "localizer": "Comic" }, """);

        var (code, lines) = Check();

        Assert.Equal(1, code);
        Assert.DoesNotContain(lines, line => line.Contains("has no", StringComparison.Ordinal) && line.Contains("text in", StringComparison.Ordinal));
    }

    private (int Code, List<string> Lines) Check() => _content.Check();

    private void Write(string relative, string text) => _content.Write(relative, text);
}
