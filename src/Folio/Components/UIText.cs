using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The balloon object a canvas caption draws through, copied from the renderer's caption
/// template: a rounded box or a speech balloon with a tail, built as its own mesh, with the
/// caption's text in its "Box/Text" child. The template gives the object a rectangle and a
/// shadow, and "Box" a rectangle and a horizontal layout group whose padding frames the text.
/// The balloon is stroked round with an outline (<see cref="outlineColor"/>, <see cref="outlineWidth"/>);
/// the shadow is drawn only for a state that asks for one.
/// </summary>
public sealed partial class UIText : PrimitiveGraphic, IContentValidation
{
    internal const string BoxName = "Box";

    internal const string TextPath = "Box/Text";

    /// <summary>The outline's ink; its alpha is multiplied by the balloon's, so it fades with it.</summary>
    public Color32 outlineColor = DefaultOutlineColor;

    /// <summary>
    /// The outline's width at the comic's reference screen size, in pixels; it scales with the
    /// screen as the skin's padding does. 0 draws no outline.
    /// </summary>
    public float outlineWidth = DefaultOutlineWidth;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The balloon's outline resolution keeps the name it is published under.")]
    private int m_segments = 360;

    private RectTransform? _ownRect;

    private RectTransform? _boxRect;

    private Shadow? _shadow;

    private RectTransform? _textRect;

    private Text? _textField;

    private CaptionState? _captionState;

    private HorizontalLayoutGroup? _boxLayoutGroup;

    private Vector2 _lastPosition;

    private Vector2 _lastSize;

    private Color32 _textColor;

    private Vector2 _rectCenter;

    private Vector2 _half = new(0.5f, 0.5f);

    // The tail's direction, counter-clockwise from +x in radians, converted when the composite arrives.
    private float _tailAngle;

    // The renderer's screen at the last update, read by the mesh for boxes without a tail.
    private Rect _screenRect;

    private float _screenHeight;

    private bool _reportedIncomplete;

    // The outline's width and one screen pixel, in the canvas units the mesh is built in.
    private float _strokeWidth;

    private float _pixel = 1f;

    public UIText()
    {
        // The balloon's rectangle covers its whole panel frame; taking the pointer there would
        // stop the reader swiping over every panel with a caption.
        raycastTarget = false;
    }

    /// <summary>How many segments the balloon's outline is traced with; at least 4.</summary>
    public int Segments
    {
        get => m_segments;
        set
        {
            m_segments = Math.Max(value, MinSegments);
            SetVerticesDirty();
        }
    }

    internal const int MinSegments = BalloonGeometry.MinSegments;

    /// <summary>The outline as last built, sorted by angle; for tests and tools.</summary>
    internal IReadOnlyList<CaptionPoint> CaptionPoints => _geometry.Points();

    /// <summary>The outline's width in canvas units as the mesh was last asked to stroke it.</summary>
    internal float StrokeWidth => _strokeWidth;

    internal Vector2 RectCenter => _rectCenter;

    internal CaptionState? CaptionState => _captionState;

    internal Color32 TextColor => _textColor;

    protected override void OnStarted()
    {
        _boxRect = SceneObject.FindChild(BoxName)?.GetComponent<RectTransform>();
    }

    protected override void OnUpdate()
    {
        if (_boxRect is not { IsDestroyed: false })
        {
            _boxRect = SceneObject.FindChild(BoxName)?.GetComponent<RectTransform>();
        }
    }

