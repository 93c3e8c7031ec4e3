using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A shader with values for its uniforms, set by name. Values are kept in small lists rather than
/// dictionaries so setting one every frame allocates nothing after the first time.
/// </summary>
public sealed class Material
{
    private readonly List<(string Name, Vector4 Value)> _vectors = new();
    private readonly List<(string Name, float Value)> _floats = new();
    private readonly List<(string Name, Texture Value)> _textures = new();

    public Material(ShaderProgram? shader)
    {
        Shader = shader;
    }

    /// <summary>Null draws with the backend's plain textured shader.</summary>
    public ShaderProgram? Shader { get; set; }

    public Color32 Color { get; set; } = Color32.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Draw order among transparent objects; higher draws later.</summary>
    public int RenderQueue { get; set; } = 3000;

    public IReadOnlyList<(string Name, Vector4 Value)> Vectors => _vectors;

    public IReadOnlyList<(string Name, float Value)> Floats => _floats;

    public IReadOnlyList<(string Name, Texture Value)> Textures => _textures;

    /// <summary>A material of its own with the same shader, colour, texture, queue and uniform values; changing one leaves the other alone.</summary>
    public Material Clone()
    {
        var copy = new Material(Shader) { Color = Color, MainTexture = MainTexture, RenderQueue = RenderQueue };
        copy._vectors.AddRange(_vectors);
        copy._floats.AddRange(_floats);
        copy._textures.AddRange(_textures);
        return copy;
    }

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public void SetColor(string name, Color32 value) => Set(_vectors, name, value.ToVector4());

    public void SetTexture(string name, Texture value) => Set(_textures, name, value);

    public float GetFloat(string name) => TryGet(_floats, name, out var value) ? value : 0f;

    public Vector4 GetVector(string name) => TryGet(_vectors, name, out var value) ? value : Vector4.Zero;

    public Color32 GetColor(string name)
    {
        var v = GetVector(name);
        return new Color32(v.X, v.Y, v.Z, v.W);
    }

    public bool HasProperty(string name) =>
        TryGet(_floats, name, out _) || TryGet(_vectors, name, out _) || TryGet(_textures, name, out _);

    private static void Set<T>(List<(string Name, T Value)> list, string name, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal))
            {
                list[i] = (name, value);
                return;
            }
        }

        list.Add((name, value));
    }

    private static bool TryGet<T>(List<(string Name, T Value)> list, string name, out T value)
    {
        foreach (var entry in list)
        {
            if (string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                value = entry.Value;
                return true;
            }
        }

        value = default!;
        return false;
    }
}
