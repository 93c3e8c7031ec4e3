using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The demo comic's lettering: caption boxes pinned to corners of the panels' frames, each read on
/// a run of steps and fading out as the page turns away from them. It sits on the canvas's "Mask",
/// which the renderer keeps to the comic's rectangle, so a box on a frame that slides off the page
/// is cut at the page's edge. Sizes are reference pixels of the page, so the lettering keeps its
/// place on the art in any window.
/// <code>
/// { "type": "DemoNarration", "captions": [{ "text": "Night fell.", "fromStep": 0, "panel": "Panel House" }] }
/// </code>
/// </summary>
internal sealed partial class DemoNarration : Component, IContentValidation
{
    public List<DemoCaption> captions = new();

    public string font = "Comic Neue";

    /// <summary>Lettering height of narration boxes, in reference pixels.</summary>
    public float fontSize = 17f;

    /// <summary>Lettering height of titles, in reference pixels.</summary>
    public float titleSize = 44f;

    /// <summary>Space between a box and the corner of its frame, in reference pixels.</summary>
    public float inset = 14f;

    /// <summary>How far the display moves from a caption's steps, in steps, while the caption fades out.</summary>
    public float fadeSteps = 0.5f;

    public Color32 paperColor = Color32.FromBytes(233, 223, 200);

    public Color32 inkColor = Color32.FromBytes(20, 16, 22);

    public Color32 shadeColor = new(0f, 0f, 0f, 0.45f);

    public Color32 titleColor = Color32.FromBytes(236, 228, 208);

    private readonly List<DemoCaptionBox> _boxes = new();
    private RectTransform? _area;
    private Canvas? _canvas;

    /// <summary>The boxes as built, in the order of <see cref="captions"/>; for tests.</summary>
    internal IReadOnlyList<DemoCaptionBox> Boxes => _boxes;

    public void ValidateContent(ContentIssues issues)
    {
        Positive(issues, nameof(fontSize), fontSize);
        Positive(issues, nameof(titleSize), titleSize);
        Positive(issues, nameof(fadeSteps), fadeSteps);
        if (!(inset >= 0f) || !float.IsFinite(inset))
        {
            issues.Report(nameof(inset), $"must be 0 or more, got {inset}");
        }

        if (font.Length > 0 && !FontLibrary.IsFamilyInstalled(font))
        {
            issues.Report(nameof(font), $"the font family \"{font}\" is not installed, so the captions would fall back to {FontLibrary.DefaultFamily}");
        }

        for (var i = 0; i < captions.Count; i++)
        {
            if (captions[i] is not { } caption)
            {
                continue;
            }

            if (string.IsNullOrWhiteSpace(caption.text))
            {
                issues.Report($"captions[{i}].text", "is empty, so the box would show nothing");
            }

            if (caption.fromStep < 0)
            {
                issues.Report($"captions[{i}].fromStep", $"must be 0 or more, got {caption.fromStep}");
            }

            Positive(issues, $"captions[{i}].width", caption.width);
        }
    }

    protected override void OnStarted()
    {
        _area = GetComponent<RectTransform>();
        if (_area == null)
        {
            Log.Error($"{this}: there is no RectTransform to pin the captions in; no captions are shown");
            return;
        }

        _canvas = _area.Canvas;
        foreach (var caption in captions)
        {
            if (caption != null)
            {
                _boxes.Add(DemoCaptionBox.Build(this, caption));
            }
        }
    }

    // After every panel's update, so the boxes follow the frames of this very frame.
    protected override void OnLateUpdate()
    {
        if (_area == null || _boxes.Count == 0 || FolioCore.folioRenderer is not { IsDestroyed: false } renderer)
        {
            return;
        }

        var scale = ScaleOf(renderer);
        if (scale != _laidOutAt)
        {
            LayOut(scale);
        }

        var area = _area.ScreenRect;
        var canvasScale = CanvasScale;
        var shown = FolioCore.interpolatedStep;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var caption = box.Caption;
            var frame = caption.panel is { IsDestroyed: false } panel ? panel.frameRect : renderer.screenRect;
            var opacity = frame.Width > 0f && frame.Height > 0f ? OpacityAt(shown, caption.fromStep, caption.LastStep) : 0f;
            box.Fade(opacity);
            if (opacity <= 0f)
            {
                continue;
            }

            var corner = CornerOf(frame, caption.corner, SaneInset * scale);
            var position = (corner - new Vector2(area.X, area.Y)) / canvasScale;
            if (box.Rect.anchoredPosition != position)
            {
                box.Rect.anchoredPosition = position;
            }
        }
    }

    /// <summary>Fully shown on its steps, fading linearly to nothing <see cref="fadeSteps"/> away from them.</summary>
    internal float OpacityAt(float step, int first, int last)
    {
        var away = MathF.Max(MathF.Max(first - step, step - last), 0f);
        var fade = fadeSteps > 0f && float.IsFinite(fadeSteps) ? fadeSteps : 0.5f;
        return Math.Clamp(1f - (away / fade), 0f, 1f);
    }

    /// <summary>The point <paramref name="inset"/> pixels in from a corner of <paramref name="frame"/>, y up.</summary>
    internal static Vector2 CornerOf(Rect frame, DemoCaptionCorner corner, float inset) => corner switch
    {
        DemoCaptionCorner.TopRight => new Vector2(frame.XMax - inset, frame.YMax - inset),
        DemoCaptionCorner.BottomLeft => new Vector2(frame.X + inset, frame.Y + inset),
        DemoCaptionCorner.BottomRight => new Vector2(frame.XMax - inset, frame.Y + inset),
        _ => new Vector2(frame.X + inset, frame.YMax - inset),
    };

    /// <summary>Device pixels per canvas unit.</summary>
    private float CanvasScale => MathF.Max(_canvas is { IsDestroyed: false } canvas ? canvas.ScaleFactor : 1f, 1e-6f);

    private float SaneInset => inset >= 0f && float.IsFinite(inset) ? inset : 0f;

    private static void Positive(ContentIssues issues, string field, float value)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            issues.Report(field, $"must be above 0, got {value}");
        }
    }
}
