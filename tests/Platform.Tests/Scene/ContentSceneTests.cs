/*
 * Loads scenes from JSON files through a headless host. A number is turned into a name by
 * scenes.json, the name picks the scene file, and the registry turns each component's type into a
 * class, so Probe has to be registered before the host is built.
 */
using Inkmere.Platform;
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests;

public class ContentSceneTests
{
    [Fact]
    public void ASceneFileLoadsThroughTheHostWithItsFieldsSetBeforeTheFirstCallback()
    {
        using var content = new TempContent()
            .Write("scenes/scenes.json", """{ "scenes": [ { "number": 0, "name": "menu" }, { "number": 3, "name": "story" } ] }""")
            .Write("scenes/story.json", """{ "objects": [ { "name": "Comic", "components": [ { "type": "Probe", "Label": "fromFile" } ] } ] }""")
            .Write("scenes/broken.json", """{ "objects": [ { "name": "Comic", "components": [ { "type": "Probe", "Lable": "x" } ] } ] }""");
        var registry = new ComponentRegistry();
        registry.Register<Probe>();
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, registry));

        Assert.True(host.Scenes.Load(3));
        var probe = host.Scene.FindComponent<Probe>()!;
        Assert.Equal("story", host.Scene.Name);
        // Had Label been set after creation, the first entry would read "Comic.Created", since
        // Probe falls back to the object's name.
        Assert.Equal(new[] { "fromFile.Created", "fromFile.Activated" }, probe.Journal);

        // The misspelled field "Lable" makes the whole load fail, and the running scene with its
        // probe stays in place.
        Assert.False(host.Load("broken"));
        Assert.Same(probe, host.Scene.FindComponent<Probe>());
        Assert.Contains(host.Log, line => line.StartsWith("Scene \"broken\" could not be loaded: ", StringComparison.Ordinal) && line.Contains("Lable", StringComparison.Ordinal));
    }
}
