/*
 * Checks where the folio renderer places the comic in the window and what it draws over it:
 * mattes, a selection outline and captions. A test builds its own ComicHost, changes the parts in
 * the set-up callback before they are loaded, steps some frames and then reads the renderer, the
 * mask or the host's list of draw calls. Drawing has to happen inside a GUI pass, so GuiProbe
 * calls the renderer from its own OnGui, and CountingCaption records the calls it gets. MatteDraws
 * picks out the renderer's draws by their texture.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// FolioCore.resolutionScale is static and shared by every comic, so these tests must not run
/// beside others that lay one out.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioRendererTests
{
    /// <summary>
    /// The window a ComicHost has when no size is given, used to work out expected rectangles.
    /// </summary>
    private const int ScreenW = 1024;
    private const int ScreenH = 768;

    /// <summary>
    /// The reference ratio is 4:3. In 1920 x 1080 the height allows a width of 1440, leaving (1920
    /// - 1440) / 2 = 240 on either side; in 1080 x 1920 the width allows a height of 810, leaving
    /// 555 above and below.
    /// </summary>
    [Theory]
    [InlineData(true, 1920, 1080, 240f, 0f, 1440f, 1080f)] // pillarbox
    [InlineData(true, 1080, 1920, 0f, 555f, 1080f, 810f)] // letterbox
    [InlineData(true, 2048, 1536, 0f, 0f, 2048f, 1536f)] // the reference ratio fills the screen
    [InlineData(true, 800, 600, 0f, 0f, 800f, 600f)]
    [InlineData(false, 1920, 1080, 0f, 0f, 1920f, 1080f)]
    [InlineData(false, 1080, 1920, 0f, 0f, 1080f, 1920f)]
    public void TheComicKeepsTheReferenceRatioOnlyWhenAskedTo(bool enforce, int width, int height, float x, float y, float w, float h)
    {
        using var comic = new ComicHost(width: width, height: height);
        var parts = comic.Load(setUp: p => p.Renderer.enforceAspectRatio = enforce);
        comic.Step(3);

        var renderer = parts.Renderer;
        Assert.Equal(new Rect(x, y, w, h), renderer.screenRect);
        // Comic size minus window size, so it is zero or negative: 1440 - 1920 = -480 for the
        // pillarbox.
        var delta = new Vector2(w - width, h - height);
        Assert.Equal(delta, renderer.MaskSizeDelta);
        // Equal to the pixel value only because this canvas has no scaler and one unit is one
        // pixel.
        Assert.Equal(delta, parts.Mask.sizeDelta);

        // The mask, stretched over the canvas and shrunk by its size delta, covers exactly the comic.
        Assert.Equal(renderer.screenRect, parts.Mask.ScreenRect);

        var s = FolioCore.resolutionScale;
        // Compared with a tolerance, since both sides come from dividing by the scale.
        AssertNear(new Rect(x / s, y / s, w / s, h / s), renderer.scaledScreenRect);
    }

    [Fact]
    public void TheMaskIsSizedInCanvasUnitsUnderAScaler()
    {
        using var comic = new ComicHost(width: 1920, height: 1080);
        var parts = comic.Load(setUp: p =>
        {
            p.Renderer.enforceAspectRatio = true;
            var scaler = p.Canvas.SceneObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(960f, 540f);
            // Matches the width alone, so the canvas scale is the window's width over 960: 2 at
            // first and 1.125 after the resize.
            scaler.matchWidthOrHeight = 0f;
        });

        // Right from the first frame: the scale is the one this frame's screen gives (2).
        comic.Step();
        // The renderer's own delta stays in pixels while the mask's is in canvas units: -480 / 2 =
        // -240. Mixing them up would make the mask shrink twice as far as it should.
        Assert.Equal(new Vector2(-480f, 0f), parts.Renderer.MaskSizeDelta);
        Assert.Equal(new Vector2(-240f, 0f), parts.Mask.sizeDelta);
        Assert.Equal(parts.Renderer.screenRect, parts.Mask.ScreenRect);

        // A resize changes the canvas's scale (1080 / 960) in the same frame as the rectangle.
        comic.Host.SetScreenSize(1080, 1920);
        comic.Step();
        Assert.Equal(new Rect(0f, 555f, 1080f, 810f), parts.Renderer.screenRect);
        Assert.Equal(new Vector2(0f, -1110f), parts.Renderer.MaskSizeDelta);
        // 810 - 1920 = -1110 pixels is about -986.67 units, which is not exact in a float.
        AssertNear(new Vector2(0f, -1110f / 1.125f), parts.Mask.sizeDelta);
        AssertNear(parts.Renderer.screenRect, parts.Mask.ScreenRect);
    }

    [Fact]
    public void AResizeTakesEffectOnTheNextFrame()
    {
        using var comic = new ComicHost(width: 1920, height: 1080);
        var parts = comic.Load(setUp: p => p.Renderer.enforceAspectRatio = true);
        comic.Step(2);
        Assert.Equal(new Rect(240f, 0f, 1440f, 1080f), parts.Renderer.screenRect);

        comic.Host.SetScreenSize(1080, 1920);
        // Setting the size changes nothing by itself; the layout is worked out again when a frame
        // runs.
        Assert.Equal(new Rect(240f, 0f, 1440f, 1080f), parts.Renderer.screenRect);
        comic.Step();
        Assert.Equal(new Rect(0f, 555f, 1080f, 810f), parts.Renderer.screenRect);
        Assert.Equal(new Vector2(0f, -1110f), parts.Mask.sizeDelta);
    }

    /// <summary>
    /// One side of zero is enough to make the window empty, so each side is also tried alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 768)]
    [InlineData(true, 1024, 0)]
    public void AnEmptyWindowKeepsTheLastLayoutAndTheFirstFrameAfterTheRestoreIsRight(bool enforce, int width, int height)
    {
        using var comic = new ComicHost();
        var parts = comic.Load(setUp: p => p.Renderer.enforceAspectRatio = enforce);
        comic.Step(2);
        var renderer = parts.Renderer;
        // Taken before the window is emptied and compared as a whole, so that none of the three
        // can drift from the others.
        var whole = (renderer.screenRect, renderer.scaledScreenRect, parts.Mask.sizeDelta);

        // Minimised: laid out still for the window it will come back as.
        comic.Host.SetScreenSize(width, height);
        comic.Step(3);
        // At the reference width the scale is 1024 / 1024 * 0.5. It must not fall to zero, because
        // the scaled rectangle is divided by it.
        Assert.Equal(0.5f, FolioCore.resolutionScale, 5);
        Assert.Equal(whole, (renderer.screenRect, renderer.scaledScreenRect, parts.Mask.sizeDelta));

        // Restored, the very first frame has its whole comic back.
        comic.Host.SetScreenSize(ScreenW, ScreenH);
        comic.Step();
        Assert.Equal(new Rect(0f, 0f, ScreenW, ScreenH), renderer.screenRect);
        // Checked after a single frame: 1024 / 0.5 = 2048 wide and 768 / 0.5 = 1536 high.
        Assert.Equal(new Rect(0f, 0f, ScreenW / 0.5f, ScreenH / 0.5f), renderer.scaledScreenRect);
        Assert.Equal(0.5f, FolioCore.resolutionScale, 5);
    }

    [Theory]
    [InlineData(float.NaN, 768f, false)]
    [InlineData(0f, 768f, false)]
    [InlineData(1024f, 0f, false)]
    [InlineData(-1024f, -768f, false)]
    [InlineData(float.PositiveInfinity, 768f, false)]
    [InlineData(0f, 0f, true)] // with a bad matchWidthHeight too: still one line
    public void AnUnusableReferenceSizeIsLoggedOnceAndTheDefaultUsed(float refW, float refH, bool badMatch)
    {
        using var comic = new ComicHost(width: 1920, height: 1080);
        var parts = comic.Load(setUp: p =>
        {
            p.Renderer.enforceAspectRatio = true;
            p.Renderer.referenceScreenSize = new Vector2(refW, refH);
            if (badMatch)
            {
                p.Renderer.matchWidthHeight = float.NaN;
            }
        });
        // Ten frames, so that a message written on each of them would be caught by the single-line
        // check.
        comic.Step(10);

        var lines = comic.Host.Log.Where(line => line.Contains(nameof(FolioRenderer), StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("referenceScreenSize", line, StringComparison.Ordinal);
        // Two bad settings share one line, which has to name both.
        if (badMatch)
        {
            Assert.Contains("matchWidthHeight", line, StringComparison.Ordinal);
        }

        Assert.Equal(new Rect(240f, 0f, 1440f, 1080f), parts.Renderer.screenRect);
        // The default size gives a comic 1440 wide, and 1440 / 1024 * 0.5 = 0.703125.
        Assert.Equal(1440f / 1024f * 0.5f, FolioCore.resolutionScale, 5);

        // Set wrong by code while running, the size is still never divided by.
        parts.Renderer.referenceScreenSize = new Vector2(refW, refH);
        comic.Step(2);
        Assert.Equal(new Rect(240f, 0f, 1440f, 1080f), parts.Renderer.screenRect);
        Assert.True(parts.Renderer.scaledScreenRect.IsFinite);
    }

    [Fact]
    public void AMatteIsDrawnFlippedToTheGuiOriginUnlessTransparent()
    {
        using var comic = new ComicHost();
        var parts = comic.Load();
        // RenderFrame needs a current GUI pass, which the probe supplies; the callback is set
        // before the first step.
        var probe = comic.Host.Scene.CreateObject("Probe").AddComponent<GuiProbe>();
        var half = new Color32(0.2f, 0.4f, 0.6f, 0.5f);
        var clear = new Color32(1f, 1f, 1f, 0f);
        probe.Draw = gui =>
        {
            parts.Renderer.RenderFrame(new Rect(10f, 10f, 50f, 50f), clear);
            parts.Renderer.RenderFrame(new Rect(100f, 50f, 200f, 80f), half);
        };
        comic.Step(2);

        var matte = parts.Renderer.matteTexture;
        Assert.NotNull(matte);
        // One white pixel is enough: stretched over the rectangle and tinted, it shows exactly the
        // GUI colour.
        Assert.Equal((1, 1), (matte.Width, matte.Height));
        Assert.Equal(Color32.White, matte.GetPixel(0, 0));

        // Two frames were asked for in the callback, but the one with an alpha of 0 leaves no draw
        // call.
        var draw = Assert.Single(MatteDraws(comic, parts));
        // RenderFrame counts y from the bottom and the GUI from the top, so the upper edge is at
        // 768 - 50 - 80 = 638.
        Assert.Equal(new Rect(100f, ScreenH - 50f - 80f, 200f, 80f), draw.Rect);
        Assert.Equal(half, draw.Color);
        // The matte's colour is left set on the GUI afterwards; code drawing next has to choose
        // its own.
        Assert.Equal(half, probe.ColourAfter);
    }

    /// <summary>
    /// Half way from clear to (0.5, 0.5, 0.5, 0.5) gives 0.25 in each channel, and a progress of 3
    /// counts as 1 and gives the second colour. Nothing is drawn if the blend is transparent or if
    /// either state is missing, even when the other one is opaque.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.5f, 0f, 0f, 0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f, true)]
    [InlineData(true, true, 3f, 0f, 0f, 0f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, true)]
    [InlineData(true, true, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData(true, false, 0.5f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, false)]
    [InlineData(false, true, 0.5f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, false)]
    public void AMatteBetweenTwoFrameStatesBlendsTheirColoursByTheProgress(
        bool hasA, bool hasB, float progress, float ar, float ag, float ab, float aa, float br, float bg, float bb, float ba, bool drawn)
    {
        using var comic = new ComicHost();
        var parts = comic.Load();
        var probe = comic.Host.Scene.CreateObject("Probe").AddComponent<GuiProbe>();
        var a = hasA ? new FrameState { matteColor = new Color32(ar, ag, ab, aa) } : null;
        var b = hasB ? new FrameState { matteColor = new Color32(br, bg, bb, ba) } : null;
        probe.Draw = _ => parts.Renderer.RenderFrame(a, b, new Rect(0f, 0f, 100f, 100f), progress);
        comic.Step(2);

        var draws = MatteDraws(comic, parts).ToList();
        Assert.Equal(drawn, draws.Count == 1);
        if (drawn)
        {
            // The same clamp that the renderer is expected to apply before it blends.
            var t = Math.Clamp(progress, 0f, 1f);
            var expected = new Color32(ar + ((br - ar) * t), ag + ((bg - ag) * t), ab + ((bb - ab) * t), aa + ((ba - aa) * t));
            Assert.Equal(expected, draws[0].Color);
        }
    }

    [Fact]
    public void ASelectionIsAGreyOutlineDrawnTopRightBottomLeft()
    {
        using var comic = new ComicHost();
        var parts = comic.Load();
        var probe = comic.Host.Scene.CreateObject("Probe").AddComponent<GuiProbe>();
        probe.Draw = gui =>
        {
            // Red beforehand shows that the outline sets its own grey, and that it ends on white
            // without restoring the caller's colour.
            gui.Color = Color32.Red;
            parts.Renderer.RenderSelection(new Rect(10f, 20f, 30f, 40f));
        };
        comic.Step(2);

        var grey = new Color32(0.5f, 0.5f, 0.5f, 1f);
        // The order counts as well as the bars. They lie inside the rectangle, one pixel thick:
        // the right one at 10 + 30 - 1 = 39, the bottom one at 20 + 40 - 1 = 59. Unlike a matte,
        // the rectangle is not flipped.
        Assert.Equal(
            new[]
            {
                (new Rect(10f, 20f, 30f, 1f), grey),
                (new Rect(39f, 20f, 1f, 40f), grey),
                (new Rect(10f, 59f, 30f, 1f), grey),
                (new Rect(10f, 20f, 1f, 40f), grey),
            },
            MatteDraws(comic, parts).Select(d => (d.Rect, d.Color)));
        Assert.Equal(Color32.White, probe.ColourAfter);
    }

    [Fact]
    public void GuiCaptionsDrawAtDepthTenOnceTheSceneIsATenthOfASecondOld()
    {
        using var comic = new ComicHost();
        // Filled in by the set-up callback, which runs during Load, and read only after that.
        CountingCaption drawn = null!, onCanvas = null!, disabled = null!, doomed = null!;
        var parts = comic.Load(setUp: p =>
        {
            drawn = AddCaption(p, "Drawn", RenderingMethod.LegacyGUI);
            onCanvas = AddCaption(p, "On canvas", RenderingMethod.Canvas);
            disabled = AddCaption(p, "Disabled", RenderingMethod.LegacyGUI);
            disabled.Enabled = false;
            doomed = AddCaption(p, "Doomed", RenderingMethod.LegacyGUI);
        });

        // Five frames at 60 a second are about 0.083 seconds, still too early for captions.
        comic.Step(5);
        Assert.Equal(0, drawn.Calls);

        comic.Step(3);
        // The first call must come strictly after 0.1 seconds, hence the tiny addition, and no
        // more than a frame and a half later, at 0.125.
        Assert.InRange(drawn.FirstCallAt, 0.1 + 1e-9, 0.1 + (1.5 / 60.0));
        Assert.Equal(FolioRenderer.GuiDepth, drawn.DepthSeen);
        Assert.Equal(0, onCanvas.Calls);
        Assert.Equal(0, disabled.Calls);
        Assert.True(doomed.Calls > 0);

        // Destroyed, it stays in the list until the next inventory and is passed over quietly.
        doomed.SceneObject.Destroy();
        // Counted after the destroy and before the next frame, so the differences below belong to
        // the three frames that follow.
        var before = (drawn.Calls, doomed.Calls);
        comic.Step(3);
        Assert.Contains(doomed, parts.Renderer.captions);
        // One call per frame: the destroyed caption in the list must not stop the others from
        // being drawn.
        Assert.Equal(before.Item1 + 3, drawn.Calls);
        Assert.Equal(before.Item2, doomed.Calls);
        Assert.DoesNotContain(comic.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void ACaptionMadeDuringTheSceneIsDrawnToo()
    {
        using var comic = new ComicHost();
        var parts = comic.Load();
        // Ten frames are about 0.17 seconds, past the opening delay, so the late caption has no
        // reason to wait.
        comic.Step(10);

        var late = comic.Host.Scene.CreateObject("Late caption").AddComponent<CountingCaption>();
        late.renderingMethod = RenderingMethod.LegacyGUI;
        comic.Step();
        // A single frame has to be enough both to find the new caption and to draw it.
        Assert.Contains(late, parts.Renderer.captions);
        Assert.Equal(1, late.Calls);
    }

    [Fact]
    public void BalloonsLeftOnTheCanvasGoAtStartShownOrHidden()
    {
        using var comic = new ComicHost();
        SceneObject shown = null!, hidden = null!, nested = null!, plain = null!, elsewhere = null!;
        // Builds one object for each situation. What marks a balloon is a UIText somewhere below
        // the canvas, at any depth and whether active or not.
        var parts = comic.Load(setUp: p =>
        {
            var canvas = p.Canvas.SceneObject;
            shown = canvas.CreateChild("Shown balloon");
            shown.AddComponent<UIText>();
            hidden = canvas.CreateChild("Hidden balloon");
            hidden.AddComponent<UIText>();
            hidden.SetActive(false);
            // Sits inside another balloon, so both it and its parent are due to go; the check for
            // errors at the end covers that overlap.
            nested = hidden.CreateChild("Balloon in a balloon");
            nested.AddComponent<UIText>();
            var group = canvas.CreateChild("Group");
            plain = group.CreateChild("Not a balloon");
            // Has a place on the canvas but no text, so it must survive although its sibling is
            // removed.
            plain.AddComponent<RectTransform>();
            group.CreateChild("Deep balloon").AddComponent<UIText>();
            elsewhere = new SceneObject("Balloon off the canvas");
            elsewhere.AddComponent<UIText>();
            // Loaded with the comic but not under the canvas, so its text alone must not get it
            // removed.
            p.Extra.Add(elsewhere);
        });
        comic.Step();

        Assert.True(shown.IsDestroyed);
        Assert.True(hidden.IsDestroyed);
        Assert.True(nested.IsDestroyed);
        // Looked up by its path, as no reference to it was kept.
        Assert.Null(parts.Canvas.SceneObject.Find("Group/Deep balloon"));
        Assert.False(plain.IsDestroyed);
        Assert.False(elsewhere.IsDestroyed);
        Assert.False(parts.Mask.IsDestroyed);
        Assert.DoesNotContain(comic.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>
    /// Call it from the set-up callback: the caption reaches the scene through Extra, which is
    /// loaded along with the comic.
    /// </summary>
    private static CountingCaption AddCaption(ComicParts parts, string name, RenderingMethod method)
    {
        var caption = new SceneObject(name).AddComponent<CountingCaption>();
        caption.renderingMethod = method;
        parts.Extra.Add(caption.SceneObject);
        return caption;
    }

    /// <summary>
    /// Compares the texture by reference, so other textures drawn by the host do not count. The
    /// order of the calls is kept, and the outline test relies on it.
    /// </summary>
    private static List<DrawCall> MatteDraws(ComicHost comic, ComicParts parts) =>
        comic.Host.Draws.Where(d => d.Kind == DrawCallKind.Texture && ReferenceEquals(d.Texture, parts.Renderer.matteTexture)).ToList();

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.True(
            Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance grows with the expected value: 0.001 up to a size of 1, about 0.99 at 986.67.
    /// A NaN on either side fails, because comparing with it gives false.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Abs(a));

    /// <summary>Calls into the renderer from its own GUI pass and notes the GUI colour left afterwards.</summary>
    private sealed class GuiProbe : Component
    {
        public Action<Gui>? Draw { get; set; }

        public Color32 ColourAfter { get; private set; }

        protected override void OnGui()
        {
            // Until a test sets Draw the probe does nothing, and ColourAfter keeps its default.
            if (Draw is { } draw)
            {
                draw(Gui);
                // Read straight after the callback, before anything else can change the GUI
                // colour.
                ColourAfter = Gui.Color;
            }
        }
    }

    /// <summary>
    /// Draws nothing itself; it records when, how often and at what depth the renderer asks it to.
    /// </summary>
    private sealed class CountingCaption : Caption
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Stays at -1 while there has been no call, so it cannot be mistaken for a call at time
        /// zero.
        /// </summary>
        public double FirstCallAt { get; private set; } = -1;

        public int DepthSeen { get; private set; } = -1;

        public override void Render()
        {
            // The count is compared before it goes up, so the time is noted on the first call
            // alone, while the depth below is noted on every call.
            if (Calls++ == 0)
            {
                FirstCallAt = Engine.Time.TimeSinceSceneLoad;
            }

            DepthSeen = Gui.Depth;
        }
    }
}
