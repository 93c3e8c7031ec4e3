/*
 * Checks when a camera with an effect draws its picture again and when it reuses the kept one,
 * judged from the draw calls the headless host holds after a step. TwoPanels builds a left and a
 * right scene on one host, Apply makes one named change on the left side, and Redrawn counts how
 * often each camera's image was begun as a render target in the last frame. The scene has to be
 * stepped before a change is made, since the first pictures are drawn then and would otherwise be
 * counted as redraws.
 */
using System.Numerics;
using static Inkmere.Platform.Tests.Rendering.RenderingFixture;

namespace Inkmere.Platform.Tests.Rendering;

/// <summary>
/// Two panel cameras with an effect each, side by side, each over sprites of its own: a panel
/// draws its picture again only in the frame after something in it changed, and otherwise hands
/// its kept image to its effect, which composes it every frame.
/// </summary>
public class KeptPictureTests
{
    /// <summary>
    /// Each name is a case label in Apply, so a name added here alone makes its test throw instead
    /// of passing without a change.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "camera moves",
        "camera turns",
        "field of view",
        "background colour",
        "viewport grows",
        "viewport shrinks",
        "sprite moves",
        "sprite's parent moves",
        "sprite tint",
        "material colour",
        "material value",
        "texture arrives late",
        "texture's pixels change",
        "sprite size",
        "sprite switched off",
        "sprite added",
        "sorting order",
        "asked to redraw",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfChangeRedrawsThatPanelAloneInTheNextFrame(string change)
    {
        using var host = Host();
        var (left, right) = TwoPanels(host, out var sprites);
        // The first pictures are drawn in these frames. The (0, 0) that follows proves the panels
        // are at rest, so a later count can come only from the change.
        host.Step(3);
        Assert.Equal((0, 0), Redrawn(host, left, right));

        Apply(change, host, left, sprites);
        host.Step();

        Assert.Equal((1, 0), Redrawn(host, left, right));
        // The image count stays at two although one panel redrew: the right panel's effect still
        // blits its kept image.
        Assert.Equal(2, host.Calls(DrawCallKind.Image).Count);

        // A change must be used up by one redraw. A panel that stayed marked as changed would
        // count again here.
        host.Step();
        Assert.Equal((0, 0), Redrawn(host, left, right));
    }

    [Fact]
    public void NothingChangedRedrawsNothingYetEveryPanelIsComposedEveryFrame()
    {
        using var host = Host();
        var (left, right) = TwoPanels(host, out _);
        // This frame draws the first pictures, so the counter is read after them and must stand
        // still over the next 20 frames.
        host.Step();
        var pass = CameraPass.Install(host.Engine);
        var drawn = pass.PicturesDrawn;

        host.Step(20);

        Assert.Equal(drawn, pass.PicturesDrawn);
        Assert.Empty(host.Calls(DrawCallKind.Mesh));
        Assert.Equal(2, host.Calls(DrawCallKind.Image).Count);
        // The left effect ran once in the first step and 20 times since, 21 calls in all, and
        // taking off that first one leaves 20.
        Assert.Equal(20, left.Calls.Count(call => call.Destination == null) - 1);
        Assert.Equal(left.Calls.Count, right.Calls.Count);
    }

    [Fact]
    public void SettingAValueTheSpriteAlreadyHasIsNoChange()
    {
        using var host = Host();
        var (left, right) = TwoPanels(host, out var sprites);
        host.Step(2);

        sprites[0].Color = sprites[0].Color;
        sprites[0].Transform.Position = sprites[0].Transform.Position with { };
        sprites[0].Material.SetFloat("_Glow", 0f);
        // Two frames let the first write of _Glow settle, as it may be new to the material. The
        // assertion reads the frame after the second write of the same 0.
        host.Step();
        host.Step();
        sprites[0].Material.SetFloat("_Glow", 0f);
        host.Step();

        Assert.Equal((0, 0), Redrawn(host, left, right));
    }

    [Fact]
    public void AlwaysRedrawingDrawsEveryPictureEveryFrame()
    {
        using var host = Host();
        CameraPass.Install(host.Engine).KeepUnchangedPictures = false;
        var (left, right) = TwoPanels(host, out _);
        host.Step(3);

        // Three frames ran, but Redrawn looks at the last one, so the expected count is one per
        // panel and not three.
        Assert.Equal((1, 1), Redrawn(host, left, right));
    }

