/*
 * Builds a one-scene content folder in a temporary directory, then loads it in a headless host and
 * runs the content checker over it, both with registries from AppComponents.CreateRegistry.
 */
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>The app's one registry knows the kinds of every layer, so content may name any of them.</summary>
public sealed class AppComponentsTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("inkmere-kinds-").FullName;

    public AppComponentsTests()
    {
        // The scene list and the scene file must agree on the name "menu", which the test also
        // passes to Load.
        Write("scenes/scenes.json", """{"scenes": [{"number": 0, "name": "menu"}]}""");
        Write("scenes/menu.json", """
            { "objects": [ { "name": "Menu", "children": [
                { "name": "Briarwick", "components": [ { "type": "Button" }, { "type": "BriarwickBtn" } ] } ] } ] }
            """);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void AGameLayerKindNamedInContentLoadsAndChecksClean()
    {
        using var host = new HeadlessHost(configure: options => options.Content = (_content, AppComponents.CreateRegistry()));

        // A failed load prints the host's log as the assertion message, so the reason shows in the
        // test output.
        Assert.True(host.Load("menu"), string.Join('\n', host.Log));
        Assert.NotNull(host.Scene.Find("Menu/Briarwick")!.GetComponent<BriarwickBtn>());
        Assert.Empty(ContentChecker.Check(_content, AppComponents.CreateRegistry(), ["title"]));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
