using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// Stand-in drawing for a comic scene that has no panels yet: one card per step, built under this
/// object (the canvas's "Mask") when the scene starts, in a row that slides with the displayed
/// step, so paging, easing and dragging all show on screen. Each card has its colour, a large page
/// number, the scene's running title and a narration box with the step's caption, all from
/// content:
/// <code>
/// { "type": "DemoStepCards", "title": "NIGHT ONE", "captions": ["Night fell."], "colors": ["#243a66"] }
/// </code>
/// </summary>
internal sealed partial class DemoStepCards : Component, IContentValidation
{
    /// <summary>The narration of each step, first step first; steps past the end show none.</summary>
    public List<string> captions = new();

    /// <summary>Each step's card colour; steps past the end take them again from the start.</summary>
    public List<Color32> colors = new();

    /// <summary>The running title in each card's top corner.</summary>
    public string title = string.Empty;

    /// <summary>The lettering face of numbers, title and captions.</summary>
    public string font = "Comic Neue";

    /// <summary>Space between a card and the edge of the comic's rectangle, canvas units.</summary>
    public float margin = 24f;

    /// <summary>Space between neighbouring cards while they slide, canvas units.</summary>
    public float gap = 48f;

    /// <summary>Width of the light frame round each card, canvas units.</summary>
    public float border = 3f;

    public Color32 frameColor = Color32.FromBytes(232, 220, 196, 230);

    public Color32 paperColor = Color32.FromBytes(236, 227, 210);

    public Color32 inkColor = Color32.FromBytes(26, 20, 32);

    private static readonly Color32 Fallback = Color32.FromBytes(36, 58, 102);

    private readonly List<DemoCard> _cards = new();
    private RectTransform? _area;

    /// <summary>The cards as built, first step first; for tests.</summary>
    internal IReadOnlyList<DemoCard> Cards => _cards;

    /// <summary>The colour the card of <paramref name="step"/> shows.</summary>
    internal Color32 ColorOf(int step) => colors.Count == 0 ? Fallback : colors[step % colors.Count];

    public void ValidateContent(ContentIssues issues)
    {
        if (!(margin >= 0f) || !float.IsFinite(margin))
        {
            issues.Report(nameof(margin), $"must be 0 or more, got {margin}");
        }

        if (!float.IsFinite(gap))
        {
            issues.Report(nameof(gap), $"must be a number, got {gap}");
        }

        if (!(border >= 0f) || !float.IsFinite(border))
        {
            issues.Report(nameof(border), $"must be 0 or more, got {border}");
        }

        if (font.Length > 0 && !FontLibrary.IsFamilyInstalled(font))
        {
            issues.Report(nameof(font), $"the font family \"{font}\" is not installed, so the cards would fall back to {FontLibrary.DefaultFamily}");
        }

        if (colors.Count == 0)
        {
            issues.Report(nameof(colors), "names no colour, so every card would be the same fallback blue");
        }
    }

    protected override void OnStarted()
    {
        _area = GetComponent<RectTransform>();
        if (_area == null)
        {
            Log.Error($"{this}: there is no RectTransform to lay the cards out in; no cards are shown");
            return;
        }

        // The scene's own step count, so the row has exactly one card per step whatever the captions.
        var steps = Math.Max(1, Scene.FindComponent<FolioScene>()?.stepCount ?? captions.Count);
        var vignette = Vignette();
        for (var i = 0; i < steps; i++)
        {
            var caption = i < captions.Count ? captions[i] ?? string.Empty : string.Empty;
            _cards.Add(DemoCard.Build(this, i, caption, vignette));
        }
    }

    protected override void OnLateUpdate()
    {
        if (_area == null || _cards.Count == 0)
        {
            return;
        }

        var size = _area.Rect.Size;
        if (size != _laidOutFor)
        {
            LayOut(size);
        }

        // One card width plus the gap per step: at a whole step one card fills the rectangle, and
        // between steps its neighbour slides in beside it.
        var cardWidth = MathF.Max(0f, size.X - (2f * SaneMargin));
        var stride = cardWidth + SaneGap;
        var reach = (size.X + cardWidth) * 0.5f;
        var shown = FolioCore.interpolatedStep;
        for (var i = 0; i < _cards.Count; i++)
        {
            var x = (i - shown) * stride;
            var card = _cards[i];
            var visible = MathF.Abs(x) < reach;
            if (card.Root.ActiveSelf != visible)
            {
                card.Root.SetActive(visible);
            }

            if (visible && card.Rect.anchoredPosition.X != x)
            {
                card.Rect.anchoredPosition = new Vector2(x, 0f);
            }
        }
    }

    internal float SaneMargin => margin >= 0f && float.IsFinite(margin) ? margin : 0f;

    internal float SaneBorder => border >= 0f && float.IsFinite(border) ? border : 0f;

    private float SaneGap => float.IsFinite(gap) ? gap : 0f;

    /// <summary>Clear in the middle, darkening toward the corners: lamplight on each card.</summary>
    private static Texture Vignette() =>
        TextureFactory.RadialGradient(
            128,
            128,
            new Vector2(0.5f, 0.45f),
            0.8f,
            new GradientStop(0f, Color32.Clear),
            new GradientStop(0.45f, Color32.Clear),
            new GradientStop(1f, new Color32(0f, 0f, 0f, 0.55f)));
}
