using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The root of a UI tree, drawn over the whole screen after the cameras and before the GUI pass.
/// Its object's <see cref="RectTransform"/> covers the screen in canvas units (see
/// <see cref="CanvasScaler"/>); the objects below it draw in hierarchy order, each parent before
/// its children, so later siblings draw on top and are hit first. Canvases draw by
/// <see cref="sortingOrder"/>, lowest first. A canvas below another canvas is part of that one's
/// tree. The engine's <see cref="UiPass"/> draws it.
/// </summary>
public sealed partial class Canvas : Component
{
    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int sortingOrder;

    private readonly List<UiHit> _hits = new();
    private UiRoot? _root;

    private float _scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for the screen as it is now and the canvas's scaler.</summary>
    public float ScaleFactor => EngineOrNull is { } engine ? ComputeScaleFactor(engine.Screen.Width, engine.Screen.Height) : _scaleFactor;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;

    /// <summary>True when no canvas lies above this one; only root canvases draw their own tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var current = SceneObjectOrNull?.Parent; current != null; current = current.Parent)
            {
                if (current.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Raycast targets as they were drawn in the last frame, bottom-most first.</summary>
    internal List<UiHit> Hits => _hits;

    internal float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        var scaler = GetComponent<CanvasScaler>();
        _scaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(screenWidth, screenHeight) : 1f;
        return _scaleFactor;
    }

    protected internal override void OnCreated()
    {
        if (GetComponent<RectTransform>() == null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    protected internal override void OnActivated()
    {
        _root = UiRoot.Of(Engine);
        _root.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        _root?.Remove(this);
        _hits.Clear();
    }
}
