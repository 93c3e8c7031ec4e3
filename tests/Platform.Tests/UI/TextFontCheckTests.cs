/*
 * Builds a small content folder on disk per test and asks four parts of the platform about its
 * font files: the content checker, FontShelf, FontLibrary and a running HeadlessHost. Most tests
 * ship a face into fonts/, write a scene whose text names a family, then call Check and compare
 * the reported lines word for word. The remaining tests read the shelf directly, or load the scene
 * or a template to see that a missing face still leaves usable text. Files have to be in place
 * before Check or FontShelf.Of runs, because both read the folder as it stands.
 */
using Inkmere.Platform.Tests.Content;
using Inkmere.Platform.Tests.Text;

namespace Inkmere.Platform.Tests.UI;

/// <summary>Faces in content: what the authors' check says of them, and what a reader gets when one is missing or broken.</summary>
public sealed class TextFontCheckTests : IDisposable
{
    private const string Lettering = "comic-neue/ComicNeue-Bold.otf";
    /// <summary>
    /// The index declares one scene, "s", so tests that run the checker go on to write
    /// scenes/s.json. xUnit makes a new instance for each test case, so no folder is shared between
    /// cases.
    /// </summary>
    private readonly TempContent _content = new TempContent().Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "s"}]}""");

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("Comic Neue", false)]
    [InlineData(" comic neue ", false)]
    [InlineData("sans-serif", false)]
    [InlineData("", false)]
    // Installed on many machines, but not shipped: a reader may lack it.
    [InlineData("DejaVu Serif", true)]
    [InlineData("No Such Family Anywhere", true)]
    public void ATextNamingAFamilyThatIsNotShippedIsReported(string font, bool reported)
    {
        // Neither "lettering" nor "face.otf" mentions the family, so the first two rows pass only
        // if "Comic Neue" is read from inside the file.
        ShipFile(Lettering, "fonts/lettering/face.otf");
        _content.Write("scenes/s.json", Scene(font));

        var lines = FontLines(Check());

        // Text is the second component of Label, hence components[1]. The string is built for all
        // rows but compared only where reported is true; the other rows expect an empty list.
        var expected = $"{_content.Shown}/scenes/s.json: $.objects[0].children[0].components[1].font: the font family \"{font.Trim()}\" is not shipped with the content, so a reader's machine may not have it and the text would be drawn in DejaVu Sans; put its files in fonts/ or name a shipped family (Comic Neue) or a generic one (sans-serif, serif, monospace)";
        Assert.Equal(reported ? [expected] : [], lines);
    }

    [Fact]
    public void AGuiStyleInASkinIsCheckedToo()
    {
        _content.Write("scenes/s.json", """{"objects": [{"name": "Panel", "components": [{"type": "SkinHolder", "skin": {"label": {"font": "Gone Gothic"}}}]}]}""");

        // The extra registration lets the scene use the type name SkinHolder, which this test
        // class declares itself. The reported path then runs through the component's field: skin,
        // label, font.
        var line = Assert.Single(FontLines(Check(registry => registry.Register<SkinHolder>())));

        Assert.StartsWith($"{_content.Shown}/scenes/s.json: $.objects[0].components[0].skin.label.font: the font family \"Gone Gothic\" is not shipped", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShelfKnowsFacesByTheNamesInsideTheFilesNotTheirFileNames()
    {
        // The path claims EB Garamond while the bytes are Humor Sans, so a lookup by file name
        // would fail both shelf assertions below.
        ShipFile("humor-sans/Humor-Sans.ttf", "fonts/garamond/EBGaramond-Regular.otf");
        _content.Write("scenes/s.json", Scene("Humor Sans"));

        Assert.Empty(Check());
        var shelf = FontShelf.Of(Path.Combine(_content.Root, "fonts"));
        Assert.Equal(["Humor Sans"], shelf.Families);
        Assert.False(shelf.Has("EB Garamond"));
    }

    [Fact]
    public void BrokenFaceFilesAreNamedWithTheReasonAndTheGoodOnesStillServe()
    {
        var good = File.ReadAllBytes(ShippedFonts.File(Lettering));
        ShipFile(Lettering, "fonts/lettering/good.otf");
        // Keeps the first 4000 bytes, so the file starts like a real face but ends too early. It
        // must fail with the same message as plain text and as an empty file.
        _content.WriteBytes("fonts/lettering/truncated.otf", good[..4000]);
        _content.Write("fonts/lettering/notes.ttf", "this is not a font");
        _content.WriteBytes("fonts/lettering/empty.ttf", []);
        Directory.CreateDirectory(Path.Combine(_content.Root, "fonts", "lettering", "folder.ttf"));
        // SetLength gives the file its size without writing content. The inner block closes the
        // handle before the checker looks at the file.
        using (var huge = File.Create(Path.Combine(_content.Root, "fonts", "lettering", "huge.otf")))
        {
            huge.SetLength(FontShelf.MaxFaceBytes + 1);
        }

        // Opening a pipe for reading normally waits for a writer, so code that tried to parse this
        // entry like a file could hang the test instead of failing it.
        NamedPipe.Make(Path.Combine(_content.Root, "fonts", "lettering", "pipe.ttf"));

        // Licence texts and read-me files beside the faces are not faces.
        _content.Write("fonts/lettering/copyright", "licence text");
        _content.Write("scenes/s.json", Scene("Comic Neue"));

        var lines = Check().Select(error => error.ToString()).ToArray();

        var unreadable = "this is not a font the text system can read (damaged, cut short or not a font at all)";
        // The list is compared whole and in order, sorted by file name. The good face, the licence
        // text and the scene must add no line, as Check is not filtered here.
        Assert.Equal(
            [
                $"{_content.Shown}/fonts/lettering/empty.ttf: {unreadable}",
                $"{_content.Shown}/fonts/lettering/folder.ttf: this is a folder, not a font file",
                $"{_content.Shown}/fonts/lettering/huge.otf: the file is larger than a face may be (32 MB)",
                $"{_content.Shown}/fonts/lettering/notes.ttf: {unreadable}",
                $"{_content.Shown}/fonts/lettering/pipe.ttf: this is a named pipe (FIFO), not a regular file",
                $"{_content.Shown}/fonts/lettering/truncated.otf: {unreadable}",
            ],
            lines);

        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink), Path.Combine(_content.Root, "fonts"));
        // The shipped sample is the bold face, so bold is requested. The path proves that the face
        // came from this content folder.
        Assert.Equal(Path.Combine(_content.Root, "fonts", "lettering", "good.otf"), library.GetFont("Comic Neue", 20, FontStyle.Bold).FilePath);
        // One message for each of the six bad entries listed above.
        Assert.Equal(6, sink.Messages.Count(m => m.EndsWith("; it is not used", StringComparison.Ordinal)));
        Assert.Contains($"fonts: {Path.Combine(_content.Root, "fonts", "lettering", "truncated.otf")}: {unreadable}; it is not used", sink.Messages);
    }

    [Theory]
    [InlineData("fonts/lettering/linked.otf", Lettering)]
    [InlineData("fonts/linked", "comic-neue")]
    public void AFaceOrFolderLinkedFromOutsideTheFolderIsNotUsed(string link, string target)
    {
        _content.Link(link, ShippedFonts.File(target));
        // A generic family needs no shipped file, so the scene adds no error and the link is the
        // single line left.
        _content.Write("scenes/s.json", Scene("sans-serif"));

        var line = Assert.Single(Check()).ToString();

        Assert.Equal($"{_content.Shown}/{link}: this is a symbolic link; a shipped face must be a file of its own in the folder", line);
        Assert.False(FontShelf.Of(Path.Combine(_content.Root, "fonts")).Has("Comic Neue"));
    }

    [Fact]
    public void AFaceReplacedOnDiskIsReadAgain()
    {
        ShipFile("humor-sans/Humor-Sans.ttf", "fonts/x/face.ttf");
        var folder = Path.Combine(_content.Root, "fonts");
        Assert.Equal(["Humor Sans"], FontShelf.Of(folder).Families);

        // The new face takes the same path as the old one. A result remembered by path alone would
        // still answer "Humor Sans".
        File.Delete(Path.Combine(folder, "x", "face.ttf"));
        ShipFile("dejavu/DejaVuSansMono.ttf", "fonts/x/face.ttf");

        Assert.Equal(["DejaVu Sans Mono"], FontShelf.Of(folder).Families);
    }

    [Fact]
    public void AtRunTimeAMissingFaceKeepsTheTextAndNamesWhereItIsNamed()
    {
        _content.Write("scenes/s.json", Scene("Gone Gothic"));
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        using var host = new HeadlessHost(configure: options => options.Content = (_content.Root, registry));

        Assert.True(host.Load("s"));
        host.Step();

        var text = host.Scene.Find("Canvas/Label")!.GetComponent<Inkmere.Platform.Text>()!;
        Assert.Equal(["Boo"], text.Lines);
        // Nothing is shipped in this folder, so asking for the missing family returns the fallback
        // file, the same face that the log line names.
        Assert.Equal(ShippedFonts.File("dejavu/DejaVuSans.ttf"), host.Engine.Fonts.GetFont("Gone Gothic", 14).FilePath);
        Assert.Single(host.Log, line => line == "fonts: \"Gone Gothic\" (named by Text on \"Canvas/Label\") is neither shipped with the content nor installed; drawn in DejaVu Sans");
    }

    [Fact]
    public void ATemplateNamingAMissingFaceIsStillMadeAndTheCheckNamesIt()
    {
        _content.Write("templates/balloon.json", Scene("Gone Gothic"));
        // The scene names a generic family, so the one font line from Check must come from the
        // template.
        _content.Write("scenes/s.json", Scene("sans-serif"));
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        var log = new MemoryLogSink();

        var made = new TemplateLibrary(_content.Root, registry, new Log(log)).TryInstantiate("balloon", out var copy, out var errors);

        Assert.True(made, string.Join("; ", errors));
        Assert.Equal("Gone Gothic", copy!.Find("Label")!.GetComponent<Inkmere.Platform.Text>()!.font);
        Assert.Empty(log.Messages);
        var line = Assert.Single(FontLines(Check()));
        Assert.StartsWith($"{_content.Shown}/templates/balloon.json: $.objects[0].children[0].components[1].font: the font family \"Gone Gothic\" is not shipped", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The font is pasted into the JSON unescaped, so it must not contain a quote or backslash.
    /// Moving Label or its Text component changes the paths expected above.
    /// </summary>
    private static string Scene(string font) =>
        $$"""
        {"objects": [{"name": "Canvas", "components": [{"type": "RectTransform"}, {"type": "Canvas"}], "children": [
          {"name": "Label", "components": [{"type": "RectTransform", "sizeDelta": [200, 40]}, {"type": "Text", "text": "Boo", "font": "{{font}}"}]}]}]}
        """;

    /// <summary>
    /// Keeps errors whose place ends in a font field and drops the rest, so an empty result does
    /// not mean that the check found nothing.
    /// </summary>
    private static string[] FontLines(IEnumerable<ContentError> errors) =>
        errors.Select(error => error.ToString()).Where(line => line.Contains(".font:", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Writes a real copy, since a symbolic link in fonts/ is itself reported.
    /// </summary>
    private void ShipFile(string shipped, string relative) => _content.WriteBytes(relative, File.ReadAllBytes(ShippedFonts.File(shipped)));

    /// <summary>
    /// Starts from a fresh registry, so a component added through the callback in one test is
    /// unknown to the others.
    /// </summary>
    private IReadOnlyList<ContentError> Check(Action<ComponentRegistry>? register = null)
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        register?.Invoke(registry);
        return ContentChecker.Check(_content.Root, registry);
    }

    /// <summary>A component that carries a GUI skin, as comic captions do.</summary>
    public sealed class SkinHolder : Component
    {
        public GuiSkin skin = new();
    }
}
