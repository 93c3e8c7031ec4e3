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

    private ShaderProgram? _shader;
    private Color32 _color = Color32.White;
    private Texture? _mainTexture;
    private int _renderQueue = 3000;

    public Material(ShaderProgram? shader)
    {
        _shader = shader;
    }

    /// <summary>Null draws with the backend's plain textured shader.</summary>
    public ShaderProgram? Shader
    {
        get => _shader;
        set => Change(ref _shader, value);
    }

    public Color32 Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set => Change(ref _mainTexture, value);
    }

    /// <summary>Draw order among transparent objects; higher draws later.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set => Change(ref _renderQueue, value);
    }

    /// <summary>When a value drawing reads last changed (see <see cref="ChangeStamps"/>); setting a value it already has is no change.</summary>
    internal long ChangeStamp { get; private set; } = ChangeStamps.Next();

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

    private void Set<T>(List<(string Name, T Value)> list, string name, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal))
            {
                if (!EqualityComparer<T>.Default.Equals(list[i].Value, value))
                {
                    list[i] = (name, value);
                    ChangeStamp = ChangeStamps.Next();
                }

                return;
            }
        }

        list.Add((name, value));
        ChangeStamp = ChangeStamps.Next();
    }

    // Shaders and textures compare by reference: a new object is a change even with equal contents.
    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            ChangeStamp = ChangeStamps.Next();
        }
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
