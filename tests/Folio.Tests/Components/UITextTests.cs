/*
 * Drives a balloon in a comic opened by a test rig and checks where it lands, how it is styled and
 * what it draws. All but one test start with Open, which steps three frames and returns the single
 * balloon; a test then steps further or calls UpdateForCaptionState with a hand-made composite.
 * FolioCore.resolutionScale is static, so it is set just before the update that reads it, and the
 * collection keeps classes sharing that state from running side by side.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>How a balloon object places itself and styles its text from a caption's composite.</summary>
[Collection(FolioCollection.Name)]
public sealed class UITextTests : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can close the rig; xunit makes a new instance per case. It stays null
    /// if opening throws, hence the null-conditional call.
    /// </summary>
    private CaptionRig? _rig;

    public void Dispose() => _rig?.Dispose();

    [Theory]
    [InlineData(true, 100f, 200f)] // over the panel's frame
    [InlineData(false, 0f, 0f)] // over the comic's screen rectangle
    public void TheBalloonCoversThePanelFrameFromTheCornerItCountsFrom(bool drawTail, float x, float y)
    {
        var (balloon, rig) = Open(c => c.Track.States[0].drawTail = drawTail);
        var own = balloon.RectTransform!;
        Assert.Equal(new Vector2(x, y), own.anchoredPosition);
        Assert.Equal(new Vector2(400f, 300f), own.sizeDelta);
        Assert.Equal(rig.Caption.comp!.color, balloon.color);

        // Over the comic, neither the balloon nor its text takes the reader's swipes.
        Assert.False(balloon.raycastTarget);
        Assert.False(balloon.SceneObject.Find("Box/Text")!.GetComponent<Text>()!.raycastTarget);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(3f, 0f, true)] // unlike in the GUI, an offset along one axis is enough
    [InlineData(0f, -3f, true)]
    [InlineData(3f, 4f, true)]
    public void TheCanvasDrawsTheBalloonMeshItsTextAndAShadowOnlyWhenAskedFor(float x, float y, bool shadowed)
    {
        var (balloon, rig) = Open(c => c.Track.States[0].dropShadow = new Vector2(x, y));
        rig.Comic.Step(2);

        var vh = new VertexHelper();
        balloon.PopulateMesh(vh);
        // The balloon's draws are recognised by vertex count: the mesh filled by hand has as many
        // vertices as the one the canvas drew, and the shadow repeats it. Order matters, since the
        // last match is taken as the balloon itself.
        var meshes = rig.Comic.Host.Draws.Where(d => d.Kind == DrawCallKind.Triangles && d.VertexCount == vh.CurrentVertCount).ToList();
        Assert.Equal(shadowed ? 2 : 1, meshes.Count); // its shadow, then the balloon with its outline
        Assert.Equal(shadowed, balloon.GetComponent<Shadow>()!.Enabled);

        // Placed 10 pixels inside the frame's top-left corner (100, 268 from the screen's top); the
        // outline reaches its width and a pixel of fade beyond the fan.
        var reach = balloon.StrokeWidth + 1f;
        var drawn = meshes[^1].Rect;
        // With a stroke of 2.5 the reach is 3.5, so the left edge is expected at 106.5, the top at
        // 274.5 and the width at 207.
        Assert.Equal(110f - reach, drawn.X, 1);
        Assert.Equal(278f - reach, drawn.Y, 1);
        Assert.Equal(200f + (2f * reach), drawn.Width, 1);
        Assert.Contains(rig.Comic.Host.Draws, d => d.Kind == DrawCallKind.Triangles && d.VertexCount != vh.CurrentVertCount && drawn.Contains(d.Rect.Center));
    }

    /// <summary>
    /// The factor is resolutionScale over the reference 0.5, so 0.75 multiplies by 1.5. A padding
    /// of 3 gives 4.5 and must end at 4, which rounding half up would miss.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 10)]
    [InlineData(0.75f, 5, 8)] // 7.5 to the even neighbour
    [InlineData(0.75f, 3, 4)] // 4.5 likewise
    public void TheSkinsPaddingScalesToWholePixels(float rs, int padding, int expected)
    {
        var (balloon, rig) = Open();
        var comp = Composite(padding, padding);
        FolioCore.resolutionScale = rs;
        balloon.UpdateForCaptionState(comp, rig.Panel, 36);

        var group = balloon.SceneObject.Find("Box")!.GetComponent<HorizontalLayoutGroup>()!;
        Assert.Equal((expected, expected, expected, expected), (group.padding.left, group.padding.right, group.padding.top, group.padding.bottom));
    }

    /// <summary>
    /// The factor is the padding's, but the result is not rounded: 2.5 * 0.75 / 0.5 = 3.75. A width
    /// of zero stays zero and does not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f, 2.5f)] // the reference screen size
    [InlineData(0.75f, 2.5f, 3.75f)]
    [InlineData(0.75f, 0f, 0f)]
    public void TheOutlineScalesWithTheScreenAsThePaddingDoes(float rs, float width, float expected)
    {
        var (balloon, rig) = Open();
        balloon.outlineWidth = width;
        FolioCore.resolutionScale = rs;
        balloon.UpdateForCaptionState(Composite(4, 4), rig.Panel, 36);
        Assert.Equal(expected, balloon.StrokeWidth, 5);
    }

    [Fact]
    public void TheTextTakesTheBoxWidthLessThePaddingAndTheSkinsLook()
    {
        var (balloon, rig) = Open();
        // Unequal sides make the shift visible: the text is 200 - 10 - 14 = 176 wide and its
        // centre moves by (10 - 14) / 2 = -2.
        var comp = Composite(10, 14);
        comp.color = new Color32(1f, 1f, 1f, 0.25f);
        comp.dropShadow = new Vector2(3f, 4f);
        FolioCore.resolutionScale = 0.5f;
        balloon.UpdateForCaptionState(comp, rig.Panel, 37);

        var textRect = balloon.SceneObject.Find("Box/Text")!.GetComponent<RectTransform>()!;
        Assert.Equal(176f, textRect.sizeDelta.X);
        // The box's layout group may place the text itself; either way it sits 2 left of the box's centre.
        var boxRect = textRect.ParentRectTransform!;
        Assert.Equal(200f, boxRect.Rect.Width);
        Assert.Equal(-2f, Centre(textRect).X - Centre(boxRect).X, 3);
        var text = textRect.SceneObject.GetComponent<Text>()!;
        // The font size follows resolutionScale itself, not its ratio to the reference: 37 * 0.5 =
        // 18.5, which becomes the whole number 18.
        Assert.Equal((18, "DejaVu Serif", FontStyle.Bold, TextAnchor.MiddleCenter), (text.fontSize, text.font, text.fontStyle, text.alignment));
        Assert.Equal(new Color32(1f, 0f, 0f, 0.25f), text.color);
        Assert.Equal("Boo", text.text);
        var shadow = balloon.GetComponent<Shadow>()!;
        // The composite counts the offset's y downwards and the effect upwards, so 4 becomes -4.
        // The shadow's own colour stays opaque although the composite's alpha is 0.25.
        Assert.Equal((new Vector2(3f, -4f), new Color32(0f, 0f, 0f, 1f)), (shadow.effectDistance, shadow.effectColor));
        Assert.Equal(UIText.DefaultOutlineWidth, balloon.StrokeWidth); // at rs 0.5 the reference size

        // Without a skin the text keeps the look it had; only its words and the balloon change.
        comp.skin = null;
        comp.color = new Color32(1f, 1f, 1f, 0f);
        comp.text = "Hush";
        // A size of 60 would give 30 if the styling ran; the old 18 shows that it is skipped
        // without a skin.
        balloon.UpdateForCaptionState(comp, rig.Panel, 60);
        Assert.Equal((18, new Color32(1f, 0f, 0f, 0.25f), "Hush"), (text.fontSize, text.color, text.text));
        Assert.Equal(0f, balloon.color.A);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A long night. ")]
    public void EmptyAndVeryLongTextsAreShownWithoutFault(string unit)
    {
        var (balloon, rig) = Open(c => c.Track.States[0].text = string.Concat(Enumerable.Repeat(unit, 1000)));
        rig.Comic.Step(3);

        var text = balloon.SceneObject.Find("Box/Text")!.GetComponent<Text>()!;
        // The long row asks for 14 * 1000 = 14000 characters, cut to MaxTextLength if that is
        // smaller; the empty row expects 0.
        Assert.Equal(Math.Min(unit.Length * 1000, Caption.MaxTextLength), text.text.Length);
        // An outline computed from a zero extent could show up here as NaN or infinity.
        Assert.All(balloon.CaptionPoints, p => Assert.True(float.IsFinite(p.point.X) && float.IsFinite(p.point.Y)));
    }

    [Fact]
    public void ATemplateWithoutItsPartsIsNotUpdatedAndSaysSoOnce()
    {
        var template = Template.FromFactory("Bare", () =>
        {
            var root = new SceneObject("Bare");
            root.AddComponent<RectTransform>();
            root.AddComponent<UIText>();
            return root;
        });
        var rig = _rig = CaptionRig.Open(template: template);
        rig.Comic.Step(30);

        // The expression yields "placed" only if the balloon took the frame's width of 400, so
        // null means it was left alone. Assert.Single also requires that the bare balloon was
        // created.
        Assert.Null(Assert.Single(rig.Balloons()).RectTransform!.Rect.Width == 400f ? "placed" : null);
        Assert.Single(rig.Comic.Host.LogLines, line => line.Level == LogLevel.Error && line.Message.Contains("Box/Text", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACaptionAtRestAllocatesNothingFromFrameToFrame(bool drawTail)
    {
        var (balloon, rig) = Open(c =>
        {
            c.Track.States[0].drawTail = drawTail;
            c.Track.States[0].skin = new GuiSkin();
        });
        // Warm-up: one-time costs such as JIT compilation and buffer growth fall before the count
        // starts. The same vh is filled again in the loop, so its buffers can be reused.
        rig.Comic.Step(10);
        var vh = new VertexHelper();
        rig.Caption.UpdateLayout();
        balloon.PopulateMesh(vh);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The two methods are called directly instead of stepping the comic, so that
            // allocations made by the rest of a frame are not counted.
            rig.Caption.UpdateLayout();
            balloon.PopulateMesh(vh);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheMeshIsBuiltAgainOnlyWhenWhatItIsMadeFromChanges()
    {
        var (balloon, rig) = Open(c => c.Track.States[0].drawTail = true);
        rig.Comic.Step(5);
        var builds = balloon.MeshBuilds;
        Assert.True(builds > 0);
        // ToList copies the points now; a lazy query would read the later outline and compare it
        // with itself at the end.
        var points = balloon.CaptionPoints.Select(p => p.point).ToList();

        rig.Comic.Step(5);
        Assert.Equal(builds, balloon.MeshBuilds);

        rig.Caption.Track.States[0].tailRotation = 30f;
        rig.Comic.Step();
        // One changed input costs exactly one build, even though the new rotation stays in place
        // for the frames that follow.
        Assert.Equal(builds + 1, balloon.MeshBuilds);
        rig.Comic.Step(3);
        Assert.Equal(builds + 1, balloon.MeshBuilds);

        // Back where it was, it is built again to the same outline.
        rig.Caption.Track.States[0].tailRotation = 0f;
        rig.Comic.Step();
        Assert.Equal(points, balloon.CaptionPoints.Select(p => p.point));
    }

    /// <summary>
    /// Averages two diagonally opposite corners. World corners make rectangles under different
    /// parents comparable.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>
    /// The layout's width of 200 is what the text width is reckoned from. The two paddings are used
    /// again for the other pair of sides, so equal arguments give the same padding all round.
    /// </summary>
    private static CaptionState Composite(int left, int right)
    {
        var skin = new GuiSkin();
        skin.label.padding = new RectOffset(left, right, left, right);
        skin.label.font = "DejaVu Serif";
        skin.label.fontStyle = FontStyle.Bold;
        skin.label.alignment = TextAnchor.MiddleCenter;
        skin.label.textColor = new Color32(1f, 0f, 0f, 1f);
        return new CaptionState { skin = skin, layout = new Rect(0f, 0f, 200f, 70f), text = "Boo" };
    }

    /// <summary>
    /// The rig is stored before any frame is stepped, so a failure in the lines after it still
    /// leaves Dispose something to close.
    /// </summary>
    private (UIText Balloon, CaptionRig Rig) Open(Action<Caption>? setUp = null)
    {
        var rig = _rig = CaptionRig.Open(setUp, template: CaptionRig.BalloonTemplate());
        rig.Comic.Step(3);
        return (Assert.Single(rig.Balloons()), rig);
    }
}
