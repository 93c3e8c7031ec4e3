/*
 * Checks ContentLibrary, which ties a content folder to asset lookup, the scene list and a source
 * of scenes. The constructor puts one asset in a temporary folder and opens a library on it with a
 * log kept in memory. Tests then resolve paths, load scene lists and finally run a scene through a
 * headless host, reading failures from the out error or from the log.
 */
namespace Inkmere.Platform.Tests.Content;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly MemoryLogSink _log = new();

    public ContentLibraryTests()
    {
        _content.Write("art/a.png", "png");
        Library = new ContentLibrary(_content.Root, TestKinds.Registry, new Log(_log));
    }

    private ContentLibrary Library { get; }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Dot and empty segments are dropped and ".." cancels the segment before it, so
    /// ./art//x/../a.png becomes art/a.png although no folder x was made. In art/../../a.png the
    /// first ".." cancels art and the second climbs above the root, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("art/a.png", "art/a.png", null)]
    [InlineData("./art//x/../a.png", "art/a.png", null)]
    [InlineData("../content/art/a.png", null, "\"../content/art/a.png\" leaves the content folder")]
    [InlineData("art/../../a.png", null, "\"art/../../a.png\" leaves the content folder")]
    [InlineData("/etc/hostname", null, "\"/etc/hostname\" is an absolute path; asset paths are relative to the content folder")]
    [InlineData("art\\a.png", null, "\"art\\\\a.png\" uses a backslash; write paths with forward slashes")]
    [InlineData("art", null, "\"art\" is a folder, not a file")]
    [InlineData("art/none.png", null, "\"art/none.png\" does not exist in the content folder (CONTENT)")]
    public void AssetPathsStayInsideTheContentFolder(string relative, string? resolved, string? expectedError)
    {
        var ok = Library.ResolveAssetPath(relative, out var fullPath, out var error);

        Assert.Equal(resolved != null, ok);
        // The folder differs from run to run, so the table writes CONTENT for it. A null
        // expectation stays null and demands that no error is given.
        Assert.Equal(expectedError?.Replace("CONTENT", _content.Shown, StringComparison.Ordinal), error);
        if (resolved != null)
        {
            Assert.Equal(Path.Combine(_content.Root, resolved), fullPath);
        }
    }

    [Fact]
    public void LinksThatStayInsideAreFollowed()
    {
        _content.Link("art/alias.png", Path.Combine(_content.Root, "art", "a.png"));
        // A relative link target counts from the folder that holds the link, so ../art seen from
        // sound is the art folder in the content root.
        _content.Link("sound/art", "../art");

        Assert.True(Library.ResolveAssetPath("art/alias.png", out _, out var error), error);
        Assert.True(Library.ResolveAssetPath("sound/art/a.png", out _, out error), error);
    }

    [Fact]
    public void SceneListFillsTheListOrLeavesItAlone()
    {
        var list = new SceneList();
        list.Set(7, "kept");
        // The first entry is good and the second has an unknown key. The list must still hold just
        // "kept" afterwards, so no entry may be stored before the whole file has passed.
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}, {"number": 1, "name": "demo", "extra": 1}]}""");

        Assert.False(Library.LoadSceneList(list));
        Assert.Equal([$"{_content.Shown}/scenes/scenes.json: $.scenes[1].extra: a scene list entry has no key \"extra\"; it takes number and name"], _log.Messages);
        Assert.Equal(["kept"], list.Entries.Values);

        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}, {"number": 1, "name": "demo"}]}""");
        Assert.True(Library.LoadSceneList(list));
        Assert.Equal((0, 1), (list.NumberOf("title"), list.NumberOf("demo")));
    }

    [Fact]
    public void ScenesLoadThroughTheLibrarysSource()
    {
        _content.Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "title"}]}""");
        _content.Write("scenes/title.json", """{"objects": [{"name": "Menu", "components": [{"type": "Dial", "art": "art/a.png"}]}]}""");
        using var host = new HeadlessHost();
        // The host's own list has to be filled first: Load(0) looks up the name for the number
        // there, and the added source then finds the file by that name.
        Assert.True(Library.LoadSceneList(host.Scenes.List));
        host.Scenes.AddSource(Library.Scenes);

        Assert.True(host.Scenes.Load(0));

        Assert.Equal(0, host.Scene.Number);
        var art = host.Scene.Find("Menu")!.GetComponent<TestKinds.Dial>()!.art;
        Assert.True(Library.ResolveAssetPath(art, out var fullPath, out _));
        Assert.Equal("png", File.ReadAllText(fullPath));
    }
}
