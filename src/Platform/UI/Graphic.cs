using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Something a canvas draws in its object's <see cref="RectTransform"/>: a mesh built by
/// <see cref="OnPopulateMesh"/> in the rectangle's own space, coloured by <see cref="color"/> and
/// tinted by a <see cref="Selectable"/> that targets it. The mesh is rebuilt only when the graphic
/// asks (<see cref="SetVerticesDirty"/>) or its colour, rectangle or texture changed; moving the
/// rectangle only moves the mesh. Animators fade it through <see cref="IColorTarget"/>.
/// </summary>
public abstract partial class Graphic : Component, IColorTarget
{
    public Color32 color = Color32.White;

    /// <summary>Hit by the pointer (and so blocks what lies beneath) where it is drawn.</summary>
    public bool raycastTarget = true;

    private RectTransform? _rectTransform;

    Color32 IColorTarget.Color
    {
        get => color;
        set => color = value;
    }

    public RectTransform? RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed)
            {
                _rectTransform = SceneObjectOrNull?.GetComponent<RectTransform>();
            }

            return _rectTransform;
        }
    }

    /// <summary>The root canvas that draws this graphic, or null.</summary>
    public Canvas? Canvas => RectTransform?.Canvas;

    /// <summary>The texture the mesh is drawn with; null for flat colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The tint a selectable's transition multiplies in, on top of <see cref="color"/>.</summary>
    internal Color32 Tint { get; set; } = Color32.White;

    /// <summary>How often the mesh has been built; tests use it to see that nothing was redone.</summary>
    internal int MeshBuildCount { get; private set; }

    /// <summary>How often a built mesh has taken a new colour in place instead of being built again.</summary>
    internal int MeshRecolorCount { get; private set; }

    /// <summary>Asks for the mesh to be built again before the next draw.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>Asks for everything about the graphic to be worked out again before the next draw.</summary>
    public virtual void SetAllDirty() => SetVerticesDirty();

    /// <summary>
    /// Gives the mesh built for <paramref name="previous"/> the colour <see cref="color"/> has now,
    /// in place, and returns true; a graphic whose vertex colours follow its colour alone can, and
    /// a fade then costs no rebuild. The default returns false, and the mesh is built again.
    /// </summary>
    protected virtual bool RecolorMesh(Span<UiVertex> vertices, Color32 previous) => false;

    /// <summary>
    /// Fills <paramref name="vh"/> with the mesh, in the rectangle's own space (canvas units from
    /// the pivot, y up). The default is the rectangle in <see cref="color"/>.
    /// </summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        if (RectTransform is not { } rect)
        {
            return;
        }

        AddRectangle(vh, rect.LastRect, color, new Rect(0, 0, 1, 1));
    }

    /// <summary>A quad over <paramref name="area"/>, with texture coordinates from <paramref name="uv"/> (v up).</summary>
    protected static void AddRectangle(VertexHelper vh, Rect area, Color32 tint, Rect uv)
    {
        ArgumentNullException.ThrowIfNull(vh);
        Span<UiVertex> quad =
        [
            new UiVertex(new Vector2(area.XMin, area.YMin), tint, new Vector2(uv.XMin, uv.YMin)),
            new UiVertex(new Vector2(area.XMin, area.YMax), tint, new Vector2(uv.XMin, uv.YMax)),
            new UiVertex(new Vector2(area.XMax, area.YMax), tint, new Vector2(uv.XMax, uv.YMax)),
            new UiVertex(new Vector2(area.XMax, area.YMin), tint, new Vector2(uv.XMax, uv.YMin)),
        ];
        vh.AddUIVertexQuad(quad);
    }

    /// <summary>Loads what the graphic draws with, once it knows how large it is on screen.</summary>
    internal virtual void PrepareAssets(RectTransform rect)
    {
    }

    /// <summary>Warns once per graphic about content it cannot draw.</summary>
    private protected void WarnOnce(ref bool warned, string message)
    {
        if (!warned)
        {
            warned = true;
            EngineOrNull?.Log.Error($"{this}: {message}");
        }
    }
}
