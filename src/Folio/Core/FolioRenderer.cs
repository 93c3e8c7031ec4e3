using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Decides where on the screen the comic is shown: the whole window, or the largest centred
/// rectangle of the reference aspect ratio with bars beside or above it. It shrinks the canvas's
/// "Mask" to that rectangle, keeps the scene's captions and draws the GUI ones, and paints flat
/// mattes with a one-pixel white texture.
/// </summary>
public sealed class FolioRenderer : Component, IContentValidation
{
    /// <summary>The screen size the comic was laid out for.</summary>
    public Vector2 referenceScreenSize = new(1024f, 768f);

    /// <summary>0 matches the reference width, 1 its height, in the resolution scale.</summary>
    public float matchWidthHeight = 0.5f;

    /// <summary>Keep the reference aspect ratio and leave bars.</summary>
    public bool enforceAspectRatio;

    /// <summary>The balloon template canvas captions are copied from.</summary>
    public Template? panelCaptionPrefab;

    public float aspectRatio;

    /// <summary>The comic's area on screen, pixels from the bottom-left.</summary>
    public Rect screenRect;

    /// <summary><see cref="screenRect"/> divided by the resolution scale.</summary>
    public Rect scaledScreenRect;

    public Texture? matteTexture;

    public Caption[] captions = [];

    public Canvas? targetCanvas;

    public RectTransform? maskRectTransform;

    private Vector2 _maskSizeDelta;

    internal const string MaskName = "Mask";

    /// <summary>The GUI depth the comic's own drawing uses; lower depths draw over it.</summary>
    internal const int GuiDepth = 10;

    /// <summary>Seconds after loading before captions are drawn, so the first frames do not flash unplaced text.</summary>
    internal const double GuiDelay = 0.1;

    private static readonly Vector2 DefaultReferenceSize = new(1024f, 768f);
    private static readonly Color32 SelectionGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>How much the mask is smaller than the screen: zero or negative, in pixels.</summary>
    public Vector2 MaskSizeDelta => _maskSizeDelta;

    /// <summary>The reference size, or the default one while content holds an unusable size.</summary>
    internal Vector2 ReferenceSize =>
        referenceScreenSize.X > 0f && referenceScreenSize.Y > 0f && float.IsFinite(referenceScreenSize.X) && float.IsFinite(referenceScreenSize.Y)
            ? referenceScreenSize
            : DefaultReferenceSize;

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    /// <summary>Recomputes the rectangles and resizes the mask.</summary>
    public void CalculateScreenRect()
    {
        float width = Engine.Screen.Width;
        float height = Engine.Screen.Height;
        var reference = ReferenceSize;
        aspectRatio = reference.X / reference.Y;

        var rect = new Rect(0f, 0f, width, height);
        if (enforceAspectRatio)
        {
            // Equal ratios take the height-limited branch, which then fills the screen.
            var (w, h) = aspectRatio > width / height ? (width, width / aspectRatio) : (aspectRatio * height, height);
            rect = new Rect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        }

        screenRect = rect;
        var s = FolioCore.resolutionScale;
        scaledScreenRect = new Rect(rect.X / s, rect.Y / s, rect.Width / s, rect.Height / s);
        _maskSizeDelta = new Vector2(rect.Width - width, rect.Height - height);

        if (targetCanvas is { IsDestroyed: false } canvas)
        {
            if (maskRectTransform is not { IsDestroyed: false })
            {
                maskRectTransform = canvas.SceneObject.FindChild(MaskName)?.GetComponent<RectTransform>();
            }

            if (maskRectTransform != null)
            {
                // Canvas units are pixels divided by the canvas's scale, so a scaled canvas still
                // gets a mask of exactly the screen rectangle.
                var delta = _maskSizeDelta / MathF.Max(canvas.ScaleFactor, 1e-6f);
                if (maskRectTransform.sizeDelta != delta)
                {
                    maskRectTransform.sizeDelta = delta;
                }
            }
        }
    }

    /// <summary>Takes in every caption now in the scene.</summary>
    public void UpdateInventory()
    {
        var found = new List<Caption>();
        Scene.FindComponents(found);
        captions = found.ToArray();
    }

    /// <summary>A caption has finished its set-up; the list is refreshed so late captions draw too.</summary>
    public void HandleCaptionStart(Caption caption) => UpdateInventory();

