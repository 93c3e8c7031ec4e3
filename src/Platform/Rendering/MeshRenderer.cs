using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A <see cref="Platform.Mesh"/> drawn through the renderer's material, whose colour tints it.
/// In a scene file: <c>{ "type": "MeshRenderer", "shape": "Quad", "texture": "art/fog.png", "color": [1, 1, 1, 0.5] }</c>;
/// code may give any mesh through <see cref="Mesh"/>.
/// </summary>
public sealed class MeshRenderer : Renderer, IContentValidation, IColorTarget
{
    /// <summary>The built-in mesh drawn until code sets <see cref="Mesh"/>.</summary>
    public MeshShape shape = MeshShape.Quad;

    /// <summary>The material's colour when it is made.</summary>
    public Color32 color = Color32.White;

    /// <summary>The material's texture, a file under the content folder.</summary>
    public AssetPath texture;

    private Mesh? _mesh;
    private bool _meshSet;

    /// <summary>What is drawn: the mesh code gave, else the built-in <see cref="shape"/>; null draws nothing.</summary>
    public Mesh? Mesh
    {
        get => _meshSet ? _mesh : shape == MeshShape.Quad ? Mesh.Quad : null;
        set
        {
            _mesh = value;
            _meshSet = true;
            MarkChanged();
        }
    }

    private protected override long GeometryStamp => Mesh?.ChangeStamp ?? 0;

    /// <summary>The material's colour.</summary>
    public Color32 Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        if (Mesh is not { } mesh || mesh.Indices.Length == 0)
        {
            center = default;
            radius = 0f;
            return false;
        }

        center = mesh.BoundsCenter;
        radius = mesh.BoundsRadius;
        return true;
    }

    internal override void Draw(IRenderer renderer, in Matrix4x4 world)
    {
        var mesh = Mesh!;
        renderer.DrawMesh(mesh.Vertices, mesh.Indices, world, Material);
    }

    private protected override void InitializeMaterial(Material material) => material.Color = color;

    private protected override void ResolveAssets(CameraPass pass)
    {
        if (Material.MainTexture == null && !texture.IsEmpty)
        {
            Material.MainTexture = pass.LoadTexture(texture, this);
        }
    }

    public void ValidateContent(ContentIssues issues) => ValidateShader(issues);
}
