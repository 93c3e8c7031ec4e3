/*
 * Exercises the template library against JSON files written to a temporary content folder, with
 * its log captured in memory. A test writes a template, builds a library through Library(), then
 * asks for copies by the file's name without folder or extension. Copies are made either detached
 * or under a parent in a running HeadlessHost. xUnit creates a new instance of the class for each
 * test case, so folder and log start empty, and Dispose removes the folder.
 */
using static Inkmere.Platform.Tests.Content.TestKinds;

namespace Inkmere.Platform.Tests.Content;

public sealed class TemplateLibraryTests : IDisposable
{
    /// <summary>
    /// Shows the three reference forms: "Box/Text" is a path starting at the root's children, "."
    /// is the root itself, and "Box#Special" is the Special component on Box. TAG must be replaced
    /// before the text is written.
    /// </summary>
    private const string Caption = """
        {"objects": [{"name": "Caption",
          "components": [{"type": "Dial", "target": "Box/Text", "anchor": ".", "marker": "Box#Special",
                          "states": [{"id": "a", "words": ["x"]}], "counts": [1, 2]}],
          "children": [{"name": "Box", "components": [{"type": "Special", "tag": "TAG"}], "children": [{"name": "Text"}]}]}]}
        """;

    private readonly TempContent _content = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void CopiesAreIndependentAndTheirReferencesPointIntoThemselves()
    {
        _content.Write("templates/caption.json", Caption.Replace("TAG", "copy", StringComparison.Ordinal));
        var library = Library();

        // The first copy is the one made while checking; the later ones come from the blueprint.
        var copies = Enumerable.Range(0, 3).Select(_ => library.InstantiateDetached("caption")!).ToArray();

        Assert.Equal(3, copies.Distinct().Count());
        foreach (var copy in copies)
        {
            var dial = copy.GetComponent<Dial>()!;
            Assert.Same(copy.Find("Box/Text"), dial.target);
            Assert.Same(copy.Transform, dial.anchor);
            Assert.Same(copy.Find("Box")!.GetComponent<Special>(), dial.marker);
            // A detached copy belongs to no scene until it is placed under a live parent.
            Assert.Null(copy.Scene);
        }

        // Changing a list inside a nested record and an array element in the first copy exposes
        // shared collections: the second copy would then show "changed", or the third would show
        // 9.
        copies[0].GetComponent<Dial>()!.states[0].words.Add("changed");
        copies[0].GetComponent<Dial>()!.counts[0] = 9;
        Assert.Equal(["x"], copies[1].GetComponent<Dial>()!.states[0].words);
        Assert.Equal([1, 2], copies[2].GetComponent<Dial>()!.counts);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void CopyPlacedUnderALiveParentComesToLife()
    {
        // Marker.Created is static and keeps tags from other tests in the run, so only a fresh tag
        // proves that this copy's OnCreated ran.
        var tag = "live-" + Guid.NewGuid().ToString("N");
        _content.Write("templates/caption.json", Caption.Replace("TAG", tag, StringComparison.Ordinal));
        var library = Library();
        using var host = new HeadlessHost();
        SceneObject canvas = null!;
        // The null! on canvas holds only until Load runs this callback, which must happen before
        // Instantiate uses it as parent.
        host.Load("s", scene => canvas = scene.CreateObject("Canvas"));

        var copy = library.Instantiate("caption", canvas);

        Assert.Same(canvas, copy!.Parent);
        Assert.Same(copy, host.Scene.Find("Canvas/Caption"));
        Assert.Contains(tag, Marker.Created);
    }

    /// <summary>
    /// Two cases break the single-root rule. "A/Box" fails because paths start below the root, so A
    /// is sought among A's own children. The -1 is readable JSON but fails Dial.ValidateContent.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"name": "A"}, {"name": "B"}]}""", "$.objects: a template holds exactly one root object, found 2")]
    [InlineData("""{"objects": []}""", "$.objects: a template holds exactly one root object, found none")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Dial", "target": "A/Box"}]}]}""", "$.objects[0].components[0].target: \"A/Box\" names nothing: the template's root has no child \"A\"")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Dial", "stepCount": -1}]}]}""", "$.objects[0].components[0].stepCount: must be at least 1, got -1")]
    public void BadTemplateGivesNullAndIsLoggedOnce(string json, string expected)
    {
        _content.Write("templates/bad.json", json);
        var library = Library();

        Assert.Null(library.InstantiateDetached("bad"));
        // The repeated request must return null again without adding a second log line.
        Assert.Null(library.InstantiateDetached("bad"));

        Assert.Equal([$"Template \"bad\" could not be made: {_content.Shown}/templates/bad.json: {expected}"], _log.Messages);
    }

    [Fact]
    public void MissingTemplateIsLoggedOnceAndReadAgainAfterClear()
    {
        var library = Library();
        Assert.Null(library.InstantiateDetached("later"));
        Assert.Null(library.InstantiateDetached("later"));
        Assert.Equal([$"Template \"later\" could not be made: {_content.Shown}/templates/later.json: there is no such template file"], _log.Messages);

        _content.Write("templates/later.json", """{"objects": [{"name": "Later"}]}""");
        // Clear makes the library forget the failed lookup, so the next request finds the file
        // written just above.
        library.Clear();

        Assert.Equal("Later", library.InstantiateDetached("later")!.Name);
    }

    private TemplateLibrary Library() => new(_content.Root, Registry, new Log(_log));
}
