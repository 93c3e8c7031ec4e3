/*
 * Runs the content checker over a small temporary content folder and checks that a renderer's
 * shader name in a scene file is reported when no matching .glsl file exists.
 */
using Inkmere.Platform;
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Rendering;

public sealed class ShaderContentCheckTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// An empty name counts as no shader chosen, so it is not reported.
    /// </summary>
    [Theory]
    [InlineData("SpriteRenderer", "Gallery/Missing", true)]
    [InlineData("MeshRenderer", "Gallery/Missing", true)]
    [InlineData("SpriteRenderer", "Gallery/Border", false)]
    [InlineData("SpriteRenderer", "", false)]
    public void AShaderNameMustNameAFileInTheShaderFolder(string kind, string shader, bool reported)
    {
        _content.Write("shaders/Gallery/Border.glsl", "#version 330\nvoid main() {}\n");
        // With two dollar signs, doubled braces insert a value and single braces stay as JSON.
        _content.Write("scenes/s.json", $$"""{"objects": [{"name": "Layer", "components": [{"type": "{{kind}}", "shader": "{{shader}}"}]}]}""");
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);

        // Keeps just the lines that mention a shader, so other findings about this minimal scene
        // cannot disturb the comparison.
        var lines = ContentChecker.Check(_content.Root, registry).Select(error => error.ToString()).Where(line => line.Contains("shader", StringComparison.Ordinal)).ToArray();

        var expected = $"{_content.Shown}/scenes/s.json: $.objects[0].components[0].shader: there is no shader \"{shader}\": shaders/{shader}.glsl does not exist in the content folder";
        Assert.Equal(reported ? [expected] : [], lines);
    }
}
