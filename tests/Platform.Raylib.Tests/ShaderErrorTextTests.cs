/*
 * Checks how raylib's trace lines become one readable shader error, and which trace lines count as
 * shader lines.
 */
namespace Inkmere.Platform.Raylib.Tests;

public sealed class ShaderErrorTextTests
{
    /// <summary>
    /// Text up to "Compile error: " or "Link error: " is dropped, but the compiler's own "error:"
    /// stays. Line breaks between messages become "; " and a trailing one vanishes. A failure
    /// without a reason and an empty trace each have their own wording.
    /// </summary>
    [Theory]
    [InlineData("0:7(1): error: syntax error, unexpected '}'", "SHADER: [ID 5] Failed to compile fragment shader code", "SHADER: [ID 5] Compile error: 0:7(1): error: syntax error, unexpected '}'\n")]
    [InlineData("0:3(1): error: `x' undeclared; 0:4(2): error: type mismatch", "SHADER: [ID 5] Failed to compile fragment shader code", "SHADER: [ID 5] Compile error: 0:3(1): error: `x' undeclared\n0:4(2): error: type mismatch\n")]
    [InlineData("error: fragment shader lacks `main'", "SHADER: [ID 9] Failed to link shader program", "SHADER: [ID 9] Link error: error: fragment shader lacks `main'")]
    [InlineData("the GLSL compiler refused it without saying why", "SHADER: [ID 5] Failed to compile fragment shader code", null)]
    [InlineData("raylib gave no reason", null, null)]
    public void TheCompilersOwnWordsComeOutOnOneLine(string expected, string? first, string? second)
    {
        var lines = new List<string>();
        // Null stands for an absent line, as an attribute cannot hold a list.
        foreach (var line in new[] { first, second })
        {
            if (line != null)
            {
                lines.Add(line);
            }
        }

        Assert.Equal(expected, ShaderErrorText.FromTrace(lines));
    }

    [Theory]
    [InlineData("SHADER: [ID 5] Compile error: oops", true)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", false)]
    [InlineData("FBO: [ID 1] Framebuffer object created successfully", false)]
    public void OnlyShaderLinesAreCollected(string line, bool expected) => Assert.Equal(expected, ShaderErrorText.IsShaderLine(line));
}