    /// <summary>Destroys at once every balloon object left below the canvas, shown or hidden.</summary>
    public void ResetCanvas()
    {
        if (targetCanvas is not { IsDestroyed: false } canvas)
        {
            return;
        }

        var balloons = new List<UIText>();
        canvas.SceneObject.GetComponentsInChildren(balloons, includeInactive: true);
        foreach (var balloon in balloons)
        {
            // Only objects below the canvas: a balloon component on the canvas itself would take the canvas with it.
            if (balloon.SceneObject != canvas.SceneObject && !balloon.SceneObject.IsDestroyed)
            {
                balloon.SceneObject.DestroyImmediate();
            }
        }
    }

    /// <summary>
    /// In the GUI pass, paints <paramref name="drawRect"/> (pixels from the bottom-left) in
    /// <paramref name="color"/> unless it is fully transparent. The GUI colour stays as set.
    /// </summary>
    public void RenderFrame(Rect drawRect, Color32 color)
    {
        if (!(color.A > 0f))
        {
            return;
        }

        Gui.Color = color;
        Gui.DrawTexture(drawRect.FlipY(Engine.Screen.Height), matteTexture);
    }

    /// <summary>
    /// Paints the matte blended from <paramref name="stateA"/> to <paramref name="stateB"/> by
    /// <paramref name="progress"/> over <paramref name="drawRect"/>; nothing when a state is missing
    /// or the blend is fully transparent black.
    /// </summary>
    public void RenderFrame(FrameState? stateA, FrameState? stateB, Rect drawRect, float progress)
    {
        if (stateA == null || stateB == null)
        {
            return;
        }

        var t = Math.Clamp(progress, 0f, 1f);
        var a = stateA.matteColor;
        var b = stateB.matteColor;
        var color = new Color32(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
        if ((color.R * color.R) + (color.G * color.G) + (color.B * color.B) + (color.A * color.A) >= 1e-10f)
        {
            RenderFrame(drawRect, color);
        }
    }

    /// <summary>A one-pixel grey outline of <paramref name="drawRect"/>, given in GUI coordinates; the GUI colour ends white.</summary>
    public void RenderSelection(Rect drawRect)
    {
        Gui.Color = SelectionGrey;
        Gui.DrawTexture(new Rect(drawRect.X, drawRect.Y, drawRect.Width, 1f), matteTexture);
        Gui.DrawTexture(new Rect(drawRect.X + drawRect.Width - 1f, drawRect.Y, 1f, drawRect.Height), matteTexture);
        Gui.DrawTexture(new Rect(drawRect.X, drawRect.Y + drawRect.Height - 1f, drawRect.Width, 1f), matteTexture);
        Gui.DrawTexture(new Rect(drawRect.X, drawRect.Y, 1f, drawRect.Height), matteTexture);
        Gui.Color = Color32.White;
    }

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    protected override void OnStarted()
    {
        targetCanvas = GetComponentInChildren<Canvas>(includeInactive: true);
        maskRectTransform = targetCanvas?.SceneObject.FindChild(MaskName)?.GetComponent<RectTransform>();
        _maskSizeDelta = Vector2.Zero;
        matteTexture = TextureFactory.Solid(Color32.White);
        UpdateInventory();
        ResetCanvas();
        CalculateScreenRect();
    }

    protected override void OnLateUpdate() => CalculateScreenRect();

    protected override void OnDestroyed()
    {
        // Made for this comic alone: its GPU copy goes with it.
        if (matteTexture is { } matte && SceneObject.Scene?.Engine is { } engine)
        {
            engine.Backend.Renderer.ReleaseTexture(matte);
        }
    }

    protected override void OnGui()
    {
        Gui.Depth = GuiDepth;
        if (Time.TimeSinceSceneLoad <= GuiDelay)
        {
            return;
        }

        var list = captions;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is { IsDestroyed: false, Enabled: true, renderingMethod: RenderingMethod.LegacyGUI } caption)
            {
                caption.Render();
            }
        }
    }

    private void ApplyRules(FieldRules rules)
    {
        // A zero reference size would divide every scale by zero.
        rules.Positive(ref referenceScreenSize, DefaultReferenceSize, nameof(referenceScreenSize));
        rules.Within(ref matchWidthHeight, 0f, 1f, 0.5f, nameof(matchWidthHeight));
    }
}
