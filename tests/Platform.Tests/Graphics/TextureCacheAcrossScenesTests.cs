using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Graphics;

/// <summary>
/// Scenes come and go, the content's texture library stays: art a scene showed before is not
/// rendered again when the reader comes back to it, whichever way the scene is loaded.
/// </summary>
public sealed class TextureCacheAcrossScenesTests : IDisposable
{
    private readonly TempContent _content = new TempContent()
        .Write("art/door.svg", Svg("#402010"))
        .Write("art/moon.svg", Svg("#e8e0c0"))
        .Write("art/gate.svg", Svg("#203040"))
        .Write("scenes/hall.json", Scene("art/door.svg", "art/moon.svg"))
        .Write("scenes/yard.json", Scene("art/moon.svg", "art/gate.svg"));

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // prepared on a worker, made live at the next frame
    public void ComingBackToASceneReusesItsArtAndRendersNothing(bool onWorker)
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        using var host = new HeadlessHost(configure: options => options.Content = (_content.Root, registry));
        host.SetScreenSize(1280, 720);
        var textures = host.Engine.Content!.Textures;
        textures.DefaultSvgHeight = 720;

        Open(host, "hall", onWorker);
        var first = Shown(host);
        var rendered = textures.DecodeCount;
        Assert.Equal(2, rendered);

        // The yard shares the moon with the hall, so only its gate is new.
        Open(host, "yard", onWorker);
        Assert.Equal(rendered + 1, textures.DecodeCount);
        Assert.Same(first[1], Shown(host)[0]);

        Open(host, "hall", onWorker);
        Assert.Equal(rendered + 1, textures.DecodeCount);
        var again = Shown(host);
        Assert.Same(first[0], again[0]);
        Assert.Same(first[1], again[1]);
        Assert.All(again, texture => Assert.False(texture.IsFallback));
    }

    private static void Open(HeadlessHost host, string scene, bool onWorker)
    {
        if (onWorker)
        {
            host.Scenes.LoadAsync(scene);
            host.Scenes.WaitForPreparation();
        }
        else
        {
            Assert.True(host.Load(scene), string.Join("; ", host.Log));
        }

        host.Step();
        Assert.Equal(scene, host.Scene.Name);
    }

    /// <summary>The textures of the scene's sprites in tree order, as the last frame drew them.</summary>
    private static Texture[] Shown(HeadlessHost host)
    {
        var sprites = new List<SpriteRenderer>();
        host.Scene.FindComponents(sprites);
        var drawn = new List<Texture>();
        foreach (var call in host.Draws)
        {
            if (call.Kind == DrawCallKind.Mesh && call.Texture != null)
            {
                drawn.Add(call.Texture);
            }
        }

        var shown = sprites.Select(sprite => sprite.Texture!).ToArray();
        Assert.Equal(2, shown.Length);
        Assert.All(shown, texture => Assert.Contains(texture, drawn));
        return shown;
    }

    private static string Svg(string fill) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="80"><rect width="40" height="80" fill="{fill}"/></svg>""";

    private static string Scene(string near, string far) => $$"""
        { "objects": [
          { "name": "Camera", "position": [0, 0, -5], "components": [ { "type": "Camera" } ] },
          { "name": "Near", "position": [-1, 0, 2], "components": [ { "type": "SpriteRenderer", "texture": "{{near}}", "width": 1 } ] },
          { "name": "Far", "position": [1, 0, 6], "components": [ { "type": "SpriteRenderer", "texture": "{{far}}", "width": 1 } ] } ] }
        """;
}
