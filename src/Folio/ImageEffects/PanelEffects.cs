using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The image effect of a panel camera: draws the camera's image to the screen through the
/// "Hidden/PanelShader" shader, which paints the panel's border, lays the matte over its image
/// and shows the page's background wherever the panel reaches past the comic's screen rectangle.
/// The panel sets <see cref="matteColor"/>, <see cref="borderColor"/> and <see cref="border"/>
/// every frame before its camera draws.
/// </summary>
/// <remarks>
/// The shader places the border and the page by window pixels, so the effect must be the last (or
/// only) one on its camera: an earlier effect draws into an off-screen image, where those places
/// would be off by the viewport's corner.
/// </remarks>
public sealed class PanelEffects : Component
{
    public const string ShaderName = "Hidden/PanelShader";

    /// <summary>The child of the comic's object whose camera clears the page.</summary>
    internal const string BackgroundCameraName = "Background Camera";

    // Below this squared distance from opaque black a colour counts as opaque black.
    private const float BlackTolerance = 9.9999994e-11f;

    private const string TintColor = "_TintColor";
    private const string BackgroundColor = "_BackgroundColor";
    private const string BorderColor = "_BorderColor";
    private const string BorderTop = "_BorderTop";
    private const string BorderRight = "_BorderRight";
    private const string BorderBottom = "_BorderBottom";
    private const string BorderLeft = "_BorderLeft";
    private const string OffsetLeft = "_OffsetLeft";
    private const string OffsetRight = "_OffsetRight";
    private const string OffsetBottomInverted = "_OffsetBottomInverted";
    private const string OffsetTopInverted = "_OffsetTopInverted";
    private const string OffsetBottom = "_OffsetBottom";
    private const string OffsetTop = "_OffsetTop";
    private const string ScreenLeft = "_ScreenLeft";
    private const string ScreenRight = "_ScreenRight";
    private const string ScreenBottomInverted = "_ScreenBottomInverted";
    private const string ScreenTopInverted = "_ScreenTopInverted";
    private const string ScreenBottom = "_ScreenBottom";
    private const string ScreenTop = "_ScreenTop";

    /// <summary>The colour the panel's image is blended toward, by its alpha.</summary>
    public Color32 matteColor = Color32.Clear;

    public Color32 borderColor = Color32.Clear;

    /// <summary>Border widths in pixels, from each edge of the camera's viewport inwards.</summary>
    public Border border = new();

    private Material? _material;
    private Camera? _camera;
    private Camera? _backgroundCamera;

    /// <summary>The material the image is drawn through; made when the effect is created.</summary>
    internal Material? Material => _material;

    /// <summary>The camera whose colour is the page's background; null when the comic has none.</summary>
    internal Camera? BackgroundCamera => _backgroundCamera;

    /// <summary>True for opaque black, which the effect passes through untouched.</summary>
    internal static bool IsOpaqueBlack(Color32 color)
    {
        var a = color.A - 1f;
        return (color.R * color.R) + (color.G * color.G) + (color.B * color.B) + (a * a) < BlackTolerance;
    }

    /// <summary>
    /// Puts this frame's values into the material, in a fixed order, for a camera image whose drawn
    /// part is <paramref name="imageWidth"/> pixels wide (the viewport on whole pixels). Values
    /// without a source (no page camera, no renderer) are left as the material last had them.
    /// </summary>
    internal void SetShaderInputs(int imageWidth)
    {
        if (_material is not { } material)
        {
            return;
        }

        material.SetColor(TintColor, matteColor);
        if (_backgroundCamera is { IsDestroyed: false } page)
        {
            material.SetColor(BackgroundColor, page.BackgroundColor);
        }

        material.SetColor(BorderColor, borderColor);

        // Content or a panel may leave the border unset; no border is drawn then.
        var sides = border;
        material.SetFloat(BorderTop, sides?.top ?? 0f);
        material.SetFloat(BorderRight, sides?.right ?? 0f);
        material.SetFloat(BorderBottom, sides?.bottom ?? 0f);
        material.SetFloat(BorderLeft, sides?.left ?? 0f);

        float screenHeight = Engine.Screen.Height;
        var viewport = _camera is { } camera ? camera.PixelRect : default;
        material.SetFloat(OffsetLeft, viewport.X);
        material.SetFloat(OffsetRight, viewport.X + imageWidth);
        material.SetFloat(OffsetBottomInverted, screenHeight - viewport.Y);
        material.SetFloat(OffsetTopInverted, screenHeight - (viewport.Y + viewport.Height));
        material.SetFloat(OffsetBottom, viewport.Y);
        material.SetFloat(OffsetTop, viewport.Y + viewport.Height);

        if (FolioCore.folioRenderer is { IsDestroyed: false } renderer)
        {
            var screen = renderer.screenRect;
            material.SetFloat(ScreenLeft, screen.X);
            material.SetFloat(ScreenRight, screen.X + screen.Width);
            material.SetFloat(ScreenBottomInverted, screenHeight - screen.Y);
            material.SetFloat(ScreenTopInverted, screenHeight - (screen.Y + screen.Height));
            material.SetFloat(ScreenBottom, screen.Y);
            material.SetFloat(ScreenTop, screen.Y + screen.Height);
        }
    }

    protected override void OnCreated()
    {
        _material = new Material(ShaderLibrary.For(Engine).Find(ShaderName));
        _camera = GetComponent<Camera>();
        _backgroundCamera = FindBackgroundCamera();
    }

    protected override void OnAfterCameraDraw(RenderImage source, RenderImage? destination)
    {
        if (IsOpaqueBlack(matteColor) && IsOpaqueBlack(borderColor))
        {
            ImageEffects.Blit(source, destination, null);
            return;
        }

        SetShaderInputs(source.UsedWidth);
        ImageEffects.Blit(source, destination, _material);
    }

    private Camera? FindBackgroundCamera()
    {
        // The renderer sits beside the core, and is known once the core has started; an effect
        // made while the scene loads is created before that, and looks the core up instead. A
        // renderer left over from an earlier scene is destroyed by now and is passed over.
        var comic = FolioCore.folioRenderer is { IsDestroyed: false } renderer
            ? renderer.SceneObject
            : Scene.FindComponent<FolioCore>()?.SceneObject;
        return comic?.FindChild(BackgroundCameraName)?.GetComponent<Camera>();
    }
}
