namespace Inkmere.Platform;

/// <summary>
/// A fragment shader found by name (such as "Hidden/PanelShader"), with its GLSL source. The
/// backend compiles it on first use; when that fails, <see cref="Error"/> says why and drawing
/// through it falls back to a plain copy.
/// </summary>
public sealed class ShaderProgram
{
    public ShaderProgram(string name, string fragmentSource, string sourceFile)
    {
        Name = name;
        FragmentSource = fragmentSource;
        SourceFile = sourceFile;
    }

    public string Name { get; }

    public string FragmentSource { get; }

    /// <summary>The content file it was read from, for error messages.</summary>
    public string SourceFile { get; }

    /// <summary>The backend's compiled program; opaque to everyone else.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>True once a compile was tried and failed; drawing then copies instead.</summary>
    public bool Failed { get; set; }

    public string? Error { get; set; }
}
