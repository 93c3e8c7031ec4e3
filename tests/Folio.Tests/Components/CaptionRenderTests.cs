/*
 * Checks what a caption draws through the legacy GUI path by reading the host's recorded draw
 * calls. Draw opens a rig whose states all share one setup and skin, runs twelve frames and
 * returns the texture draws that use the skin's label background. Tests that change something
 * while the comic runs call Open and Labels themselves. Counting those draws tells a hidden
 * caption from a shown one, and a caption alone from a caption with its shadow.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>
/// Captions drawn in the GUI pass over the frame (100, 200, 400, 300) of a 1024 x 768 comic at
/// resolution scale 0.5, so GUI units are two pixels. The skin's label style has a background, so
/// every label shows as a texture over its rectangle, recorded in GUI units.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class CaptionRenderTests : IDisposable
{
    /// <summary>
    /// Draw calls are matched to this texture and to TailImage by reference, so each must remain an
    /// instance of its own that nothing else in the scene draws.
    /// </summary>
    private static readonly Texture LabelBackground = TextureFactory.Solid(new Color32(0.2f, 0.3f, 0.4f, 1f));
    private static readonly Texture TailImage = TextureFactory.Solid(new Color32(0.9f, 0.1f, 0.1f, 1f));

    private CaptionRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// The frame's top is 768 - 200 - 300 = 268 pixels down, or 536 GUI units. The box size doubles
    /// but the offsets do not: Left is 200 + 10 = 210, Center is 200 + (800 - 200) / 2 + 10 = 510,
    /// and Right is 1000 - 200 - 10 = 790.
    /// </summary>
    [Theory]
    // GUI frame (200, 536 from the top, 800, 600); box 200 x 100 GUI units, offsets 10.
    [InlineData(CaptionHorzAlign.Left, CaptionVertAlign.Top, 210f, 546f)]
    [InlineData(CaptionHorzAlign.Center, CaptionVertAlign.Center, 510f, 796f)]
    [InlineData(CaptionHorzAlign.Right, CaptionVertAlign.Bottom, 790f, 1026f)]
    public void ABoxIsDrawnAgainstTheAlignedFrameEdges(CaptionHorzAlign horz, CaptionVertAlign vert, float x, float y)
    {
        var labels = Draw(s =>
        {
            s.horzAlign = horz;
            s.vertAlign = vert;
            s.layout = new Rect(10f, 10f, 100f, 50f);
        });

        var label = Assert.Single(labels);
        Assert.Equal(new Rect(x, y, 200f, 100f), label.Rect);
        Assert.Equal(0.5f, label.Transform.M11); // GUI units scaled back to pixels
        Assert.Equal(0.5f, label.Transform.M22);
    }

    [Theory]
    [InlineData(3f, 0f, 1)]
    [InlineData(0f, 3f, 1)]
    [InlineData(3f, 3f, 2)] // a shadow 6 GUI units (3 pixels) right and down
    public void AShadowIsDrawnOnlyWhenItIsOffsetBothWays(float sx, float sy, int count)
    {
        var labels = Draw(s =>
        {
            s.layout = new Rect(10f, 10f, 100f, 50f);
            s.dropShadow = new Vector2(sx, sy);
            s.dropShadowColor = new Color32(0f, 0f, 1f, 1f);
            s.color = new Color32(1f, 1f, 1f, 0.5f);
        });

        // The shadow comes first in the list because it has to lie under the caption. Its
        // rectangle is the caption's moved by 6 units each way, 210 to 216 and 546 to 552, and its
        // alpha follows the caption's 0.5 although its own colour is opaque.
        Assert.Equal(count, labels.Count);
        if (count == 2)
        {
            Assert.Equal(new Rect(216f, 552f, 200f, 100f), labels[0].Rect);
            Assert.Equal(0.5f, labels[0].Color.A);
            Assert.Equal(0f, labels[0].Color.R); // tinted by the shadow's blue
            Assert.Equal(new Rect(210f, 546f, 200f, 100f), labels[1].Rect);
        }
    }

    [Fact]
    public void ABalloonSitsAboveItsAnchorBeyondTheTail()
    {
        var labels = Draw(s =>
        {
            s.drawTail = true;
            s.layout = new Rect(0.5f, 0.5f, 100f, 50f);
            s.tailHeight = 50f;
        });

        // Anchor at the frame's centre, (600, 836) in GUI units; the balloon 109.375 above it.
        var caption = _rig!.Caption;
        // With a tail the layout's X and Y are fractions of the frame: 200 + 0.5 * 800 = 600 and
        // 536 + 0.5 * 600 = 836. The label is centred on the far end of the tail offset, hence 600
        // - 100 = 500 across and another 50, half its height, upwards.
        Assert.Equal(new Rect(600f, 836f, 200f, 100f), caption.pixelPosition);
        Assert.Equal(0f, caption.tailTipOffset.X, 3);
        Assert.Equal(-109.375f, caption.tailTipOffset.Y, 3);
        var label = Assert.Single(labels).Rect;
        Assert.Equal(500f, label.X, 3);
        Assert.Equal(836f - 109.375f - 50f, label.Y, 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)] // fading: box and text, no tail
    public void TheTailImageIsDrawnOnlyWhileTheBalloonIsOpaque(float alpha, bool drawn)
    {
        Draw(s =>
        {
            s.drawTail = true;
            s.layout = new Rect(0.5f, 0.5f, 100f, 50f);
            s.tail = TailImage;
            s.color = new Color32(1f, 1f, 1f, alpha);
        });

        Assert.Equal(drawn, _rig!.Comic.Host.Draws.Any(d => d.Kind == DrawCallKind.Texture && ReferenceEquals(d.Texture, TailImage)));
        // The comparison with zero binds before the equality, so this asks that the tail has begun
        // to grow exactly when it should be drawn.
        Assert.True(_rig.Caption.tailProgress > 0f == drawn);
    }

    [Theory]
    [InlineData(10f, 300f)]
    [InlineData(300f, 10f)]
    public void NothingIsDrawnOverAFrameOfTenPixelsOrLess(float width, float height)
    {
        var rig = _rig = Open(s => s.layout = new Rect(10f, 10f, 100f, 50f));
        rig.Comic.Step(10);
        // The frame state holds percentages of the screen, so 10 pixels of 1024 become about 0.98.
        // The caption runs at the normal size for ten frames first, so its label has to disappear
        // rather than never start.
        rig.Panel.Frames.States[0].widthVal = width / 1024f * 100f;
        rig.Panel.Frames.States[0].heightVal = height / 768f * 100f;
        rig.Comic.Step(2);

        Assert.Empty(Labels(rig));
    }

    [Fact]
    public void TheGuiPathTranslatesWhateverTheSceneSays()
    {
        var rig = _rig = Open(s => s.text = "key");
        // The localizer is set on the caption itself and the scene's useLocalization is left as it
        // was, so the lookup happens without that switch. The missing text then hides the key and
        // is reported once in twenty frames.
        rig.Caption.localizer = rig.Parts.Comic.AddComponent<SilentLocalizer>();
        rig.Comic.Step(20);

        Assert.DoesNotContain(rig.Comic.Host.DrawnTexts(), t => t.Contains("key", StringComparison.Ordinal));
        Assert.Single(rig.Comic.Host.Log, line => line == "ALERT: Could not find localized text for the caption on Speech1");
    }

    [Fact]
    public void AStateAddedLaterWithoutNumbersIsNotDrawn()
    {
        var rig = _rig = Open(s => s.layout = new Rect(10f, 10f, 100f, 50f));
        rig.Comic.Step(12);
        // Set while the comic runs because unusable numbers present at opening are put right there
        // and would not reach the drawing code. Three frames follow, and the message must not be
        // repeated.
        rig.Caption.Track.States[0].layout = new Rect(float.NaN, 10f, float.PositiveInfinity, 50f);
        rig.Comic.Step(3);

        Assert.Empty(Labels(rig));
        Assert.Single(rig.Comic.Host.LogLines, line => line.Message.Contains("not a finite layout", StringComparison.Ordinal));
    }

    private List<DrawCall> Draw(Action<CaptionState> setUp)
    {
        var rig = _rig = Open(setUp);
        rig.Comic.Step(12);
        return Labels(rig);
    }

    /// <summary>
    /// A single match after many frames is expected by several tests, which relies on Draws holding
    /// the latest frame's calls only.
    /// </summary>
    private static List<DrawCall> Labels(CaptionRig rig) =>
        rig.Comic.Host.Draws.Where(d => d.Kind == DrawCallKind.Texture && ReferenceEquals(d.Texture, LabelBackground)).ToList();

    /// <summary>
    /// Every state gets the same values, so the step on display does not matter. The skin is
    /// assigned before setUp runs, which leaves setUp free to replace it. The caller must store the
    /// rig in the field for Dispose to close it.
    /// </summary>
    private static CaptionRig Open(Action<CaptionState> setUp) => CaptionRig.Open(c =>
    {
        c.renderingMethod = RenderingMethod.LegacyGUI;
        var skin = new GuiSkin();
        skin.label.background = LabelBackground;
        foreach (var state in c.Track.States)
        {
            state.skin = skin;
            setUp(state);
        }
    });

    private sealed class SilentLocalizer : AbstractLocalizer
    {
        public override string? GetLocalizedText(string key) => null;
    }
}
