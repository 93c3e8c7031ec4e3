/*
 * Turns a headless run of the menu scene into two flat lists that can be drawn without the engine.
 * Record loads and steps the scene, adds the sprites as quads from far to near, then has Walk go
 * down the root canvases and append their images and texts. Pictures and labels are kept apart, so
 * the order between a picture and a label is not recorded; the drawing loop in Program puts the
 * labels over the pictures.
 */
using System.Diagnostics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// What the main menu draws, worked out by the engine in a headless run of content/scenes/menu.json
/// before the bare window opens: the art layers as screen rectangles with their SVG textures at
/// the size the app renders them, then the canvases' pictures and labels in drawing order.
/// </summary>
internal sealed class MenuPlan
{
    public List<Quad> Quads { get; } = new();

    public List<Label> Labels { get; } = new();

    /// <summary>
    /// The host is disposed on return, but the quads still refer to its textures, whose pixels
    /// Program reads afterwards to upload them.
    /// </summary>
    public static MenuPlan Record(string content, int width, int height)
    {
        FolioCore.ResetProcessState();
        using var host = new HeadlessHost(configure: options =>
        {
            var registry = new ComponentRegistry();
            PlatformComponents.Register(registry);
            FolioComponents.Register(registry);
            ScriptsComponents.Register(registry);
            options.Content = (content, registry);
            options.Network = new FixedReachability(false);
        });
        // Size and SVG height are set before Load, so the scene comes up for this window.
        host.SetScreenSize(width, height);
        host.Engine.Content!.Textures.DefaultSvgHeight = height;
        if (!host.Load("menu"))
        {
            throw new InvalidOperationException("the menu did not load: " + string.Join("; ", host.Log));
        }

        // The plan is a snapshot after these 60 steps; later movement or fading is not in it.
        host.Step(60);
        var plan = new MenuPlan();
        var sprites = new List<SpriteRenderer>();
        host.Scene.FindComponents(sprites);
        // Ten world units span the window's height: at 720 a unit is 72 pixels, so a sprite 20
        // wide becomes 1440.
        var unit = height / 10f;
        foreach (var sprite in sprites.OrderByDescending(s => s.Transform.Position.Z))
        {
            if (sprite.Texture is not { } texture || !sprite.IsActiveAndEnabled)
            {
                continue;
            }

            var w = sprite.width * unit;
            var h = w * texture.Height / texture.Width;
            // Layers are centred and only the z of their position is used. At 1280x720, a 1440x810
            // layer starts at (-80, -45) and overhangs the window evenly.
            plan.Quads.Add(new Quad(texture, new Rect((width - w) / 2f, (height - h) / 2f, w, h), sprite.Color));
        }

        var canvases = new List<Canvas>();
        host.Scene.FindComponents(canvases);
        // Nested canvases are left out here because Walk reaches them through their root; a higher
        // sortingOrder comes later and so lands on top.
        foreach (var canvas in canvases.Where(c => c.IsRootCanvas).OrderBy(c => c.sortingOrder))
        {
            Walk(plan, canvas.SceneObject, canvas.ScaleFactor, height);
        }

        return plan;
    }

    /// <summary>
    /// Adds a node before its children, so children draw over their parent. The root canvas's scale
    /// is passed down unchanged, and an inactive node drops its whole subtree.
    /// </summary>
    private static void Walk(MenuPlan plan, SceneObject node, float scale, int height)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var rect = node.GetComponent<RectTransform>();
        if (rect != null)
        {
            var screen = rect.ScreenRect.FlipY(height);
            if (node.GetComponent<Image>() is { } image && image.color.A > 0f)
            {
                plan.Quads.Add(new Quad(image.Texture, screen, image.color));
            }

            if (node.GetComponent<Text>() is { } text && text.text.Length > 0)
            {
                var shadow = node.GetComponent<Shadow>();
                // Font size and shadow distance are in canvas units and need the scale, while the
                // rectangle is already in pixels. Without a Shadow the colour is null and the
                // offset zero.
                plan.Labels.Add(new Label(text.text, FontFile(text.font, text.fontStyle), text.fontSize * scale, screen, text.color, text.alignment, shadow?.effectColor, (shadow?.effectDistance ?? default) * scale));
            }
        }

        foreach (var child in node.Children)
        {
            Walk(plan, child, scale, height);
        }
    }

    /// <summary>
    /// Asks fontconfig's fc-match, which must be on the PATH, for the file that best matches; an
    /// unknown family still yields a substitute. It starts one process per label.
    /// </summary>
    private static string FontFile(string family, FontStyle style)
    {
        var pattern = style switch
        {
            FontStyle.Bold => family + ":bold",
            FontStyle.Italic => family + ":italic",
            FontStyle.BoldItalic => family + ":bold:italic",
            _ => family,
        };
        var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        using var process = Process.Start(start)!;
        // Output is read to its end before waiting, since a child blocked on a full pipe would
        // never exit.
        var file = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return file;
    }

    /// <summary>
    /// A null Texture means a plain rectangle in Color.
    /// </summary>
    public readonly record struct Quad(Texture? Texture, Rect Rect, Color32 Color);

    public readonly record struct Label(string Text, string FontFile, float Size, Rect Rect, Color32 Color, TextAnchor Alignment, Color32? ShadowColor, System.Numerics.Vector2 ShadowOffset);
}
