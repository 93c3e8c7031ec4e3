/*
 * Checks what cameras, sprites and mesh renderers become once a frame is drawn: the order of draw
 * calls, viewports, clearing, culling, logged errors and allocations. Most tests build a scene on
 * a host from RenderingFixture, step it, and read host.Calls, which holds the calls of the latest
 * frame only. The tests at the end load their scenes from JSON in a temporary content folder, and
 * there the component types must be registered before the host is built.
 */
using System.Numerics;
using static Inkmere.Platform.Tests.Rendering.RenderingFixture;

namespace Inkmere.Platform.Tests.Rendering;

public class CameraPassTests
{
    [Fact]
    public void CamerasDrawInDepthOrderEachIntoItsOwnViewport()
    {
        using var host = Host();
        host.AddCamera("Front", setup: c => { c.Depth = 2; c.PixelRect = new Rect(0, 0, 200, 100); });
        host.AddCamera("Back", setup: c => { c.Depth = -1; c.PixelRect = new Rect(0, 0, 800, 600); });
        host.AddCamera("Middle", setup: c => { c.Depth = 0; c.PixelRect = new Rect(400, 300, 400, 300); });
        host.AddCamera("AlsoMiddle", setup: c => { c.Depth = 0; c.PixelRect = new Rect(10, 10, 20, 20); });

        host.Step();

        var viewports = host.Calls(DrawCallKind.BeginCamera).Select(call => call.Rect).ToArray();
        // Depths 2, -1, 0, 0 sort to -1, 0, 0, 2. The two cameras at depth 0 keep the order they
        // were added in, so the sort has to be stable or break ties by arrival.
        Assert.Equal(new[] { new Rect(0, 0, 800, 600), new Rect(400, 300, 400, 300), new Rect(10, 10, 20, 20), new Rect(0, 0, 200, 100) }, viewports);
        Assert.Equal(4, host.Calls(DrawCallKind.EndCamera).Count);
    }

    [Fact]
    public void ASwitchedOffCameraOrOneOnAnInactiveObjectDrawsNothing()
    {
        using var host = Host();
        var camera = host.AddCamera();
        host.AddSprite(new Vector3(0, 0, 5));

        camera.Enabled = false;
        host.Step();
        Assert.Empty(host.Calls(DrawCallKind.BeginCamera));
        // The sprite is still active, but sprites reach the renderer only through a camera, so no
        // camera means no mesh.
        Assert.Empty(host.Calls(DrawCallKind.Mesh));

        camera.Enabled = true;
        host.Step();
        Assert.Single(host.Calls(DrawCallKind.BeginCamera));
        Assert.Single(host.Calls(DrawCallKind.Mesh));

        // Enabled stays true here, so the inactive object alone has to stop the camera.
        camera.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(host.Calls(DrawCallKind.BeginCamera));
    }

    [Theory]
    [InlineData(CameraClearFlags.SolidColor, true, true)]
    [InlineData(CameraClearFlags.DepthOnly, false, true)]
    [InlineData(CameraClearFlags.Nothing, false, false)]
    public void ClearFlagsSayWhatTheViewportIsClearedTo(CameraClearFlags flags, bool clearColor, bool clearDepth)
    {
        using var host = Host();
        var background = new Color32(0.2f, 0.1f, 0.3f);
        host.AddCamera(position: new Vector3(1, 2, 3), setup: c =>
        {
            c.ClearFlags = flags;
            c.BackgroundColor = background;
        });

        host.Step();

        var view = Assert.Single(host.Calls(DrawCallKind.BeginCamera)).Camera;
        Assert.Equal(clearColor, view.ClearColor);
        Assert.Equal(clearDepth, view.ClearDepth);
        // The background is handed on whatever the flags say; ClearColor alone tells whether it is
        // to be used.
        Assert.Equal(background, view.Background);
        // The camera is not turned, so its view matrix just moves the world by the negated camera
        // position.
        RenderingFixture.AssertNear(new Vector3(-1, -2, -3), view.View.Translation);
    }

