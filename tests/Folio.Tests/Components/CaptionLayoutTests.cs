/*
 * Checks the composite that Caption.Calculate leaves in comp against positions, sizes, colours and
 * texts worked out by hand. Many tests go through Place, which sets up state 4 on a 1000 by 1000
 * screen, fixes the panel's frame and the resolution scale, and calls Calculate once with the
 * display at step 4. Others open a rig themselves and either call Calculate or let the comic run
 * some frames. The resolution scale is a static value on FolioCore, so the class sits in a test
 * collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>The composite a caption blends and where it places it over its panel's frame.</summary>
[Collection(FolioCollection.Name)]
public sealed class CaptionLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this holds that case's rig alone. It stays
    /// null when a test opens none, as the font size test does, hence the null check in Dispose.
    /// </summary>
    private CaptionRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Left adds the offset to the frame's left edge, 100 + 10 = 110. Center adds it to the centred
    /// position, 100 + (400 - 200) / 2 + 10 = 210. Right takes it off inwards from the right edge,
    /// 500 - 200 - 10 = 290, or 500 - 200 - 40 = 260 when 10 percent of the width makes it 40.
    /// </summary>
    [Theory]
    // Frame x 100, width 400; box 200 wide at the reference size and resolution scale 0.5.
    [InlineData(CaptionHorzAlign.Left, PositionUnits.Pixels, 10f, 110f)]
    [InlineData(CaptionHorzAlign.Center, PositionUnits.Pixels, 10f, 210f)]
    [InlineData(CaptionHorzAlign.Right, PositionUnits.Pixels, 10f, 290f)]
    [InlineData(CaptionHorzAlign.Left, PositionUnits.Percent, 10f, 140f)] // 10% of 400
    [InlineData(CaptionHorzAlign.Right, PositionUnits.Percent, 10f, 260f)]
    public void ABoxIsPlacedAgainstTheFrameEdgeItIsAlignedTo(CaptionHorzAlign align, PositionUnits units, float offset, float x)
    {
        var comp = Place(new Rect(100f, 300f, 400f, 400f), 0.5f, s =>
        {
            s.horzAlign = align;
            s.offsetUnitsX = units;
            s.layout = new Rect(offset, 10f, 200f, 100f);
        });

        Assert.Equal(new Rect(x, 310f, 200f, 100f), comp.layout);
    }

    /// <summary>
    /// The frame rectangle counts y from the bottom of the screen and the composite counts it from
    /// the top: 1000 - (300 + 400) = 300 is the frame's top. Center is then 300 + (400 - 100) / 2 +
    /// 10 = 460, and Bottom is 700 - 100 - 10 = 590.
    /// </summary>
    [Theory]
    // Screen 1000 high; the frame's top edge is 300 below the screen's top; box 100 high.
    [InlineData(CaptionVertAlign.Top, PositionUnits.Pixels, 10f, 310f)]
    [InlineData(CaptionVertAlign.Center, PositionUnits.Pixels, 10f, 460f)]
    [InlineData(CaptionVertAlign.Bottom, PositionUnits.Pixels, 10f, 590f)]
    [InlineData(CaptionVertAlign.Top, PositionUnits.Percent, 10f, 340f)] // 10% of 400
    [InlineData(CaptionVertAlign.Bottom, PositionUnits.Percent, 10f, 560f)]
    public void ABoxIsPlacedAgainstTheFrameTopMiddleOrBottom(CaptionVertAlign align, PositionUnits units, float offset, float y)
    {
        var comp = Place(new Rect(100f, 300f, 400f, 400f), 0.5f, s =>
        {
            s.vertAlign = align;
            s.offsetUnitsY = units;
            s.layout = new Rect(10f, offset, 200f, 100f);
        });

        Assert.Equal(y, comp.layout.Y);
    }

    /// <summary>
    /// The sum of frame edge and offset is what gets rounded: 2.5 + 10 = 12.5 goes to 12 and 3.5 +
    /// 10 = 13.5 goes to 14. Width and height are rounded too, 200.6 to 201 and 99.5 to 100.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 12f)] // halves go to the even neighbour
    [InlineData(3.5f, 14f)]
    [InlineData(-10.5f, 0f)]
    [InlineData(2.4f, 12f)]
    public void ABoxLandsOnWholePixels(float frameX, float x)
    {
        var comp = Place(new Rect(frameX, 300f, 400f, 400f), 0.5f, s => s.layout = new Rect(10f, 10f, 200.6f, 99.5f));
        Assert.Equal(new Rect(x, 310f, 201f, 100f), comp.layout);
    }

    /// <summary>
    /// Lengths are multiplied by twice the resolution scale, so 0.5 leaves them as written. At 0.25
    /// a width of 200 becomes 200 * 0.5 = 100, and the tail height follows the same factor.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 200f, 200f)]
    [InlineData(1f, 400f, 400f)]
    [InlineData(0.25f, 100f, 100f)]
    public void SizesAndTailLengthsScaleWithTheScreen(float rs, float width, float tail)
    {
        var comp = Place(new Rect(0f, 0f, 400f, 400f), rs, s =>
        {
            s.layout = new Rect(0f, 0f, 200f, 70f);
            s.tailHeight = 200f;
        });

        Assert.Equal((width, tail), (comp.layout.Width, comp.tailHeight));
        Assert.Equal(0f, comp.layout.X); // offsets are not scaled
    }

    /// <summary>
    /// With a tail, X and Y are passed on as fractions: neither the frame's edge nor the percent
    /// units are applied to them. The width of 200.4 also shows that the whole-pixel rounding of
    /// plain boxes is left out.
    /// </summary>
    [Fact]
    public void ABalloonWithATailKeepsItsAnchorAsFractionsOfTheFrame()
    {
        var comp = Place(new Rect(100f, 300f, 400f, 400f), 0.5f, s =>
        {
            s.drawTail = true;
            s.offsetUnitsX = PositionUnits.Percent;
            s.offsetUnitsY = PositionUnits.Percent;
            s.layout = new Rect(0.3f, 0.6f, 200.4f, 100f);
        });

        Assert.Equal(new Rect(0.3f, 0.6f, 200.4f, 100f), comp.layout);
    }

    [Theory]
    [InlineData(4.25f, 0.75f, "S4")]
    [InlineData(4.75f, 0.25f, "S5")] // the nearer state changes, the blend goes on
    public void ColoursBlendSoACaptionFadesBetweenStates(float display, float alpha, string nearer)
    {
        // State 4 is opaque and state 5 is clear, so alpha is one minus the progress: 0.75 at 4.25
        // and 0.25 at 4.75. Colour is blended, but text cannot be, so it comes whole from the
        // nearer state.
        var rig = Open();
        rig.Caption.Track.States[5].color = new Color32(1f, 1f, 1f, 0f);
        rig.Caption.Track.States[5].text = "Gone";
        rig.At(display);
        rig.Caption.Calculate();

        Assert.Equal(alpha, rig.Caption.comp!.color.A, 5);
        Assert.Equal(nearer, rig.Caption.stateQ!.id);
        Assert.Equal(nearer == "S5" ? "Gone" : "Hello world.", rig.Caption.comp.text);
    }

    /// <summary>
    /// Each Calculate moves the progress towards 1 by a share of what is left, ten times the frame
    /// time and at most 1. With a frame of 1/60 second that gives 1/6, then 1/6 + 5/36 = 11/36.
    /// </summary>
    [Fact]
    public void TheTailGrowsWhileTheNearerStateIsOpaqueAndStartsOverWhenItIsNot()
    {
        var rig = Open(c => c.Track.States[4].drawTail = true);
        rig.At(4f);
        var expected = 0f;
        for (var i = 0; i < 3; i++)
        {
            rig.Caption.Calculate();
            expected += MathF.Min(1f, rig.Comic.Host.Engine.Time.DeltaTime * 10f) * (1f - expected);
            Assert.Equal(expected, rig.Caption.tailProgress, 5);
        }

        // An alpha just under 1 is enough to put the progress back to zero at once, with no easing
        // out.
        rig.Caption.Track.States[4].color = new Color32(1f, 1f, 1f, 0.99f);
        rig.Caption.Calculate();
        Assert.Equal(0f, rig.Caption.tailProgress);
    }

    /// <summary>
    /// The limit includes ten itself, and one side at or below it is enough, whatever the other
    /// measures.
    /// </summary>
    [Theory]
    [InlineData(10f, 300f)]
    [InlineData(300f, 10f)]
    [InlineData(9f, 9f)]
    [InlineData(0f, 0f)] // a hidden panel's frame
    public void AFrameOfTenPixelsOrLessMakesTheCaptionTransparent(float width, float height)
    {
        var comp = Place(new Rect(100f, 100f, width, height), 0.5f, s =>
        {
            s.drawTail = true;
            s.dropShadow = new Vector2(3f, 3f);
        });

        Assert.Equal((Color32.Clear, Vector2.Zero, 0f, 0f), (comp.color, comp.dropShadow, comp.tailHeight, comp.tailWidth));
        Assert.True(comp.drawTail); // the nearer state's flags are still copied
    }

    [Fact]
    public void WithoutAPanelOnlyTheFlagsChange()
    {
        var rig = Open();
        rig.At(4f);
        rig.Caption.Calculate();
        var placed = (rig.Caption.comp!.layout, rig.Caption.comp.color);

        // State 4 is changed after its layout has been blended once, so a copied flag can be told
        // apart from a layout that is left alone.
        rig.Caption.panel = null;
        rig.Caption.Track.States[4].drawTail = true;
        rig.Caption.Track.States[4].layout = new Rect(1f, 2f, 3f, 4f);
        rig.Caption.Calculate();
        Assert.True(rig.Caption.comp!.drawTail);
        Assert.Equal(placed, (rig.Caption.comp.layout, rig.Caption.comp.color));
    }

    [Theory]
    [InlineData(true, "hello", "Bonjour")]
    [InlineData(true, "unknown", "")]
    [InlineData(false, "unknown", "unknown")] // the scene does not translate: the key is the text
    public void TextsAreTranslatedWhenTheSceneSaysSo(bool useLocalization, string key, string shown)
    {
        var rig = Open();
        rig.Parts.Driver.useLocalization = useLocalization;
        rig.Parts.Driver.localizer = rig.Parts.Comic.AddComponent<FrenchLocalizer>();
        // Each state gets the same key, so the result does not depend on which state the display
        // is at.
        foreach (var state in rig.Caption.Track.States)
        {
            state.text = key;
        }

        // Thirty frames give a missing translation plenty of chances to be reported again, yet one
        // alert is expected. The text shown is then empty rather than the key.
        rig.Comic.Step(30);
        Assert.Equal(shown, rig.Caption.comp!.text);
        var alerts = rig.Comic.Host.Log.Count(line => line == "ALERT: Could not find localized text for the caption on Speech1");
        Assert.Equal(shown.Length == 0 ? 1 : 0, alerts);
    }

    [Fact]
    public void AVeryLongTranslationIsCutOnceAndSaidOnce()
    {
        var rig = Open();
        rig.Parts.Driver.useLocalization = true;
        rig.Parts.Driver.localizer = rig.Parts.Comic.AddComponent<WordyLocalizer>();
        rig.Comic.Step(30);

        Assert.Equal(Caption.MaxTextLength, rig.Caption.comp!.text!.Length);
        Assert.Single(rig.Comic.Host.Log, line => line.Contains("only the first", StringComparison.Ordinal));
    }

    /// <summary>
    /// The size is multiplied by twice the resolution scale and the fraction is dropped: 37 * 1.5 =
    /// 55.5 gives 55, and 20 * 2 gives 40. A state without a skin falls back to 36.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 36)] // no skin: 36 at the reference size
    [InlineData(37, 0.5f, 37)]
    [InlineData(37, 0.75f, 55)] // 55.5 toward zero
    [InlineData(20, 1f, 40)]
    public void TheBalloonIsToldTwiceItsFontSize(int skinSize, float rs, int fontSize)
    {
        var state = new CaptionState();
        if (skinSize > 0)
        {
            state.skin = new GuiSkin();
            state.skin.label.fontSize = skinSize;
        }

        using var comic = new ComicHost();
        FolioCore.resolutionScale = rs;
        Assert.Equal(fontSize, Caption.FontSizeFor(state));
    }

    [Fact]
    public void AHugeLayoutIsHiddenRatherThanPassedOn()
    {
        // At scale 1 the width is doubled, and twice float.MaxValue overflows to infinity. The
        // composite must still come out finite, with an alpha of zero to hide it.
        var comp = Place(new Rect(100f, 300f, 400f, 400f), 1f, s => s.layout = new Rect(float.MaxValue, 0f, float.MaxValue, 70f));
        Assert.True(comp.layout.IsFinite);
        Assert.Equal(0f, comp.color.A);
    }

    /// <summary>
    /// Runs setUp on state 4 while the rig is being opened. The frame and the scale are set after
    /// Open has run its two frames, and Calculate is called directly, so no later frame can replace
    /// them before the result is read.
    /// </summary>
    private CaptionState Place(Rect frame, float rs, Action<CaptionState> setUp)
    {
        var rig = Open(c => setUp(c.Track.States[4]), width: 1000, height: 1000);
        rig.Panel.frameRect = frame;
        FolioCore.resolutionScale = rs;
        rig.At(4f);
        rig.Caption.Calculate();
        return rig.Caption.comp!;
    }

    /// <summary>
    /// Stores the rig before running any frame, so Dispose can still close it if one of those
    /// frames throws.
    /// </summary>
    private CaptionRig Open(Action<Caption>? setUp = null, int width = 1024, int height = 768)
    {
        _rig = CaptionRig.Open(setUp, width: width, height: height, template: CaptionRig.BalloonTemplate());
        _rig.Comic.Step(2);
        return _rig;
    }

    private sealed class WordyLocalizer : AbstractLocalizer
    {
        /// <summary>
        /// Far longer than Caption.MaxTextLength, so the cut is certain to happen.
        /// </summary>
        private readonly string _text = new('w', 10_000);

        public override string? GetLocalizedText(string key) => _text;
    }

    private sealed class FrenchLocalizer : AbstractLocalizer
    {
        public override string? GetLocalizedText(string key) => key == "hello" ? "Bonjour" : null;
    }
}