    private static void Apply(string change, HeadlessHost host, TintEffect panel, List<SpriteRenderer> sprites)
    {
        var camera = panel.SceneObject.GetComponent<Camera>()!;
        var sprite = sprites[0];
        switch (change)
        {
            case "camera moves": camera.Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "camera turns": camera.Transform.LocalEulerAngles = new Vector3(0, 2, 0); break;
            case "field of view": camera.FieldOfView = 50f; break;
            case "background colour": camera.BackgroundColor = new Color32(0.2f, 0, 0, 1); break;
            case "viewport grows": camera.PixelRect = new Rect(0, 0, 330, 200); break;
            case "viewport shrinks": camera.PixelRect = new Rect(0, 0, 200, 150); break;
            case "sprite moves": sprite.Transform.Position += new Vector3(0, 0.05f, 0); break;
            // The sprite's own local values stay as they were; just its place and size in the
            // world change, through the parent.
            case "sprite's parent moves": sprite.SceneObject.Parent!.Transform.LocalScale = new Vector3(1.5f); break;
            case "sprite tint": sprite.Color = new Color32(1, 0.5f, 0.5f, 1); break;
            case "material colour": sprite.Material.Color = new Color32(1, 1, 1, 0.5f); break;
            case "material value": sprite.Material.SetFloat("_Glow", 0.5f); break;
            // The second sprite is the one TwoPanels left without a texture.
            case "texture arrives late": sprites[1].Texture = Square; break;
            // These 128 zero bytes equal the ones the texture was created with, so the write
            // itself has to count as a change, not a difference in the pixels.
            case "texture's pixels change": sprite.Texture!.SetPixels(8, 4, new byte[8 * 4 * 4]); break;
            case "sprite size": sprite.width = 2f; break;
            case "sprite switched off": sprite.SceneObject.SetActive(false); break;
            case "sprite added": host.AddSprite(new Vector3(-103, 0, 4), "Late").SceneObject.SetParent(sprite.SceneObject.Parent); break;
            case "sorting order": sprite.SortingOrder = 5; break;
            case "asked to redraw": camera.RedrawPicture(); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// A left panel looking at two sprites far to the left (one without a texture yet), a right
    /// panel at one far to the right, each under a parent object of its own side.
    /// </summary>
    private static (TintEffect Left, TintEffect Right) TwoPanels(HeadlessHost host, out List<SpriteRenderer> leftSprites)
    {
        // The cameras stand 200 units apart so that neither sees the other's sprites. The
        // viewports span x 0 to 300 and 400 to 700, so the left one can grow to 330 without
        // touching the right.
        var left = Panel(host, "Left", -100f, new Rect(0, 0, 300, 200));
        var right = Panel(host, "Right", 100f, new Rect(400, 0, 300, 200));
        var leftSide = host.Scene.CreateObject("Left side");
        var rightSide = host.Scene.CreateObject("Right side");
        // This sprite gets a texture of its own, because writing pixels into the shared static
        // ones would reach other sprites and tests.
        var a = host.AddSprite(new Vector3(-100.5f, 0, 3), "A", texture: new Texture("a", 8, 4, new byte[8 * 4 * 4]));
        var b = host.AddSprite(new Vector3(-99.5f, 0, 4), "B");
        // AddSprite puts Square in place of a null texture, so the missing texture has to be set
        // afterwards.
        b.Texture = null;
        var c = host.AddSprite(new Vector3(100f, 0, 3), "C", texture: Wide);
        foreach (var sprite in new[] { a, b })
        {
            sprite.SceneObject.SetParent(leftSide);
        }

        c.SceneObject.SetParent(rightSide);
        leftSprites = [a, b];
        return (left, right);
    }

    private static TintEffect Panel(HeadlessHost host, string name, float x, Rect viewport)
    {
        // The setup callback runs before the camera joins the scene, so its first picture already
        // has the panel's viewport.
        var camera = host.AddCamera(name, position: new Vector3(x, 0, -10), setup: c => c.PixelRect = viewport);
        var effect = camera.SceneObject.AddComponent<TintEffect>();
        effect.Material = new Material(null);
        return effect;
    }

    /// <summary>How many times each panel drew its picture in the last frame.</summary>
    private static (int Left, int Right) Redrawn(HeadlessHost host, TintEffect left, TintEffect right)
    {
        // The camera's image is looked up at counting time and compared by reference, so the count
        // follows the image the camera holds after a viewport change.
        int Count(TintEffect panel) => host.Calls(DrawCallKind.BeginRenderImage).Count(call => ReferenceEquals(call.Image, panel.SceneObject.GetComponent<Camera>()!.Image));
        return (Count(left), Count(right));
    }
}