    /// <summary>
    /// Each sprite has a place of its own, so the order can be read back from the translations of
    /// the mesh calls. The keys apply strictly in turn: a later one counts only where all the
    /// earlier ones tie.
    /// </summary>
    [Fact]
    public void SpritesDrawBackToFrontThenByQueueThenBySortingOrderThenByArrival()
    {
        using var host = Host();
        host.AddCamera(position: new Vector3(0, 0, -5));
        host.AddSprite(new Vector3(0, 0, 5), "Near");
        host.AddSprite(new Vector3(1, 0, 20), "Far");
        host.AddSprite(new Vector3(-1, 0, 10), "MiddleOnTop", sortingOrder: 3);
        host.AddSprite(new Vector3(2, 0, 10), "Middle", sortingOrder: 1);
        host.AddSprite(new Vector3(-2, 0, 10), "MiddleUnderneath", sortingOrder: -2);
        // Sorting order 9 would put this sprite last among those at depth 10, but its lower render
        // queue is compared first and puts it ahead of them. The test also needs each sprite to
        // have its own material, since a shared one would move the others to queue 2000 as well.
        host.AddSprite(new Vector3(0, 1, 10), "MiddleEarlyQueue", sortingOrder: 9).Material.RenderQueue = 2000;
        host.AddSprite(new Vector3(0, -1, 10), "MiddleTiedWithTheFirst", sortingOrder: 1);

        host.Step();

        var order = host.Calls(DrawCallKind.Mesh).Select(call => (call.World.Translation.X, call.World.Translation.Y, call.World.Translation.Z)).ToArray();
        // Z 20 comes first and Z 5 last. Between them, at Z 10, come the early queue, then sorting
        // orders -2, 1, 1 and 3, the two at order 1 by arrival.
        Assert.Equal(new[] { (1f, 0f, 20f), (0f, 1f, 10f), (-2f, 0f, 10f), (2f, 0f, 10f), (0f, -1f, 10f), (-1f, 0f, 10f), (0f, 0f, 5f) }, order);
    }

    [Fact]
    public void ACameraLeavesOutOnlyWhatIsWhollyOutOfItsView()
    {
        using var host = Host();
        host.AddCamera(setup: c => c.FieldOfView = 90);
        // Ten units ahead the view reaches 10 up and 13.3 to each side; these sprites are 1 by 0.5 units.
        host.AddSprite(new Vector3(0, 0, 10), "Centre", texture: Wide);
        // Its centre is outside but its left edge, 13.6 - 0.5 = 13.1, is still within 13.3.
        // Testing centres alone would drop it.
        host.AddSprite(new Vector3(13.6f, 0, 10), "StraddlingTheRightEdge", texture: Wide);
        // The top edge, -10.2 + 0.25 = -9.95, is just inside the lower limit of -10.
        host.AddSprite(new Vector3(0, -10.2f, 10), "StraddlingTheBottomEdge", texture: Wide);
        // Even the left edge, 16 - 0.5 = 15.5, is past the limit.
        host.AddSprite(new Vector3(16, 0, 10), "OffToTheRight", texture: Wide);
        host.AddSprite(new Vector3(0, 0, -4), "Behind", texture: Wide);
        host.AddSprite(new Vector3(0, 0, 2000), "BeyondTheFarPlane", texture: Wide);

        host.Step();

        var drawn = host.Calls(DrawCallKind.Mesh).Select(call => call.World.Translation).ToArray();
        Assert.Equal(3, drawn.Length);
        Assert.DoesNotContain(drawn, p => p.X == 16 || p.Z < 0 || p.Z > 1000);
    }

    [Fact]
    public void ASpriteIsSizedByItsTextureAndDrawnWithItsTextureAndTint()
    {
        using var host = Host();
        host.AddCamera();
        var sprite = host.AddSprite(new Vector3(0, 0, 5), texture: Wide);
        sprite.Color = new Color32(1, 0, 0, 0.5f);
        Assert.Equal(new Vector2(1f, 0.5f), sprite.Size);
        sprite.width = 4;
        // Setting the width keeps the texture's proportions: half as high as wide, so 4 gives a
        // height of 2.
        Assert.Equal(new Vector2(4f, 2f), sprite.Size);

        host.Step();

        var mesh = Assert.Single(host.Calls(DrawCallKind.Mesh));
        Assert.Same(Wide, mesh.Texture);
        Assert.Same(sprite.Material, mesh.Material);
        // Four corners shared by two triangles, which takes six indices.
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(6, mesh.IndexCount);
    }

