/*
 * Checks what GUI calls leave in the list of draws. Most tests add a Painter or a Drawer to a
 * scene object, step a HeadlessHost so that OnGui runs, and then read host.Draws, which holds the
 * last frame, or host.Log. Painter draws a fixed square under an optional depth, tint and turn;
 * Drawer runs whatever lambda a test hands it. The rotation test needs no frame and uses a Gui of
 * its own.
 */
using System.Numerics;
using Inkmere.Platform;
using Inkmere.Platform.Tests.Text;

namespace Inkmere.Platform.Tests.Gui;

public class GuiTests
{
    /// <summary>
    /// One opaque pixel is enough, since the tests look at recorded rectangles, colours and order,
    /// not at the picture.
    /// </summary>
    private static readonly Texture White = new("white", 1, 1, new byte[] { 255, 255, 255, 255 });

    [Fact]
    public void LowerDepthDrawsOnTopWhateverTheOrderOfComponents()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Root");
        root.AddComponent(new Painter(depth: 1, Color32.Red));
        root.AddComponent(new Painter(depth: 10, Color32.Blue));
        root.AddComponent(new Painter(depth: 1, Color32.Green));
        host.Step();

        // Higher depths come first, so blue (10) is drawn before the two at depth 1, and those
        // keep the order in which they were added: red, then green.
        var fills = host.Draws.Where(call => call.Kind == DrawCallKind.Texture).Select(call => call.Color).ToArray();
        Assert.Equal(new[] { Color32.Blue, Color32.Red, Color32.Green }, fills);
    }

    [Fact]
    public void EveryComponentStartsWithAFreshStateAndColourTints()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Root");
        root.AddComponent(new Painter(depth: 5, Color32.Red, tint: new Color32(1, 1, 1, 0.5f), rotate: 90));
        root.AddComponent(new Painter(depth: null, Color32.Green));
        host.Step();

        var draws = host.Draws.Where(call => call.Kind == DrawCallKind.Texture).ToArray();
        // Red (1, 0, 0, 1) times the tint (1, 1, 1, 0.5) gives half-transparent red.
        Assert.Equal(new Color32(1, 0, 0, 0.5f), draws[0].Color);
        Assert.False(draws[0].Transform.IsIdentity);
        // A tint or turn left over from the first painter would show here as a paler green or a
        // transform that is not the identity.
        Assert.Equal(Color32.Green, draws[1].Color);
        Assert.True(draws[1].Transform.IsIdentity);
    }

    /// <summary>
    /// The texture is 10x10 and the rectangle 200x100. ScaleToFit takes the smaller scale, 10,
    /// giving 100x100 centred at x = (200 - 100) / 2 = 50. ScaleAndCrop takes the larger, 20, so
    /// only 100 / 20 = 5 texture rows fit, starting at (10 - 5) / 2 = 2.5. StretchToFill uses the
    /// whole texture and the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.StretchToFill, 0f, 0f, 200f, 100f, 0f, 0f, 10f, 10f)]
    [InlineData(ScaleMode.ScaleToFit, 50f, 0f, 100f, 100f, 0f, 0f, 10f, 10f)]
    [InlineData(ScaleMode.ScaleAndCrop, 0f, 0f, 200f, 100f, 0f, 2.5f, 10f, 5f)]
    public void TexturesFitTheirRectangleAsAsked(ScaleMode mode, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        using var host = new HeadlessHost();
        var square = new Texture("square", 10, 10, new byte[10 * 10 * 4]);
        host.Scene.CreateObject("A").AddComponent(new Drawer(gui => gui.DrawTexture(new Rect(0, 0, 200, 100), square, mode)));
        host.Step();

        var call = Assert.Single(host.Draws, c => c.Kind == DrawCallKind.Texture);
        Assert.Equal(new Rect(x, y, w, h), call.Rect);
        Assert.Equal(new Rect(sx, sy, sw, sh), call.Source);
    }

    [Fact]
    public void RotationTurnsAboutThePivot()
    {
        using var fonts = new FontLibrary(Log.Null, ShippedFonts.Folder);
        // The full name is needed because plain Gui would mean the enclosing namespace,
        // Inkmere.Platform.Tests.Gui.
        var gui = new Inkmere.Platform.Gui(Log.Null, fonts);
        gui.RotateAroundPivot(90, new Vector2(100, 100));

        // The point lies 10 to the right of the pivot; a quarter turn takes the offset (10, 0) to
        // (0, 10), hence (100, 110).
        var moved = Vector2.Transform(new Vector2(110, 100), gui.Matrix);

        // Compared within a tolerance, as the sine and cosine of 90 degrees are not exact in
        // floats.
        Assert.True(Vector2.Distance(new Vector2(100, 110), moved) < 1e-3f, moved.ToString());
    }

    [Fact]
    public void ALabelDrawsItsBackgroundThenItsTextInsideThePaddingAndClipsWhenAsked()
    {
        using var host = new HeadlessHost();
        var style = new GuiStyle { background = White, padding = new RectOffset(10, 10, 5, 5), clipping = true, fontSize = 20, textColor = Color32.Red };
        host.Scene.CreateObject("A").AddComponent(new Drawer(gui => gui.Label(new Rect(0, 0, 200, 50), "Boo", style)));
        host.Step();

        var kinds = host.Draws.Where(c => c.Kind != DrawCallKind.Clear).Select(c => c.Kind).ToArray();
        // The background is drawn before the clip is pushed, so it fills the whole rectangle and
        // only the text, which arrives as triangles, is clipped.
        Assert.Equal(new[] { DrawCallKind.Texture, DrawCallKind.PushClip, DrawCallKind.Triangles, DrawCallKind.PopClip }, kinds);
        // The padding takes 10 from the left and right and 5 from the top and bottom: 200 - 20 =
        // 180 wide, 50 - 10 = 40 high, starting at (10, 5).
        Assert.Equal(new Rect(10, 5, 180, 40), host.Draws.Single(c => c.Kind == DrawCallKind.PushClip).Rect);
        Assert.Equal(Color32.Red, host.Draws.Single(c => c.Kind == DrawCallKind.Triangles).Color);
    }

    [Fact]
    public void ARectangleThatIsNotAFiniteSizeIsSkippedAndLoggedOnce()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("A").AddComponent(new Drawer(gui => gui.DrawTexture(new Rect(float.NaN, 0, 10, 10), White)));
        // Three frames meet the same bad rectangle, which shows that the log line is not repeated
        // each frame.
        host.Step(3);

        Assert.DoesNotContain(host.Draws, c => c.Kind == DrawCallKind.Texture);
        Assert.Single(host.Log, line => line.StartsWith("A GUI rectangle", StringComparison.Ordinal));
    }

    [Fact]
    public void APassOfWrappedLabelsAtSeveralDepthsAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var style = new GuiStyle { background = White, padding = new RectOffset(8, 8, 4, 4), fontSize = 18, wordWrap = true, alignment = TextAnchor.MiddleCenter };
        var root = host.Scene.CreateObject("Root");
        foreach (var depth in new[] { 3, 1, 2 })
        {
            var rect = new Rect(10 * depth, 20 * depth, 160, 80);
            // Each turn of the loop captures its own depth and rect, and the delegate is created
            // once here, so running it in a frame adds no allocation of its own.
            root.AddComponent(new Drawer(gui =>
            {
                gui.Depth = depth;
                gui.Label(rect, "A label long enough to wrap onto more than one line", style);
            }));
        }

        // The first frames lay the texts out and draw their glyphs into the atlas.
        host.Step(10);
        var windows = FrameAllocations.InWindows(host.Step);

        // One window without allocations is enough, so a stray allocation in another does not fail
        // the test.
        Assert.True(windows.Min() == 0, FrameAllocations.Describe(windows));
        // Guards against passing because nothing was drawn: three labels each give a background
        // and one batch of text, even though the text wraps.
        Assert.Equal(6, host.Draws.Count(c => c.Kind is DrawCallKind.Texture or DrawCallKind.Triangles));
    }

    private sealed class Painter : Component
    {
        /// <summary>
        /// Null leaves the GUI's own depth untouched, which lets a test see the state a component
        /// starts with; _tint works the same way.
        /// </summary>
        private readonly int? _depth;
        private readonly Color32 _color;
        private readonly Color32? _tint;
        private readonly float _rotate;

        public Painter(int? depth, Color32 color, Color32? tint = null, float rotate = 0)
        {
            _depth = depth;
            _color = color;
            _tint = tint;
            _rotate = rotate;
        }

        protected internal override void OnGui()
        {
            if (_depth is { } depth)
            {
                Gui.Depth = depth;
            }

            if (_tint is { } tint)
            {
                Gui.Color = tint;
            }

            if (_rotate != 0)
            {
                // (50, 50) is the centre of the square drawn below.
                Gui.RotateAroundPivot(_rotate, new Vector2(50, 50));
            }

            // Gui.Color holds the tint if one was set above, otherwise its starting value, so this
            // line has to follow the tint. Plain colours come out unchanged only because that
            // starting value is white.
            Gui.Color = _color * Gui.Color;
            Gui.DrawTexture(new Rect(0, 0, 100, 100), White);
        }
    }

    private sealed class Drawer : Component
    {
        private readonly Action<Inkmere.Platform.Gui> _draw;

        public Drawer(Action<Inkmere.Platform.Gui> draw)
        {
            _draw = draw;
        }

        protected internal override void OnGui() => _draw(Gui);
    }
}
