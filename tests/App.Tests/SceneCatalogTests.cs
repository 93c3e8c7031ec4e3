/*
 * Checks the one-line summary of scenes that SceneCatalog.Describe builds from a temporary content
 * folder, or from none at all.
 */
namespace Inkmere.App.Tests;

public sealed class SceneCatalogTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("inkmere-catalog-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void NamesTheListedScenesByNumberThenTheSceneFilesAndTheBuiltInScenes()
    {
        // The list gives 3 before 0, so the expected order shows sorting by number. Gallery has a
        // file but no entry and follows without a number, while notes.txt is left out for not
        // being a scene file.
        Write("scenes/scenes.json", """{"scenes": [{"number": 3, "name": "demo"}, {"number": 0, "name": "menu"}]}""");
        Write("scenes/menu.json", "{}");
        Write("scenes/demo.json", "{}");
        Write("scenes/gallery.json", "{}");
        Write("scenes/notes.txt", "not a scene");

        Assert.Equal("0 menu, 3 demo, gallery, primitives (built in), title (built in)", SceneCatalog.Describe(_content));
    }

    /// <summary>
    /// False passes null and true an empty folder; both must give the same text.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutContentOrAListTheTitleIsScene0(bool contentFolder) =>
        Assert.Equal("0 title (built in), primitives (built in)", SceneCatalog.Describe(contentFolder ? _content : null));

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