    [Fact]
    public void MeshRenderersDrawTheirMeshThroughTheirMaterial()
    {
        using var host = Host();
        host.AddCamera();
        var holder = host.Scene.CreateObject("Fog");
        holder.Transform.LocalPosition = new Vector3(0, 0, 6);
        var fog = holder.AddComponent<MeshRenderer>();
        fog.Color = new Color32(1, 1, 1, 0.25f);
        // A renderer without a mesh must be passed over quietly, which is why a single mesh call
        // is expected below.
        var none = host.Scene.CreateObject("Empty").AddComponent<MeshRenderer>();
        none.Mesh = null;

        host.Step();

        var mesh = Assert.Single(host.Calls(DrawCallKind.Mesh));
        Assert.Equal(new Color32(1, 1, 1, 0.25f), mesh.Color);
        // The fog never sets a mesh, so this also pins the quad as the default.
        Assert.Equal(Mesh.Quad.Vertices.Length, mesh.VertexCount);
        Assert.Equal(6f, mesh.World.Translation.Z);
    }

    [Fact]
    public void BadViewportsAndPlacesAreSkippedAndLoggedOnce()
    {
        using var host = Host();
        // Each bad case fails for a different reason: this viewport lies wholly outside the 800 by
        // 600 window, the next is narrower than a pixel, and the third camera has no valid
        // position. The good camera and sprite show that the rest of the frame still draws.
        host.AddCamera("Offscreen", setup: c => c.PixelRect = new Rect(900, 700, 100, 100));
        host.AddCamera("Sliver", setup: c => c.PixelRect = new Rect(10, 10, 0.3f, 200));
        host.AddCamera("Lost", position: new Vector3(float.NaN, 0, 0));
        host.AddCamera("Good", setup: c => c.PixelRect = new Rect(0, 0, 100, 100));
        host.AddSprite(new Vector3(0, 0, 5));
        host.AddSprite(new Vector3(float.NaN, 0, 5), "Nowhere");

        // Several frames, so that an error logged on every frame would show up as repeated lines.
        host.Step(5);

        var view = Assert.Single(host.Calls(DrawCallKind.BeginCamera));
        Assert.Equal(new Rect(0, 0, 100, 100), view.Rect);
        Assert.Single(host.Calls(DrawCallKind.Mesh));
        var errors = host.Errors();
        Assert.Single(errors, line => line.Contains("\"Offscreen\"", StringComparison.Ordinal) && line.Contains("draws nothing", StringComparison.Ordinal));
        Assert.Single(errors, line => line.Contains("\"Sliver\"", StringComparison.Ordinal));
        Assert.Single(errors, line => line.Contains("\"Lost\"", StringComparison.Ordinal) && line.Contains("not a number", StringComparison.Ordinal));
        Assert.Single(errors, line => line.Contains("\"Nowhere\"", StringComparison.Ordinal));
        // One line for each of the three cameras and the one sprite, and nothing else.
        Assert.Equal(4, errors.Length);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 50)] // the panel's picture has not changed: only the camera without effects draws the sprites
    public void CamerasWithFiftySpritesAndAnEffectDrawFramesWithoutAllocating(bool keepPictures, int meshesDrawn)
    {
        using var host = Host();
        // Two cameras with 50 sprites each make 100 meshes. When unchanged pictures are kept, the
        // panel's sprites are not drawn again and 50 remain, yet its image still goes to the
        // screen, so one Image call is expected either way.
        CameraPass.Install(host.Engine).KeepUnchangedPictures = keepPictures;
        host.AddCamera(position: new Vector3(0, 0, -10));
        var panel = host.AddCamera("Panel", position: new Vector3(0, 0, -12), setup: c => { c.Depth = -1; c.PixelRect = new Rect(10, 10, 300, 200); });
        var effect = panel.SceneObject.AddComponent<TintEffect>();
        effect.Records = false;
        effect.Material = new Material(new ShaderProgram("Inkmere/Tint", "#version 330\n", "shaders/Inkmere/Tint.glsl"));
        for (var i = 0; i < 50; i++)
        {
            // The places run from -5 to 4 across, -2 to 2 up and 0 to 6 deep, with sorting orders
            // 0 to 2, so the sort meets both mixed and equal keys.
            host.AddSprite(new Vector3((i % 10) - 5, (i / 10) - 2, i % 7), "Sprite" + i, sortingOrder: i % 3);
        }

        // The first frames may allocate while images and lists are set up, so they run before
        // anything is measured.
        host.Step(10);
        var windows = FrameAllocations.InWindows(host.Step);

        Assert.Equal(meshesDrawn, host.Calls(DrawCallKind.Mesh).Count);
        Assert.Single(host.Calls(DrawCallKind.Image));
        // One window without allocations is enough. Something allocated on every frame would show
        // in all of them, while a stray allocation from elsewhere spoils only some.
        Assert.True(windows.Min() == 0, FrameAllocations.Describe(windows));
    }

    [Fact]
    public void CamerasAndSpritesComeFromSceneFilesAndBadFieldsAreRefused()
    {
        using var content = new Content.TempContent()
            .Write("scenes/panel.json", """
                { "objects": [
                  { "name": "Panel", "position": [0, 1, -4], "components": [
                    { "type": "Camera", "fieldOfView": 35, "depth": 3, "clearFlags": "DepthOnly", "backgroundColor": [1, 0, 0, 1], "viewport": [0, 0, 0.5, 0.5] } ] },
                  { "name": "House", "position": [0, 0, 3], "components": [
                    { "type": "SpriteRenderer", "width": 2, "pivot": [0.5, 0], "color": [1, 1, 1, 0.5], "sortingOrder": 4 } ] },
                  { "name": "Fog", "components": [ { "type": "MeshRenderer", "shape": "Quad", "color": [0, 0, 1, 1] } ] } ] }
                """)
            .Write("scenes/wide.json", """{ "objects": [ { "name": "P", "components": [ { "type": "Camera", "fieldOfView": 0 } ] } ] }""");
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, registry));

        Assert.True(host.Load("panel"));
        var camera = host.Scene.FindComponent<Camera>()!;
        Assert.Equal(35f, camera.FieldOfView);
        Assert.Equal(3f, camera.Depth);
        Assert.Equal(CameraClearFlags.DepthOnly, camera.ClearFlags);
        // The viewport in the file is a fraction of the window: half of 1280 by 720, this host's
        // size.
        Assert.Equal(new Rect(0, 0, 640, 360), camera.PixelRect);
        var sprite = host.Scene.FindComponent<SpriteRenderer>()!;
        Assert.Equal((2f, new Vector2(0.5f, 0), 4), (sprite.width, sprite.pivot, sprite.SortingOrder));
        Assert.Equal(new Color32(0, 0, 1, 1), host.Scene.FindComponent<MeshRenderer>()!.Color);

        // A refused field makes the whole load return false with a log line naming the field;
        // nothing is thrown.
        Assert.False(host.Load("wide"));
        Assert.Contains(host.Log, line => line.Contains("fieldOfView", StringComparison.Ordinal) && line.Contains("above 0", StringComparison.Ordinal));
    }

    [Fact]
    public void ASpriteFromASceneFileShowsTheTextureItsPathNames()
    {
        using var content = new Content.TempContent()
            .Write("art/door.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="80"><rect width="40" height="80" fill="#402010"/></svg>""")
            .Write("scenes/door.json", """
                { "objects": [
                  { "name": "Camera", "components": [ { "type": "Camera" } ] },
                  { "name": "Door", "position": [0, 0, 4], "components": [ { "type": "SpriteRenderer", "texture": "art/door.svg", "width": 1 } ] } ] }
                """);
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, registry));

        Assert.True(host.Load("door"));
        host.Step();

        var sprite = host.Scene.FindComponent<SpriteRenderer>()!;
        Assert.NotNull(sprite.Texture);
        // Having a texture proves little by itself, as a fallback is a texture too; this shows
        // that the file was really read.
        Assert.False(sprite.Texture.IsFallback);
        // The picture is 40 by 80, so a width of 1 gives a height of 1 * 80 / 40 = 2.
        Assert.Equal(new Vector2(1, 2), sprite.Size);
        Assert.Same(sprite.Texture, Assert.Single(host.Calls(DrawCallKind.Mesh)).Texture);
    }
}
