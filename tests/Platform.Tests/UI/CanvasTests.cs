/*
 * Checks the drawing order of canvases and their trees, and that raycasts agree with it. Small
 * coloured boxes are drawn, and the sequence of triangle colours shows the order. The same scenes
 * are then probed with Raycast, where the graphic drawn last at a point should be the one hit.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

public sealed class CanvasTests
{
    [Fact]
    public void CanvasesDrawBySortOrderAndTheirTreesInHierarchyOrder()
    {
        using var host = UiFixture.Host(400, 300);
        // Created first but drawn last, because order 2 comes after -1; creation order plays no
        // part here.
        var front = host.Canvas("Front", order: 2);
        front.Box("F", 300, 0, 10, 10).Image(Color32.Red);
        var back = host.Canvas("Back", order: -1);
        var parent = back.Box("Parent", 0, 0, 100, 100);
        parent.Image(Color32.Green);
        parent.SceneObject.Box("Child", 0, 0, 10, 10).Image(Color32.Blue);
        var sibling = back.Box("Sibling", 0, 0, 10, 10);
        sibling.Image(Color32.White);
        var events = host.Events();
        host.Step();
        Assert.Equal(new[] { Color32.Green, Color32.Blue, Color32.White, Color32.Red }, host.Triangles().Select(static d => d.Color).ToArray());
        // Parent, Child and Sibling all cover (5, 5), and Sibling is drawn last of the three.
        Assert.Same(sibling.GetComponent<Image>(), events.Raycast(new Vector2(5, 5)));

        // What the thumbnail menu does to stay on top: index 9999 is clamped to the last place.
        parent.SceneObject.SetSiblingIndex(9999);
        host.Step();
        Assert.Equal(new[] { Color32.White, Color32.Green, Color32.Blue, Color32.Red }, host.Triangles().Select(static d => d.Color).ToArray());
        Assert.Equal(1, parent.SceneObject.GetSiblingIndex());
        Assert.Equal(Color32.Blue, events.Raycast(new Vector2(5, 5))!.color);
    }

    [Fact]
    public void AnInactiveBranchIsNeitherDrawnNorHit()
    {
        using var host = UiFixture.Host(400, 300);
        var panel = host.Canvas().Box("Panel", 0, 0, 100, 100);
        panel.SceneObject.Box("Inside", 0, 0, 100, 100).Image();
        var events = host.Events();
        host.Step();
        Assert.Single(host.Triangles());

        // Only the parent is switched off; the image on its child vanishes from drawing and hit
        // testing with it.
        panel.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(host.Triangles());
        Assert.Null(events.Raycast(new Vector2(50, 50)));
    }
}
