/*
 * Runs a real ContentLocalizer in a headless host, and ContentChecker over the same kind of
 * folder, against content files written to a temporary directory. The constructor lays down a good
 * folder with one scene and two languages, and a test then overwrites, adds or deletes files
 * before it loads or checks. The process state is reset before and after each test, and Dispose
 * removes the folder.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

/// <summary>Translations read from a content folder's text files, and the check of those files.</summary>
[Collection(FolioCollection.Name)]
public sealed class ContentLocalizerTests : IDisposable
{
    /// <summary>
    /// The localizer is component 0 of object 0, which is where the check tests expect its errors
    /// to point: $.objects[0].components[0].folder.
    /// </summary>
    private const string LocalizerScene = """
        { "objects": [ { "name": "Comic", "components": [ { "type": "ContentLocalizer" } ] } ] }
        """;

    private readonly string _content = Directory.CreateTempSubdirectory("inkmere-text-").FullName;

    public ContentLocalizerTests()
    {
        FolioCore.ResetProcessState();
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}]}""");
        Write("scenes/texts.json", LocalizerScene);
        Write("text/en.json", """{ "gate": "The gate is open.", "only.en": "Only in English." }""");
        // The comment and the trailing comma are deliberate: the German row passes only if the
        // reader accepts both. "only.en" is left out so that a missing key can be told apart from
        // a missing file.
        Write("text/de.json", """{ /* Deutsch */ "gate": "Das Tor ist offen.", }""");
    }

    public void Dispose()
    {
        FolioCore.ResetProcessState();
        Directory.Delete(_content, recursive: true);
    }

    [Theory]
    [InlineData("German", "gate", "Das Tor ist offen.", "German")]
    [InlineData("English", "gate", "The gate is open.", "English")]
    [InlineData("French", "gate", "The gate is open.", "English")] // no fr.json: English
    [InlineData(null, "gate", "The gate is open.", "English")] // never told: English
    [InlineData("German", "only.en", null, "German")] // a missing key is not filled from English
    [InlineData("English", "nowhere", null, "English")]
    public void TheLanguageChoosesTheFileAndAMissingKeyGivesNull(string? language, string key, string? expected, string chosen)
    {
        using var host = Host();
        var localizer = Load(host);
        // A null language means SetLanguage is not called at all, so the row shows the localizer's
        // starting language.
        if (language != null)
        {
            localizer.SetLanguage(language);
        }

        Assert.Equal(expected, localizer.GetLocalizedText(key));
        Assert.Equal(chosen, localizer.Language);
    }

    [Theory]
    [InlineData("text/de.json", """{ "gate": 3 }""", "text/de.json: $[\"gate\"]: must be a text in quotes, got a number")]
    [InlineData("text/de.json", """{ "gate": "a", "gate": "b" }""", "text/de.json: $[\"gate\"]: the key is written twice")]
    [InlineData("text/de.json", """[ "gate" ]""", "text/de.json: $: must be an object of key to text, got an array")]
    [InlineData("text/de.json", """{ "gate": "a" """, "text/de.json: $: not valid JSON")]
    [InlineData("text/de.json", """{ "": "a" }""", "a key must not be empty")]
    [InlineData("text/german.json", """{ }""", "text/german.json: the file must be named by a language code")]
    public void ABadTextFileIsReportedByCheckAtTheLocalizersPlace(string file, string text, string reason)
    {
        // This replaces the good de.json or adds german.json beside it. The rest of the folder
        // stays good, so exactly one line is expected.
        Write(file, text);

        var lines = CheckLines();

        var line = Assert.Single(lines);
        // The error starts with the scene file that holds the localizer, not the text file. Both
        // sides are brought to forward slashes so the comparison holds on Windows too.
        Assert.StartsWith(Path.Combine(_content, "scenes", "texts.json").Replace('\\', '/'), line.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.Contains("$.objects[0].components[0].folder", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void CheckAsksForTheEnglishFileAndAFolderThatExists()
    {
        // The order matters: en.json goes first while the folder still holds de.json, then the
        // whole folder goes, so each complaint appears alone.
        File.Delete(Path.Combine(_content, "text", "en.json"));
        Assert.Contains("has no en.json", Assert.Single(CheckLines()), StringComparison.Ordinal);

        Directory.Delete(Path.Combine(_content, "text"), recursive: true);
        Assert.Contains("there is no folder text/", Assert.Single(CheckLines()), StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodTextFolderChecksClean() => Assert.Empty(CheckLines());

    private HeadlessHost Host() => new(configure: options => options.Content = (_content, Registry()));

    private static ContentLocalizer Load(HeadlessHost host)
    {
        // The host's log becomes the failure message, so a scene that does not load says why.
        Assert.True(host.Load("texts"), string.Join('\n', host.Log));
        return host.Scene.FindComponent<ContentLocalizer>()!;
    }

    private List<string> CheckLines() =>
        ContentChecker.Check(_content, Registry(), ["title"]).Select(e => e.ToString()).ToList();

    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        return registry;
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_content, relative);
        // The first write into scenes/ or text/ has to create the folder; later calls find it
        // there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
