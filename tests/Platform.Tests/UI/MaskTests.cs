/*
 * Checks that a Mask limits both what its descendants draw and where they can be hit. The test
 * builds a masked child wider than the mask and a sibling outside it, then reads the ordered draw
 * calls and raycasts at chosen points.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class MaskTests
{
    [Fact]
    public void AMaskClipsItsChildrenDrawingAndHitting()
    {
        using var host = UiFixture.Host(800, 600);
        var canvas = host.Canvas();
        var mask = canvas.Box("Mask", 100, 100, 200, 100);
        mask.Image();
        mask.Add(new Mask { showMaskGraphic = false });
        // Covers x from 50 to 450 on screen while the mask covers 100 to 300, so it sticks out on
        // both sides.
        var wide = mask.SceneObject.Box("Wide", -50, 0, 400, 100);
        wide.Image(Color32.Red);
        var after = canvas.Box("After", 0, 0, 10, 10);
        after.Image(Color32.Blue);
        var events = host.Events();
        host.Step();

        var kinds = host.Draws.Where(static d => d.Kind != DrawCallKind.Clear).Select(static d => (d.Kind, d.Color)).ToArray();
        // Order matters: the blue sibling must come after the pop, or it would be clipped too.
        Assert.Equal(
            new[] { (DrawCallKind.PushClip, default(Color32)), (DrawCallKind.Triangles, Color32.Red), (DrawCallKind.PopClip, default), (DrawCallKind.Triangles, Color32.Blue) },
            kinds);

        // The clip is given in the renderer's top-left space.
        Assert.Equal(new Rect(100, 400, 200, 100), host.Draws.First(static d => d.Kind == DrawCallKind.PushClip).Rect);

        // Outside the mask the wide child is not there; inside it is; the hidden mask graphic still blocks.
        Assert.Null(events.Raycast(new Vector2(70, 150)));
        Assert.Same(wide.GetComponent<Image>(), events.Raycast(new Vector2(150, 150)));
        wide.SceneObject.SetActive(false);
        Assert.Same(mask.GetComponent<Image>(), events.Raycast(new Vector2(150, 150)));
    }
}
