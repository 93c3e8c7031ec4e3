using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A texture drawn as an upright quad facing -z (towards a camera looking along +z), tinted by
/// <see cref="Color"/>. In a scene file:
/// <code>
/// { "type": "SpriteRenderer", "texture": "art/e01/house.svg", "width": 4, "pivot": [0.5, 0], "sortingOrder": 2 }
/// </code>
/// Its size in world units follows the texture: <see cref="width"/> wide when that is above 0,
/// otherwise the texture's pixels over <see cref="pixelsPerUnit"/>; the height keeps the
/// texture's aspect. SVG art is rendered at a height that follows the window, so give such a
/// sprite a <see cref="width"/>. The quad is rebuilt only when the texture, size, pivot or colour changes.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, IContentValidation
{
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>The texture's file under the content folder; code may set <see cref="Texture"/> instead.</summary>
    public AssetPath texture;

    public Color32 color = Color32.White;

    /// <summary>Texture pixels per world unit, when <see cref="width"/> is 0.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>Width in world units; 0 to size the sprite by <see cref="pixelsPerUnit"/>.</summary>
    public float width;

    /// <summary>The point of the quad that sits on the object's position, as fractions of its size from the bottom-left.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    private readonly Vertex3D[] _vertices = new Vertex3D[4];
    private Texture? _builtTexture;
    private Vector2 _builtSize;
    private Vector2 _builtPivot;
    private Color32 _builtColor;

    /// <summary>The texture drawn; set from <see cref="texture"/> when the sprite is created, or by code.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The tint, multiplied into the texture's colours (the material's colour applies on top).</summary>
    public Color32 Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Width and height in world units before the object's scale; zero without a texture.</summary>
    public Vector2 Size
    {
        get
        {
            if (Texture is not { } shown)
            {
                return Vector2.Zero;
            }

            var aspect = (float)shown.Height / shown.Width;
            if (width > 0f)
            {
                return new Vector2(width, width * aspect);
            }

            return pixelsPerUnit > 0f ? new Vector2(shown.Width / pixelsPerUnit, shown.Height / pixelsPerUnit) : Vector2.Zero;
        }
    }

    public void ValidateContent(ContentIssues issues)
    {
        ValidateShader(issues);
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            issues.Report("pixelsPerUnit", $"must be above 0, got {pixelsPerUnit}");
        }

        if (!(width >= 0f) || !float.IsFinite(width))
        {
            issues.Report("width", $"must be 0 (sized by pixelsPerUnit) or more, got {width}");
        }

        if (!float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y))
        {
            issues.Report("pivot", $"must be finite, got {pivot}");
        }
    }

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        var size = Size;
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y))
        {
            center = default;
            radius = 0f;
            return false;
        }

        Rebuild(size);
        center = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f);
        radius = size.Length() * 0.5f;
        return true;
    }

    internal override void Draw(IRenderer renderer, in Matrix4x4 world)
    {
        // The texture belongs to the sprite, not the material, so a material shared or copied
        // (an artwork's private copy) still shows this sprite's own picture.
        var material = Material;
        material.MainTexture = Texture;
        renderer.DrawMesh(_vertices, QuadIndices, world, material);
    }

    private protected override void ResolveAssets(CameraPass pass)
    {
        if (Texture == null && !texture.IsEmpty)
        {
            Texture = pass.LoadTexture(texture, this);
        }
    }

    private void Rebuild(Vector2 size)
    {
        if (ReferenceEquals(_builtTexture, Texture) && _builtSize == size && _builtPivot == pivot && _builtColor == color)
        {
            return;
        }

        MarkChanged();
        _builtTexture = Texture;
        _builtSize = size;
        _builtPivot = pivot;
        _builtColor = color;
        var left = -pivot.X * size.X;
        var bottom = -pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        // Clockwise from the bottom-left as the camera sees it; texture rows run from the top.
        _vertices[0] = new Vertex3D(new Vector3(left, bottom, 0f), new Vector2(0f, 1f), color);
        _vertices[1] = new Vertex3D(new Vector3(left, top, 0f), new Vector2(0f, 0f), color);
        _vertices[2] = new Vertex3D(new Vector3(right, top, 0f), new Vector2(1f, 0f), color);
        _vertices[3] = new Vertex3D(new Vector3(right, bottom, 0f), new Vector2(1f, 1f), color);
    }
}
