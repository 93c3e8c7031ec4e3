using System.Numerics;

namespace Inkmere.Platform.Tests.Rendering;

/// <summary>Builders for scenes with cameras and sprites, and the small effects the tests hang on cameras.</summary>
public static class RenderingFixture
{
    /// <summary>A host with an 800x600 window and the camera pass installed; its scene is live at once.</summary>
    public static HeadlessHost Host(int width = 800, int height = 600)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        // The engine reads the window size at the start of each frame; one frame makes it current.
        host.Step();
        CameraPass.Install(host.Engine);
        return host;
    }

    public static Camera AddCamera(this HeadlessHost host, string name = "Camera", Vector3? position = null, Vector3? euler = null, Action<Camera>? setup = null)
    {
        var holder = new SceneObject(name);
        holder.Transform.LocalPosition = position ?? Vector3.Zero;
        holder.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        var camera = new Camera();
        setup?.Invoke(camera);
        holder.AddComponent(camera);
        host.Scene.Add(holder);
        return camera;
    }

    public static SpriteRenderer AddSprite(this HeadlessHost host, Vector3 position, string name = "Sprite", int sortingOrder = 0, Texture? texture = null)
    {
        var holder = host.Scene.CreateObject(name);
        holder.Transform.LocalPosition = position;
        var sprite = holder.AddComponent<SpriteRenderer>();
        sprite.Texture = texture ?? Square;
        sprite.SortingOrder = sortingOrder;
        return sprite;
    }

    /// <summary>A 100x50 texture: one world unit by half a unit at the default 100 pixels per unit.</summary>
    public static Texture Wide { get; } = new("wide", 100, 50, new byte[100 * 50 * 4]);

    public static Texture Square { get; } = new("square", 4, 4, new byte[4 * 4 * 4]);

    public static List<DrawCall> Calls(this HeadlessHost host, DrawCallKind kind) => host.Draws.Where(call => call.Kind == kind).ToList();

    public static string[] Errors(this HeadlessHost host) =>
        host.LogLines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message).ToArray();

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>An effect that records what it was handed and draws the image on through its material.</summary>
public sealed class TintEffect : Component
{
    public List<(RenderImage Source, RenderImage? Destination)> Calls { get; } = new();

    public Material Material { get; set; } = new(null);

    /// <summary>Off for measuring allocations: the list of calls grows.</summary>
    public bool Records { get; set; } = true;

    protected internal override void OnAfterCameraDraw(RenderImage source, RenderImage? destination)
    {
        if (Records)
        {
            Calls.Add((source, destination));
        }

        ImageEffects.Blit(source, destination, Material);
    }
}

/// <summary>An effect whose drawing always fails.</summary>
public sealed class FailingEffect : Component
{
    protected internal override void OnAfterCameraDraw(RenderImage source, RenderImage? destination) =>
        throw new InvalidOperationException("the effect broke");
}
