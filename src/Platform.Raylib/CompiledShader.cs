using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// A shader program raylib compiled, kept in <see cref="ShaderProgram.BackendHandle"/>, with the
/// uniform locations looked up so far: materials set their values by name every frame, and GL's
/// lookup by name is slow and would need a new C string each time.
/// </summary>
internal sealed unsafe class CompiledShader
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public CompiledShader(Raylib_cs.Shader shader)
    {
        Shader = shader;
    }

    public Raylib_cs.Shader Shader { get; private set; }

    public bool IsLoaded => Shader.Id != 0;

    /// <summary>The uniform's location, or -1 when the program has none by that name (GL ignores -1).</summary>
    public int Location(string name, Utf8Text utf8)
    {
        if (_locations.TryGetValue(name, out var location))
        {
            return location;
        }

        fixed (byte* text = utf8.Encode(name))
        {
            location = Rlgl.GetLocationUniform(Shader.Id, (sbyte*)text);
        }

        _locations.Add(name, location);
        return location;
    }

    public void Unload()
    {
        if (Shader.Id != 0)
        {
            Raylib.UnloadShader(Shader);
            Shader = default;
        }

        _locations.Clear();
    }
}
