namespace Inkmere.Platform;

/// <summary>
/// An image the GPU can draw: its size, its pixels as straight-alpha RGBA bytes (kept on the CPU so
/// headless runs and tests can read them), and the backend's handle once uploaded. Textures are
/// made by <see cref="TextureLibrary"/> from content or by code, and uploaded lazily by the
/// renderer the first time they are drawn.
/// </summary>
public sealed class Texture
{
    private byte[] _pixels;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture \"{name}\": {width}x{height} needs {Math.Max(0, width * height * 4)} bytes, got {rgba.Length}", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    /// <summary>Where it came from: a content path, or a name for generated ones.</summary>
    public string Name { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True for the checkerboard drawn in place of an image that could not be loaded.</summary>
    public bool IsFallback { get; init; }

    /// <summary>Smooth (bilinear) sampling when true, nearest texel when false.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Bumped on every change of the pixels, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the top, four bytes each (R, G, B, A).</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The backend's object for the uploaded copy; opaque to everyone else.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The version the backend's copy was uploaded at.</summary>
    public int UploadedVersion { get; set; } = -1;

    /// <summary>When the pixels last changed (see <see cref="ChangeStamps"/>).</summary>
    internal long ChangeStamp { get; private set; } = ChangeStamps.Next();

    /// <summary>The bytes its pixels take (the GPU copy takes about as many again).</summary>
    public long ByteSize => (long)Width * Height * 4;

    /// <summary>The number of the latest scene load that asked <see cref="TextureLibrary"/> for it.</summary>
    internal int SceneMark { get; set; }

    /// <summary>True once the library has let go of it; asking the library again gives a new one.</summary>
    internal bool IsEvicted { get; set; }

    /// <summary>Replaces the pixels (and size); the backend uploads them again before the next draw.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture \"{Name}\": {width}x{height} needs {Math.Max(0, width * height * 4)} bytes, got {rgba.Length}", nameof(rgba));
        }

        Width = width;
        Height = height;
        _pixels = rgba;
        Version++;
        ChangeStamp = ChangeStamps.Next();
    }

    /// <summary>The colour of one texel, (0, 0) being the top-left.</summary>
    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color32.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>
    /// Reads a texture field of scene content from an asset path; register it with
    /// <c>registry.RegisterValueType(Texture.FromContent)</c> before the components that use it.
    /// </summary>
    public static ConversionResult<Texture> FromContent(System.Text.Json.JsonElement json, ContentContext context) =>
        TextureLibrary.FromContent(json, context);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
