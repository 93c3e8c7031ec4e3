/*
 * Checks how shader names become programs: a name such as "Hidden/PanelShader" is looked up as
 * shaders/Hidden/PanelShader.glsl in a content folder, and the outcome is remembered, whether
 * found or not. The library is tested on its own over temporary folders, then through a host whose
 * renderer names a shader, and last against the shipped shader sources.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Rendering;

public class ShaderLibraryTests
{
    [Fact]
    public void ShadersAreFoundByNameUnderTheShadersFolderAndKept()
    {
        using var content = new TempContent().Write("shaders/Hidden/PanelShader.glsl", "#version 330\nvoid main() {}\n");
        var log = new MemoryLogSink();
        var shaders = new ShaderLibrary(new ContentLibrary(content.Root, new ComponentRegistry(), new Log(log)), new Log(log));

        var shader = shaders.Find("Hidden/PanelShader");

        Assert.NotNull(shader);
        Assert.Equal("Hidden/PanelShader", shader.Name);
        Assert.Equal("shaders/Hidden/PanelShader.glsl", shader.SourceFile);
        Assert.StartsWith("#version 330", shader.FragmentSource, StringComparison.Ordinal);
        // The second lookup has to return the same object, so that users of one name share one
        // program.
        Assert.Same(shader, shaders.Find("Hidden/PanelShader"));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData("Hidden/Missing", "does not exist")]
    [InlineData("../../outside", "leaves the content folder")]
    [InlineData("", "the name is empty")]
    public void AMissingShaderIsLoggedOnceWithItsNameAndGivesNull(string name, string reason)
    {
        using var content = new TempContent();
        var log = new MemoryLogSink();
        var shaders = new ShaderLibrary(new ContentLibrary(content.Root, new ComponentRegistry(), new Log(log)), new Log(log));

        Assert.Null(shaders.Find(name));
        // Asking again must not add a second log line, so a failed lookup has to be remembered
        // too.
        Assert.Null(shaders.Find(name));

        var line = Assert.Single(log.Messages);
        Assert.StartsWith($"Shader \"{name}\" was not found: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ARendererNamingAShaderGetsItThroughTheEnginesContent()
    {
        using var content = new TempContent().Write("shaders/Inkmere/Glow.glsl", "#version 330\n");
        // Content is set while the host is being configured, so the engine's own shader library
        // reads from this folder.
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, new ComponentRegistry()));
        host.Scene.CreateObject("Camera").AddComponent<Camera>();
        // The shader is given by name before the component joins the scene, and the engine turns
        // it into a program on the material afterwards.
        var sprite = new SpriteRenderer { shader = "Inkmere/Glow", Texture = RenderingFixture.Square };
        var holder = new SceneObject("Glow");
        holder.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 5);
        holder.AddComponent(sprite);
        host.Scene.Add(holder);

        host.Step();

        // Being the same object shows that the renderer went through the engine's shared library
        // and did not load a copy of its own.
        Assert.Same(ShaderLibrary.For(host.Engine).Find("Inkmere/Glow"), sprite.Material.Shader);
        Assert.Same(sprite.Material, Assert.Single(host.Draws, call => call.Kind == DrawCallKind.Mesh).Material);
    }

    [Fact]
    public void TheShippedShadersFollowTheBackendsContract()
    {
        var root = FindContentFolder();
        var shaders = new ShaderLibrary(new ContentLibrary(root, new ComponentRegistry(), Log.Null), Log.Null);

        foreach (var name in new[] { "Inkmere/Unlit", "Inkmere/Vignette" })
        {
            var source = shaders.Find(name)?.FragmentSource;
            Assert.NotNull(source);
            Assert.StartsWith("#version 330", source, StringComparison.Ordinal);
            // These declarations are matched as exact text, so a shader that renames one of them,
            // or merely spaces it differently, fails here.
            foreach (var part in new[] { "in vec2 fragTexCoord;", "in vec4 fragColor;", "uniform sampler2D texture0;", "uniform vec4 colDiffuse;", "out vec4 finalColor;" })
            {
                Assert.Contains(part, source, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Walks up from the folder of the test binaries until a parent holds content/shaders. Looking
    /// for the inner folder passes over a directory named content that has no shaders. At the root
    /// of the drive Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "shaders");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
