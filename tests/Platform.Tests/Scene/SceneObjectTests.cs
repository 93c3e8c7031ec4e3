/*
 * Builds small scenes in a headless host and checks how objects and components are found, how
 * reparenting affects position, and when an object refuses a call. The lookup tests create a short
 * tree through CreateObject and CreateChild, then query it from an object and from the scene.
 * Positions are compared through AssertNear, and Marker exists only to be searched for by type.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class SceneObjectTests
{
    [Fact]
    public void ObjectsAreFoundByNameAndPath()
    {
        using var host = new HeadlessHost();
        var comic = host.Scene.CreateObject("Comic");
        var menu = comic.CreateChild("Menu");
        var strip = menu.CreateChild("ThumbnailMenu");

        // A path searched from an object leaves out that object's own name, while a path searched
        // from the scene starts with the name of a root.
        Assert.Same(strip, comic.Find("Menu/ThumbnailMenu"));
        Assert.Same(strip, host.Scene.Find("Comic/Menu/ThumbnailMenu"));
        Assert.Same(menu, comic.FindChild("Menu"));
        // Menu exists here, so a path that matches only in part must give null and not the last
        // object reached.
        Assert.Null(comic.Find("Menu/Nothing"));
        Assert.Null(host.Scene.Find("Elsewhere/Menu"));
        Assert.Equal("Comic/Menu/ThumbnailMenu", strip.Path);
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectItsChildrenItsParentsAndTheScene()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Root");
        var hidden = root.CreateChild("Hidden");
        var hiddenProbe = hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var leaf = root.CreateChild("Shown").CreateChild("Leaf");
        var leafProbe = leaf.AddComponent<Probe>();
        var marker = root.AddComponent<Marker>();

        Assert.Same(marker, root.GetComponent<Marker>());
        Assert.Same(leafProbe, root.GetComponentInChildren<Probe>());
        // Hidden was created before Shown, so its probe comes first once inactive objects are
        // included.
        Assert.Same(hiddenProbe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The search climbs from Leaf through Shown, which has no Marker, up to Root.
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        Assert.Same(leafProbe, host.Scene.FindComponent<Probe>());

        var all = new List<Probe>();
        host.Scene.FindComponents(all);
        Assert.Equal(new[] { leafProbe }, all);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionWhenAsked()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("A");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = host.Scene.CreateObject("B");
        b.Transform.LocalPosition = new Vector3(1, 2, 3);

        b.SetParent(a, keepWorldPosition: true);

        AssertNear(new Vector3(1, 2, 3), b.Transform.Position);
        // The parent's offset and scale are undone: x is (1 - 10) / 2 = -4.5, y is 2 / 2 = 1 and z
        // is 3 / 2 = 1.5.
        AssertNear(new Vector3(-4.5f, 1, 1.5f), b.Transform.LocalPosition);
        // B was a root until now, so a second entry would mean that SetParent left it in the root
        // list.
        Assert.Single(host.Scene.Roots);

        a.Transform.LocalPosition = Vector3.Zero;
        // The world position is kept only at the moment of reparenting. Afterwards B follows A:
        // -4.5 * 2 + 0 = -9.
        AssertNear(new Vector3(-9, 2, 3), b.Transform.Position);
    }

    [Fact]
    public void AnObjectCannotBePlacedUnderItself()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("A");
        var child = a.CreateChild("C");

        // C is already below A, so this move would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(child));
    }

    [Fact]
    public void ADestroyedObjectRefusesUse()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("A");
        a.DestroyImmediate();

        Assert.Throws<ObjectDisposedException>(() => a.AddComponent<Probe>());
        Assert.Throws<ObjectDisposedException>(() => a.SetActive(false));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Marker : Component
    {
    }
}
