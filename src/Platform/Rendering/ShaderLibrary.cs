namespace Inkmere.Platform;

/// <summary>
/// Fragment shaders found by name. The shader "Hidden/PanelShader" is the file
/// <c>shaders/Hidden/PanelShader.glsl</c> under the content folder: the name is the path below
/// <c>shaders/</c> without the extension, so a shader's file is found without scanning a folder
/// and two shaders can never claim one name. Each is read once and kept; a missing one is logged
/// once and gives null, and whoever asked then draws without it (a plain copy).
/// A file holds GLSL for the backend's OpenGL 3.3 path:
/// <code>
/// #version 330
/// in vec2 fragTexCoord;       // drawing an image: texture0's coordinates of its used part; a mesh: its Uv
/// in vec4 fragColor;          // the vertex colour times the material's colour
/// uniform sampler2D texture0; // the image or texture drawn
/// uniform vec4 colDiffuse;    // white: the tint comes through fragColor
/// uniform vec4 sourceRect;    // drawing an image: its used part of texture0 (left, bottom, right, top)
/// out vec4 finalColor;
/// // plus any uniforms the material sets by name: float, vec4 (colours and vectors), sampler2D
/// </code>
/// </summary>
public sealed class ShaderLibrary
{
    public const string Folder = "shaders";

    public const string Extension = ".glsl";

    private readonly Dictionary<string, ShaderProgram?> _found = new(StringComparer.Ordinal);
    private readonly ContentLibrary? _content;
    private readonly Log _log;

    /// <summary>Shaders from <paramref name="content"/>; with none, every name is missing.</summary>
    public ShaderLibrary(ContentLibrary? content, Log log)
    {
        _content = content;
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The shaders of <paramref name="engine"/>'s content folder.</summary>
    public static ShaderLibrary For(Engine engine) => CameraPass.Install(engine).Shaders;

    /// <summary>The content path of the shader called <paramref name="name"/>: "Hidden/PanelShader" is "shaders/Hidden/PanelShader.glsl".</summary>
    public static string PathOf(string name) => Folder + "/" + name + Extension;

    /// <summary>The shader called <paramref name="name"/>, or null (logged the first time) when there is no such file.</summary>
    public ShaderProgram? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_found.TryGetValue(name, out var known))
        {
            return known;
        }

        var shader = Load(name, out var problem);
        if (shader == null)
        {
            _log.Error($"Shader \"{name}\" was not found: {problem}; drawing without it");
        }

        _found[name] = shader;
        return shader;
    }

    /// <summary>
    /// Has the backend compile <paramref name="shader"/> if it has not tried yet; false when it
    /// cannot. The backend logs a failure once, with the file and the compiler's message.
    /// </summary>
    internal static bool EnsureCompiled(IRenderer renderer, ShaderProgram shader)
    {
        if (shader.Failed)
        {
            return false;
        }

        if (shader.BackendHandle != null || renderer.PrepareShader(shader))
        {
            return true;
        }

        shader.Failed = true;
        return false;
    }

    private ShaderProgram? Load(string name, out string problem)
    {
        problem = string.Empty;
        if (name.Trim().Length == 0)
        {
            problem = "the name is empty";
            return null;
        }

        if (_content == null)
        {
            problem = "the engine has no content folder";
            return null;
        }

        var path = PathOf(name);
        if (!_content.ResolveAssetPath(path, out var fullPath, out var error))
        {
            problem = error ?? $"\"{path}\" cannot be read";
            return null;
        }

        var source = RegularFile.TryReadAll(fullPath, ContentLimits.MaxFileBytes, out var readError);
        if (source == null)
        {
            problem = $"\"{path}\" cannot be used: {readError}";
            return null;
        }

        return new ShaderProgram(name, System.Text.Encoding.UTF8.GetString(source), path);
    }
}