    /// <summary>
    /// Places the object over <paramref name="panel"/>'s frame (with a tail) or over the comic's
    /// screen rectangle (without), styles the text from the composite's skin and asks for the
    /// balloon mesh to be built again. <paramref name="fontSize"/> is twice the text's size.
    /// </summary>
    public void UpdateForCaptionState(CaptionState captionState, Panel? panel, int fontSize)
    {
        ArgumentNullException.ThrowIfNull(captionState);
        _captionState = captionState;
        _tailAngle = (90f - captionState.tailRotation) * MathF.PI / 180f;
        if (!float.IsFinite(_tailAngle))
        {
            _tailAngle = MathF.PI / 2f;
        }

        if (panel is not { IsDestroyed: false } || FolioCore.folioRenderer is not { IsDestroyed: false } renderer)
        {
            return;
        }

        var frame = panel.frameRect;
        _screenRect = renderer.screenRect;
        _screenHeight = Engine.Screen.Height;
        var rs = FolioCore.resolutionScale;

        _ownRect ??= GetComponent<RectTransform>();
        _shadow ??= GetComponent<Shadow>();
        _boxLayoutGroup ??= _boxRect?.GetComponent<HorizontalLayoutGroup>();
        _textRect ??= SceneObject.Find(TextPath)?.GetComponent<RectTransform>();
        if (_textField == null && _textRect?.GetComponent<Text>() is { } found)
        {
            // The text sits over the comic like the balloon and must not take the pointer either.
            _textField = found;
            found.raycastTarget = false;
        }
        if (_ownRect == null || _boxRect == null || _boxLayoutGroup == null || _textRect == null || _textField == null || !frame.IsFinite || !float.IsFinite(rs))
        {
            if (!_reportedIncomplete)
            {
                _reportedIncomplete = true;
                Log.Error($"{this}: the caption template needs a RectTransform on its root, \"{BoxName}\" with a RectTransform and a HorizontalLayoutGroup, and \"{TextPath}\" with a RectTransform and a Text; the caption is not shown");
            }

            return;
        }

        // The placement below counts from the object's lower-left corner and the mask's.
        var own = _ownRect;
        own.anchorMin = Vector2.Zero;
        own.anchorMax = Vector2.Zero;
        own.pivot = Vector2.Zero;
        if (captionState.drawTail)
        {
            _lastPosition = new Vector2(frame.X - _screenRect.X, frame.Y - _screenRect.Y);
            own.anchoredPosition = _lastPosition;
        }
        else
        {
            own.anchoredPosition = Vector2.Zero;
        }

        _lastSize = new Vector2(frame.Width, frame.Height);
        own.sizeDelta = _lastSize;

        if (_shadow != null)
        {
            // Any offset casts a shadow, one along a single axis too; only none at all means no
            // shadow, which would otherwise darken a fading balloon from behind.
            var drop = captionState.dropShadow;
            _shadow.Enabled = drop != Vector2.Zero;
            _shadow.effectDistance = new Vector2(drop.X, -drop.Y);
            _shadow.effectColor = new Color32(0f, 0f, 0f, 1f);
        }

        // The line scales with the screen as the padding does; its fade is one pixel whatever the canvas's scale.
        _strokeWidth = Math.Clamp(2f * rs * outlineWidth, 0f, MaxOutlineWidth);
        var canvasScale = Canvas?.ScaleFactor ?? 1f;
        _pixel = canvasScale > 0f && float.IsFinite(canvasScale) ? Math.Clamp(1f / canvasScale, 1e-3f, 1e3f) : 1f;

        var padding = _boxLayoutGroup.padding ??= new RectOffset();
        var style = captionState.skin?.label;
        if (style != null)
        {
            var scale = 2f * rs;
            padding.left = Pad(scale, style.padding?.left ?? 0);
            padding.right = Pad(scale, style.padding?.right ?? 0);
            padding.top = Pad(scale, style.padding?.top ?? 0);
            padding.bottom = Pad(scale, style.padding?.bottom ?? 0);
        }

        var text = _textRect;
        text.anchorMin = _half;
        text.anchorMax = _half;
        text.sizeDelta = new Vector2(MathF.Max(captionState.layout.Width - (padding.left + padding.right), 0f), text.sizeDelta.Y);
        text.anchoredPosition = new Vector2((padding.left - padding.right) / 2f, (padding.bottom - padding.top) / 2f);

        var field = _textField;
        if (style != null)
        {
            field.font = style.font ?? string.Empty;
            field.fontSize = Math.Clamp(fontSize / 2, 1, Text.MaxFontSize);
            field.fontStyle = style.fontStyle;
            _textColor = style.textColor.WithAlpha(captionState.color.A);
            field.color = _textColor;
            field.alignment = style.alignment;
        }

        field.text = captionState.text ?? string.Empty;
        color = captionState.color;
        own.ForceRebuildLayout();

        // The mesh is the bulk of a balloon's cost each frame, and a caption at rest gives the same
        // one every frame; it is built again only when something it is made from has changed.
        // (Its colour is not among them: the graphic rebuilds for a new colour by itself.)
        if (!_built || MeshInputs() != _builtFrom)
        {
            SetVerticesDirty();
        }
    }

    // Whole pixels, halves to the even neighbour; held where the cast cannot overflow.
    private static int Pad(float scale, int side) => (int)Math.Clamp(MathF.Round(scale * side), -1e6f, 1e6f);
}
