/*
 * Runs ContentChecker over whole content folders and compares the lines it reports. Most tests
 * start from WriteGoodContent, which gives a folder with no errors, and then overwrite or add
 * files, so that what is reported comes from those changes. The others check a path that is no
 * folder, a missing scene list and the way paths are shown in messages.
 */
namespace Inkmere.Platform.Tests.Content;

public sealed class ContentCheckerTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void GoodContentHasNoErrors()
    {
        WriteGoodContent();

        Assert.Empty(ContentChecker.Check(_content.Root, TestKinds.Registry));
    }

    [Fact]
    public void EveryBadFileGivesOneLinePerError()
    {
        WriteGoodContent();
        // The stepCount of 0 is not reported here: the wrong flag already fails the file, and a
        // component's own checks run only once its fields have been read without error.
        _content.Write("scenes/a.json", """{"objects": [{"name": "A", "components": [{"type": "Dial", "stepCount": 0, "flag": 1}]}]}""");
        _content.WriteBytes("scenes/b.json", []);
        _content.Write("templates/two.json", """{"objects": [{"name": "A"}, {"name": "B"}]}""");
        _content.Write("settings/links.json", """{"siteUrl": "https://example.org", "ads": {"unit": "x"}, "count": 3, "count": 4}""");
        // Number 0 is given twice, and "titel" has neither a file nor a code scene. "code" has no
        // file either, but it passes because the call below names it in codeScenes.
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}, {"number": 0, "name": "a"}, {"number": 2, "name": "titel"}, {"number": 3, "name": "code"}]}""");

        var lines = ContentChecker.Check(_content.Root, TestKinds.Registry, codeScenes: ["code"]).Select(e => e.ToString());

        var c = _content.Shown;
        // The order is part of the check: scene files, templates, settings, and the scene list
        // last. The files b.json and demo.json are not in the new list, and no line complains of
        // that.
        Assert.Equal(
            [
                $"{c}/scenes/a.json: $.objects[0].components[0].flag: expected true or false, got 1",
                $"{c}/scenes/b.json: $: the file is empty",
                $"{c}/templates/two.json: $.objects: a template holds exactly one root object, found 2",
                $"{c}/settings/links.json: $.ads: expected a string, a number or true/false, got an object; settings files are flat",
                $"{c}/settings/links.json: $.count: \"count\" is written twice in this object",
                $"{c}/scenes/scenes.json: $.scenes[1].number: scene number 0 is already given to \"title\" at $.scenes[0]",
                $"{c}/scenes/scenes.json: $.scenes[2].name: there is no scene \"titel\": no file {c}/scenes/titel.json; did you mean \"title\"?",
            ],
            lines);
    }

    [Fact]
    public void ComponentChecksRunWhenTheFileIsOtherwiseGood()
    {
        WriteGoodContent();
        _content.Write("scenes/a.json", """{"objects": [{"name": "A", "components": [{"type": "Dial", "stepCount": 0}]}]}""");

        // With nothing else wrong in the file, the same stepCount of 0 is now reported.
        Assert.Equal(
            [$"{_content.Shown}/scenes/a.json: $.objects[0].components[0].stepCount: must be at least 1, got 0"],
            ContentChecker.Check(_content.Root, TestKinds.Registry).Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("missing", "there is no content folder here")]
    [InlineData("file", "this is a file, not a content folder")]
    public void ContentThatIsNotAFolderIsOneError(string what, string reason)
    {
        // Both paths lie outside the content root; one leads to a real file and the other to
        // nothing.
        var path = what == "file" ? _content.WriteOutside("content.json", "{}") : Path.Combine(_content.Directory, "nothing");

        Assert.Equal([$"{path}: {reason}"], ContentChecker.Check(path, TestKinds.Registry).Select(e => e.ToString()));
    }

    [Fact]
    public void MissingSceneListIsAnError()
    {
        // A valid scene, so the missing list is the single error. Its JSON path is empty because
        // the fault is the file's absence, not a place inside it.
        _content.Write("scenes/title.json", """{"objects": []}""");

        var error = Assert.Single(ContentChecker.Check(_content.Root, TestKinds.Registry));
        Assert.Equal(($"{_content.Shown}/scenes/scenes.json", string.Empty), (error.File, error.JsonPath));
        Assert.StartsWith("the scene list is missing", error.Reason);
    }

    [Fact]
    public void FilesAreNamedRelativeToTheCurrentFolderWhenBelowIt()
    {
        var here = Directory.GetCurrentDirectory();

        // Below the current folder the second argument plays no part. Elsewhere the path is shown
        // as the caller wrote it, less the trailing slash.
        Assert.Equal("content/scenes", ContentFolder.DisplayPath(Path.Combine(here, "content", "scenes"), "ignored"));
        Assert.Equal("../elsewhere", ContentFolder.DisplayPath(Path.GetFullPath(Path.Combine(here, "..", "elsewhere")), "../elsewhere/"));
    }

    /// <summary>
    /// Writes one or more valid files of each checked sort, plus a text file under art that the
    /// checker must pass over. Tests that replace one of these files must keep the scene list in
    /// step with the scenes, or expect the extra error.
    /// </summary>
    private void WriteGoodContent()
    {
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}, {"number": 1, "name": "demo"}]}""");
        _content.Write("scenes/title.json", """{"objects": [{"name": "Menu", "components": [{"type": "Dial", "label": "title"}]}]}""");
        _content.Write("scenes/demo.json", """
            // Notes and trailing commas are allowed in hand-written files.
            {"objects": [{"name": "Comic", "components": [{"type": "Marker", "tag": "demo"},],},],}
            """);
        _content.Write("templates/caption.json", """{"objects": [{"name": "Caption", "children": [{"name": "Box"}]}]}""");
        _content.Write("settings/links.json", """{"siteUrl": "https://example.org", "testDevices": "a,b", "keywordCount": 1, "debug": false}""");
        _content.Write("art/readme.txt", "not checked");
    }
}
