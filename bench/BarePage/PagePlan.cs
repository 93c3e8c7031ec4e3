using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// What one frame of a comic page draws, worked out by the engine itself in a headless run of the
/// scene (its draw calls are recorded, nothing is rendered): the screen's clear colours, and per
/// panel camera its viewport, matrices, layers and effect uniforms. The bare program then draws
/// exactly that with raylib alone, so the two programs cannot drift apart when the scene changes.
/// The textures are the library's own, rendered from the same SVGs at the same height.
/// </summary>
internal sealed class PagePlan
{
    public required Color32 FrameClear { get; init; }

    /// <summary>The page camera's colour, cleared over the whole window before the panels.</summary>
    public required Color32 PageClear { get; init; }

    public required List<PanelPass> Panels { get; init; }

    public required List<Texture> Textures { get; init; }

    public int LayerCount => Panels.Sum(p => p.Layers.Count);

    /// <summary>Loads <paramref name="scene"/> from <paramref name="contentDir"/> at the window's size and records a frame at rest.</summary>
    public static PagePlan Record(string contentDir, string scene, int width, int height)
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        FolioCore.ResetProcessState();
        using var host = new HeadlessHost(configure: options =>
        {
            options.Content = (contentDir, registry);
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop };
        });
        host.SetScreenSize(width, height);

        // The bare program draws every panel every frame; the frame read here must show all that work.
        CameraPass.Install(host.Engine).KeepUnchangedPictures = false;

        // As the app does: SVG art is rendered for the window's height.
        host.Engine.Content!.Textures.DefaultSvgHeight = height;

        // The pointer rests in the middle, where the tilt is zero, and the frames settle first.
        host.Input.MousePosition = new Vector2(width / 2f, height / 2f);
        if (!host.Load(scene))
        {
            throw new InvalidOperationException($"the scene {scene} did not load: {string.Join("; ", host.Log)}");
        }

        host.Step(120);
        var sprites = new List<SpriteRenderer>();
        host.Scene.FindComponents(sprites);
        var byMaterial = new Dictionary<Material, SpriteRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var sprite in sprites)
        {
            byMaterial[sprite.Material] = sprite;
        }

        return Read(host.Draws, byMaterial);
    }

    private static PagePlan Read(IReadOnlyList<DrawCall> calls, Dictionary<Material, SpriteRenderer> sprites)
    {
        var textures = new List<Texture>();
        var panels = new List<PanelPass>();
        Color32? frameClear = null;
        Color32? pageClear = null;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            switch (call.Kind)
            {
                case DrawCallKind.Clear:
                    frameClear = call.Color;
                    break;
                case DrawCallKind.BeginCamera:
                    // A camera straight onto the screen: the page camera, which clears and draws nothing.
                    pageClear ??= call.Camera.Background;
                    break;
                case DrawCallKind.BeginRenderImage:
                    panels.Add(ReadPanel(calls, ref i, sprites, textures));
                    break;
            }
        }

        return new PagePlan
        {
            FrameClear = frameClear ?? Color32.Black,
            PageClear = pageClear ?? throw new InvalidOperationException("the page has no camera drawing onto the screen"),
            Panels = panels,
            Textures = textures,
        };
    }

    /// <summary>From a BeginRenderImage to the image drawn onto the screen.</summary>
    private static PanelPass ReadPanel(IReadOnlyList<DrawCall> calls, ref int i, Dictionary<Material, SpriteRenderer> sprites, List<Texture> textures)
    {
        var image = calls[i].Image!;
        CameraView? view = null;
        var layers = new List<LayerQuad>();
        for (i++; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Kind == DrawCallKind.BeginCamera)
            {
                view = call.Camera;
            }
            else if (call.Kind == DrawCallKind.Mesh)
            {
                layers.Add(ReadLayer(call, sprites, textures));
            }
            else if (call.Kind == DrawCallKind.Image && ReferenceEquals(call.Image, image))
            {
                var material = call.Material;
                return new PanelPass
                {
                    ImageWidth = image.UsedWidth,
                    ImageHeight = image.UsedHeight,
                    Clear = view?.Background ?? Color32.Clear,
                    View = view?.View ?? Matrix4x4.Identity,
                    Projection = view?.Projection ?? Matrix4x4.Identity,
                    Layers = layers,
                    Destination = call.Rect,
                    Floats = material?.Floats.ToArray() ?? [],
                    Vectors = material?.Vectors.ToArray() ?? [],
                };
            }
        }

        throw new InvalidOperationException("a panel camera's image was never drawn onto the screen");
    }

    private static LayerQuad ReadLayer(DrawCall call, Dictionary<Material, SpriteRenderer> sprites, List<Texture> textures)
    {
        if (call.Material is not { } material || !sprites.TryGetValue(material, out var sprite) || call.Texture is not { } texture)
        {
            throw new InvalidOperationException("the page draws a mesh that is not a textured sprite; the bare program only draws sprites");
        }

        var index = textures.IndexOf(texture);
        if (index < 0)
        {
            index = textures.Count;
            textures.Add(texture);
        }

        // The sprite's own quad (see SpriteRenderer): its size and pivot, placed by the world matrix.
        var size = sprite.Size;
        var left = -sprite.pivot.X * size.X;
        var bottom = -sprite.pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        var world = call.World;
        return new LayerQuad
        {
            Texture = index,
            Corners =
            [
                Vector3.Transform(new Vector3(left, bottom, 0f), world),
                Vector3.Transform(new Vector3(left, top, 0f), world),
                Vector3.Transform(new Vector3(right, top, 0f), world),
                Vector3.Transform(new Vector3(right, bottom, 0f), world),
            ],
            Uvs = [new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f)],
            Color = (sprite.Color * material.Color).ToBytes(),
        };
    }
}
