using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A texture stretched over its rectangle, tinted by <see cref="Graphic.color"/>, or the colour
/// alone when there is no texture. In a scene file:
/// <code>
/// { "type": "Image", "texture": "art/ui/thumb.svg", "color": [1, 1, 1, 1], "preserveAspect": true }
/// </code>
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>The texture's file under the content folder, loaded when first drawn; code may set <see cref="Texture"/> instead.</summary>
    public AssetPath texture;

    /// <summary>Fits the texture inside the rectangle at its own aspect, placed by the pivot, rather than stretching it.</summary>
    public bool preserveAspect;

    private AssetPath _loaded;
    private bool _warnedLoad;

    /// <summary>The texture drawn; loaded from <see cref="texture"/> when first drawn, or set by code.</summary>
    public Texture? Texture { get; set; }

    public override Texture? MainTexture => Texture;

    /// <summary>Sizes the rectangle to the texture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Texture is { } shown && RectTransform is { } rect)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, shown.Width);
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, shown.Height);
        }
    }

    float ILayoutElement.GetMinSize(int axis) => 0f;

    float ILayoutElement.GetPreferredSize(int axis) => Texture is { } shown ? (axis == 0 ? shown.Width : shown.Height) : 0f;

    float ILayoutElement.GetFlexibleSize(int axis) => 0f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        if (RectTransform is not { } rect)
        {
            return;
        }

        var area = rect.LastRect;
        if (preserveAspect && Texture is { Width: > 0, Height: > 0 } shown && area.Width > 0f && area.Height > 0f)
        {
            area = Fit(area, (float)shown.Width / shown.Height, rect.pivot);
        }

        AddRectangle(vh, area, color, new Rect(0, 0, 1, 1));
    }

    internal override void PrepareAssets(RectTransform rect)
    {
        if (Texture != null || texture.IsEmpty || texture == _loaded)
        {
            return;
        }

        _loaded = texture;
        if (EngineOrNull?.Content is not { } content)
        {
            WarnOnce(ref _warnedLoad, $"there is no content folder to load \"{texture.Path}\" from; the colour is drawn alone");
            return;
        }

        // SVG art is rendered at the height it is shown at, so it stays sharp.
        var height = rect.ToScreen(rect.LastRect).Height;
        Texture = content.Textures.Load(texture, height is > 0f and < TextureLibrary.MaxSvgHeight ? (int)MathF.Ceiling(height) : null);
    }

    private static Rect Fit(Rect area, float aspect, Vector2 pivot)
    {
        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return new Rect(area.X + ((area.Width - width) * pivot.X), area.Y, width, area.Height);
        }

        var height = area.Width / aspect;
        return new Rect(area.X, area.Y + ((area.Height - height) * pivot.Y), area.Width, height);
    }
}
