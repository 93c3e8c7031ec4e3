/*
 * Loads small scenes from a temporary content folder and checks how the image path in a
 * component's field becomes a texture, a null or a reported error. Registry() teaches the scene
 * loader and ContentChecker about Painted, the component that receives the art. The tests write
 * their content first, then load the scene through a HeadlessHost and read the component or the
 * log; the checker test works on the folder alone, without a host. Art that cannot be decoded
 * leaves the scene running with a fallback texture, while a named pipe makes the load itself fail.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Graphics;

public class TextureContentTests
{
    [Fact]
    public void TextureFieldsComeFromTheLibraryWhenTheSceneIsPrepared()
    {
        using var fixture = new TextureFixture().WithMoon();
        fixture.Content
            .Write("art/broken.png", "not a png")
            .Write("scenes/night.json", """
                { "objects": [
                  { "name": "Sky", "components": [ { "type": "Painted", "art": "art/test/moon.svg" } ] },
                  { "name": "Stain", "components": [ { "type": "Painted", "art": "art/broken.png" } ] },
                  { "name": "Bare", "components": [ { "type": "Painted", "art": "" } ] } ] }
                """);
        using var host = new HeadlessHost(configure: options => options.Content = (fixture.Content.Root, Registry()));
        var textures = host.Engine.Content!.Textures;
        // Set before the load, because the scene's art is rendered while it loads. The 200 asked
        // for here comes out as 256, as the two asserts on the sky show.
        textures.DefaultSvgHeight = 200;

        Assert.True(host.Load("night"));

        var sky = host.Scene.Find("Sky")!.GetComponent<Painted>()!.art!;
        // Asking for the same path at 256 returns the very instance in the field, so the scene and
        // direct callers share one cached texture.
        Assert.Same(textures.Load(new AssetPath("art/test/moon.svg"), 256), sky);
        Assert.Equal(256, sky.Height);
        Assert.True(host.Scene.Find("Stain")!.GetComponent<Painted>()!.art!.IsFallback);
        // An empty path in a scene means no texture and leaves the field null, unlike loading
        // AssetPath.None directly, which gives a fallback.
        Assert.Null(host.Scene.Find("Bare")!.GetComponent<Painted>()!.art);
        Assert.Single(host.Log, line => line.StartsWith("Texture \"art/broken.png\" could not be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void CheckReportsBrokenAndMissingImagesWithTheirPlace()
    {
        using var content = new TempContent()
            .Write("art/broken.png", "not a png")
            .Write("scenes/scenes.json", """{ "scenes": [ { "number": 0, "name": "night" } ] }""")
            .Write("scenes/night.json", """
                { "objects": [ { "name": "Sky", "components": [
                  { "type": "Painted", "art": "art/broken.png" },
                  { "type": "Painted", "art": "art/none.svg" } ] } ] }
                """);

        var errors = ContentChecker.Check(content.Root, Registry()).Select(e => e.ToString());

        var file = $"{content.Shown}/scenes/night.json: $.objects[0]";
        // The whole list is compared in order, so an extra error fails the test too. The index
        // after "components" is what tells the two faults apart.
        Assert.Equal(
            [
                $"{file}.components[0].art: the image \"art/broken.png\" cannot be loaded: it is not a PNG image, or it is corrupt",
                $"{file}.components[1].art: \"art/none.svg\" does not exist in the content folder ({content.Shown})",
            ],
            errors);
    }

    [Fact]
    public void HostileArtIsTheCheckerboardWithOneLineEachAndTheSceneRunsOn()
    {
        // Each file breaks a different bound: nesting depth (256), elements after references are
        // expanded (20,000), file size (8 MiB) and declared size (8192 pixels a side).
        using var content = new TempContent()
            .Write("art/deep.svg", HostileSvg.Deep(20_000))
            .Write("art/uses.svg", HostileSvg.UseBomb(levels: 10, fanOut: 10))
            .Write("art/huge.svg", HostileSvg.Padded(80 * 1024 * 1024))
            .Write("art/declared.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100000\" height=\"100000\"/>");
        string[] names = ["deep.svg", "uses.svg", "huge.svg", "declared.svg"];
        // The file name doubles as the object's name, so the loop at the end can find each object
        // and its log line from the one string.
        var objects = string.Join(",", names.Select(name => $$"""{ "name": "{{name}}", "components": [ { "type": "Painted", "art": "art/{{name}}" } ] }"""));
        content.Write("scenes/hostile.json", $$"""{ "objects": [ {{objects}} ] }""");
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, Registry()));
        host.Engine.Content!.Textures.DefaultSvgHeight = 720;

        Assert.True(host.Load("hostile"));
        // The log is counted only after half a second of frames, so a line repeated while the
        // scene runs would fail the Assert.Single below.
        host.RunFor(0.5);

        foreach (var name in names)
        {
            Assert.True(host.Scene.Find(name)!.GetComponent<Painted>()!.art!.IsFallback, name);
            Assert.Single(host.Log, line => line.StartsWith($"Texture \"art/{name}\" could not be loaded: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ASceneNamingNamedPipesAsArtIsRefusedWithTheReasonAndTheEngineRunsOn()
    {
        using var content = new TempContent()
            .Write("scenes/pipes.json", """
                { "objects": [ { "name": "Sky", "components": [
                  { "type": "Painted", "art": "art/pipe.svg" },
                  { "type": "Painted", "art": "art/pipe.png" } ] } ] }
                """);
        // The pipes must exist before the load. Opening a pipe that nobody writes to blocks the
        // reader, so a loader that opened one would hang here instead of returning false. There is
        // one for each image format.
        NamedPipe.Make(Path.Combine(content.Root, "art/pipe.svg"));
        NamedPipe.Make(Path.Combine(content.Root, "art/pipe.png"));
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, Registry()));

        Assert.False(host.Load("pipes"));
        host.RunFor(0.5);

        var log = string.Join("\n", host.Log);
        // Both pipes are named in the log, so the load does not stop reporting at the first one it
        // meets.
        Assert.Contains("\"art/pipe.svg\" is a named pipe (FIFO), not a regular file", log, StringComparison.Ordinal);
        Assert.Contains("\"art/pipe.png\" is a named pipe (FIFO), not a regular file", log, StringComparison.Ordinal);
    }

    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        // This lets a field of type Texture be given as a path string in the scene's JSON.
        registry.RegisterValueType(Texture.FromContent);
        registry.Register<Painted>();
        return registry;
    }

    public sealed class Painted : Component
    {
        /// <summary>
        /// Scenes set this field by the key "art" and the checker prints that name in its paths, so
        /// a rename has to reach the JSON and the expected messages as well.
        /// </summary>
        public Texture? art;
    }
}
