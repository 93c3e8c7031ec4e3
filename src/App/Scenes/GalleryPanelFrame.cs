using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// An image effect for the gallery: draws its camera's image through the "Gallery/Border" shader,
/// so the 3D view sits in an inked panel frame with a light paper matte.
/// </summary>
internal sealed class GalleryPanelFrame : Component
{
    public string shader = "Gallery/Border";

    public Color32 borderColor = Color32.FromBytes(236, 227, 210);

    public float borderWidth = 10f;

    public Color32 matteColor = new(0.93f, 0.89f, 0.82f, 0.08f);

    private Material? _material;

    protected override void OnStarted() => _material = new Material(ShaderLibrary.For(Engine).Find(shader));

    protected override void OnAfterCameraDraw(RenderImage source, RenderImage? destination)
    {
        _material ??= new Material(ShaderLibrary.For(Engine).Find(shader));
        _material.SetColor("_BorderColor", borderColor);
        _material.SetFloat("_BorderWidth", borderWidth);
        _material.SetVector("_ImageSize", new Vector4(source.UsedWidth, source.UsedHeight, 0, 0));
        _material.SetColor("_MatteColor", matteColor);
        ImageEffects.Blit(source, destination, _material);
    }
}
