using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

/// <summary>Simple panels in a 1200 x 600 comic whose reference size is the screen's (resolution scale 0.5).</summary>
[Collection(FolioCollection.Name)]
public sealed class SimplePanelTests : IDisposable
{
    private const int ScreenW = 1200;
    private const int ScreenH = 600;

    private ComicHost? _comic;

    public void Dispose() => _comic?.Dispose();

    [Theory]
    // The default grid covers the screen in 3 x 2 cells of 400 x 300; 10 margins take 10 pixels at scale 0.5.
    [InlineData(0f, 0f, 3f, 2f, 10f, 10f, 10f, 1180f, 580f)]
    [InlineData(2f, 1f, 1f, 1f, 0f, 800f, 0f, 400f, 300f)] // rows count from the top
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 300f, 400f, 300f)]
    [InlineData(1f, 0f, 1f, 2f, 5f, 405f, 5f, 390f, 590f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0f, 200f, 150f, 400f, 300f)] // half cells are not rounded
    [InlineData(0f, 0f, 1f, 1f, 300f, 1f, 301f, 1f, 1f)] // margins wider than the block leave a pixel, a pixel in
    public void TheFrameIsABlockOfGridCellsLessTheMargins(float column, float row, float columns, float rows, float margin, float x, float y, float w, float h)
    {
        var panel = Open(s =>
        {
            s.gridPosition = new Rect(column, row, columns, rows);
            s.margins = new Border(margin, margin, margin, margin);
        });

        var expected = new Rect(x, y, w, h);
        Assert.Equal(expected, panel.frameRect);
        Assert.Equal(expected, panel.camera!.PixelRect);
        Assert.Equal(w > 1.5f && h > 1.5f, panel.camera.Enabled);
    }

    [Theory]
    // Less than a pixel on the screen keeps the old viewport, yet the camera draws if the frame is not a sliver.
    [InlineData(1199.5f, true)]
    [InlineData(1200f, false)] // touching only
    [InlineData(1100f, true)]
    public void AFrameBarelyOnTheScreenLeavesTheViewportAsItWas(float left, bool shown)
    {
        // A block twice the screen's width whose left margin pushes the frame right.
        var panel = Open(s =>
        {
            s.gridSize = new Vector2(1f, 1f);
            s.gridPosition = new Rect(0f, 0f, 2f, 1f);
            s.margins = new Border(0f, 0f, 0f, left);
        });

        var camera = panel.camera!;
        var earlier = new Rect(10f, 20f, 30f, 40f);
        camera.PixelRect = earlier;
        _comic!.Step();

        Assert.Equal(new Rect(left, 0f, (2 * ScreenW) - left, ScreenH), panel.frameRect);
        var grazing = ScreenW - left < 1f;
        Assert.Equal(grazing ? earlier : new Rect(left, 0f, ScreenW - left, ScreenH), camera.PixelRect);
        Assert.Equal(shown, camera.Enabled);
    }

    [Fact]
    public void AnOpaqueBlackMatteIsRaisedOnceAndKept()
    {
        var panel = Open(s =>
        {
            s.matteColor = new Color32(0f, 0f, 0f, 1f);
            s.borderSize = 3f;
            s.borderColor = new Color32(0f, 1f, 0f, 1f);
        });
        _comic!.Step(5);

        var raised = new Color32(0.001f, 0f, 0f, 1f);
        Assert.Equal(raised, panel.matteColor);
        var effect = panel.PanelEffect!;
        Assert.Equal((raised, new Color32(0f, 1f, 0f, 1f)), (effect.matteColor, effect.borderColor));
        Assert.Equal((3f, 3f, 3f, 3f), (effect.border.top, effect.border.right, effect.border.bottom, effect.border.left));
    }

    [Fact]
    public void TheCameraTakesItsOneStateAndItsTiltFromTheHomePosition()
    {
        var home = new Vector3(-40f, 0f, 0f);
        var panel = Open(s =>
        {
            s.homePosition = home;
            s.gridPosition = new Rect(0f, 0f, 3f, 1f);
            s.cameraState = new CameraState { position = new Vector3(0f, 1f, -10f), fieldOfViewVal = 50f };
            s.passiveMotionVState = new PassiveMotionState { input = PassiveMotionControllerInput.VerticalTilt, outputProperty = PassiveMotionOutputProperty.Y };
        });

        // The mouse at the top: vertical tilt 1, eased toward at 10 per second.
        _comic!.Input.MousePosition = new Vector2(0f, ScreenH);
        var before = panel.passiveMotionTranslationV;
        _comic.Step();
        var after = panel.passiveMotionTranslationV;
        Assert.Equal(before.Y + ((1f - before.Y) / 6f), after.Y, 5);
        Assert.Equal(Vector3.Zero, panel.passiveMotionTranslationH);

        var camera = panel.camera!;
        Assert.True(Vector3.Distance(home + new Vector3(0f, 1f + after.Y, -10f), camera.Transform.Position) < 1e-4f);
        Assert.Equal(50f * 280f / 600f, camera.FieldOfView, 3); // a 280-pixel frame on a 600-pixel reference

        // Without a state the camera goes back to where the last one put it.
        var last = panel.lastCameraPosition;
        panel.cameraState = null;
        camera.Transform.Position = Vector3.One;
        _comic.Step();
        Assert.Equal(last, camera.Transform.Position);
    }

    /// <summary>A simple panel with its camera, set up by <paramref name="setUp"/> before the comic loads.</summary>
    internal static SimplePanel AddSimplePanel(ComicParts parts, string name, Action<SimplePanel> setUp)
    {
        var holder = new SceneObject(name);
        holder.AddComponent<Camera>();
        var panel = holder.AddComponent<SimplePanel>();
        setUp(panel);
        parts.Extra.Add(holder);
        return panel;
    }

    private SimplePanel Open(Action<SimplePanel> setUp)
    {
        _comic = new ComicHost(width: ScreenW, height: ScreenH);
        SimplePanel panel = null!;
        _comic.Load(setUp: parts =>
        {
            parts.Driver.advanceOnStart = false;
            parts.Renderer.referenceScreenSize = new Vector2(ScreenW, ScreenH);
            panel = AddSimplePanel(parts, "Simple", setUp);
        });
        _comic.Step(3);
        return panel;
    }
}
