using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Something every camera draws: a <see cref="SpriteRenderer"/> or a <see cref="MeshRenderer"/>,
/// placed by its object's transform and drawn through its <see cref="Material"/>. Everything is
/// alpha-blended, so each camera draws its renderers back to front (see <see cref="CameraPass"/>).
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Breaks ties between renderers at the same distance from a camera: lower draws first.</summary>
    public int sortingOrder;

    /// <summary>The name of the shader the material is made with (see <see cref="ShaderLibrary"/>); empty for the plain textured one.</summary>
    public string shader = string.Empty;

    /// <summary>The material's render queue when it is made: after distance and before <see cref="sortingOrder"/>, lower draws first.</summary>
    public int renderQueue = 3000;

    private Material? _material;
    private CameraPass? _pass;
    private bool _reportedBadPlacement;
    private long _ownStamp = ChangeStamps.Next();

    private protected Renderer()
    {
    }

    /// <summary>This renderer's own material, made on first use; replace it to share one, or to give this renderer a copy.</summary>
    public Material Material
    {
        get => _material ??= MakeMaterial();
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    /// <inheritdoc cref="sortingOrder"/>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>
    /// When what this renderer draws last changed: its placement, its material's values, its
    /// texture's pixels or its own look (see <see cref="ChangeStamps"/>). Read by cameras that keep
    /// their picture while nothing in it changed.
    /// </summary>
    internal long ChangeStamp
    {
        get
        {
            var stamp = Math.Max(Math.Max(_ownStamp, GeometryStamp), Transform.ChangeStamp);
            if (_material is { } material)
            {
                stamp = Math.Max(stamp, material.ChangeStamp);
                if (material.MainTexture is { } texture)
                {
                    stamp = Math.Max(stamp, texture.ChangeStamp);
                }
            }

            return stamp;
        }
    }

    /// <summary>Place in the order renderers first became live, the last tie-breaker of the draw order; -1 before that.</summary>
    internal int Order { get; set; } = -1;

    /// <summary>A sphere in the renderer's own space that holds all it draws; false when it has nothing to draw now.</summary>
    internal abstract bool TryGetBounds(out Vector3 center, out float radius);

    /// <summary>Draws in the current camera, placed by <paramref name="world"/>.</summary>
    internal abstract void Draw(IRenderer renderer, in Matrix4x4 world);

    /// <summary>True the first time the renderer is found at a place that is not a number, so that is logged once.</summary>
    internal bool FirstBadPlacement()
    {
        if (_reportedBadPlacement)
        {
            return false;
        }

        _reportedBadPlacement = true;
        return true;
    }

    /// <summary>When the geometry this renderer draws last changed, for renderers that draw geometry made elsewhere.</summary>
    private protected virtual long GeometryStamp => 0;

    /// <summary>Says that what this renderer draws has changed in a way its transform and material do not show (its geometry, say).</summary>
    private protected void MarkChanged() => _ownStamp = ChangeStamps.Next();

    /// <summary>Fills in what a new material takes from the content fields.</summary>
    private protected virtual void InitializeMaterial(Material material)
    {
    }

    /// <summary>Looks up what content named by path (textures) once the engine is known.</summary>
    private protected virtual void ResolveAssets(CameraPass pass)
    {
    }

    protected internal override void OnCreated()
    {
        var pass = CameraPass.Install(Engine);
        if (shader.Length > 0 && Material.Shader == null)
        {
            Material.Shader = pass.Shaders.Find(shader);
        }

        ResolveAssets(pass);
    }

    protected internal override void OnActivated()
    {
        _pass = CameraPass.Install(Engine);
        _pass.Add(this);
    }

    protected internal override void OnDeactivated() => _pass?.Remove(this);

    private Material MakeMaterial()
    {
        var material = new Material(null) { RenderQueue = renderQueue };
        InitializeMaterial(material);
        return material;
    }

    /// <summary>Reports a shader name that names no file under the content's shader folder.</summary>
    private protected void ValidateShader(ContentIssues issues)
    {
        if (shader.Length == 0 || issues.ContentRoot == null)
        {
            return;
        }

        var relative = ShaderLibrary.PathOf(shader);
        if (!File.Exists(Path.Combine(issues.ContentRoot, relative)))
        {
            issues.Report("shader", $"there is no shader \"{shader}\": {relative} does not exist in the content folder");
        }
        else if (!ContentPaths.TryResolve(issues.ContentRoot, relative, out _, out var error))
        {
            issues.Report("shader", $"the shader \"{shader}\" cannot be used: {error}");
        }
    }
}
