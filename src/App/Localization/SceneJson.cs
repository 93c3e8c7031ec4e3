using System.Text.Json;
using Inkmere.Folio;

namespace Inkmere;

/// <summary>
/// A scene file's objects and components as written, each with its place in the file, for checks
/// that look across objects. Only what such checks read: names, the tree, component kinds and
/// their JSON; the loader alone gives the values meaning.
/// </summary>
internal sealed class SceneJson
{
    private readonly List<SceneObjectJson> _roots = new();
    private readonly List<Component> _components = new();

    private SceneJson()
    {
    }

    /// <summary>A component as written: its kind, its place ("$.objects[2].components[1]") and its fields.</summary>
    public readonly record struct Component(string Kind, string Path, JsonElement Value);

    /// <summary>The tree under the file's "objects" array; the elements live as long as their document.</summary>
    public static SceneJson Read(JsonElement objects)
    {
        var scene = new SceneJson();
        var index = 0;
        foreach (var item in objects.EnumerateArray())
        {
            if (scene.ReadObject(item, $"$.objects[{index++}]") is { } root)
            {
                scene._roots.Add(root);
            }
        }

        return scene;
    }

    /// <summary>Every component of the kind, anywhere in the file, in file order.</summary>
    public IEnumerable<Component> Components(string kind)
    {
        foreach (var component in _components)
        {
            if (component.Kind == kind)
            {
                yield return component;
            }
        }
    }

    /// <summary>
    /// The text folder of the <see cref="ContentLocalizer"/> the scene driver translates captions
    /// with, or null when the scene does not translate them (or names no such localizer).
    /// </summary>
    public string? TranslationFolder()
    {
        foreach (var driver in Components("FolioScene"))
        {
            if (!driver.Value.TryGetProperty("useLocalization", out var on) || on.ValueKind != JsonValueKind.True ||
                !driver.Value.TryGetProperty("localizer", out var reference) || reference.ValueKind != JsonValueKind.String)
            {
                continue;
            }

            // "Path" or "Path#Kind": either way the component wanted is the localizer there.
            var path = reference.GetString() ?? string.Empty;
            var hash = path.LastIndexOf('#');
            var owner = Find(path) ?? (hash >= 0 ? Find(path[..hash]) : null);
            foreach (var component in owner?.Components ?? [])
            {
                if (component.Kind == nameof(ContentLocalizer))
                {
                    return component.Value.TryGetProperty("folder", out var folder) && folder.ValueKind == JsonValueKind.String
                        ? folder.GetString()
                        : ContentLocalizer.DefaultFolder;
                }
            }
        }

        return null;
    }

    private SceneObjectJson? ReadObject(JsonElement item, string path)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? string.Empty : string.Empty;
        var made = new SceneObjectJson(name);
        if (item.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            var index = 0;
            foreach (var component in components.EnumerateArray())
            {
                var place = $"{path}.components[{index++}]";
                if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String)
                {
                    var read = new Component(type.GetString() ?? string.Empty, place, component);
                    made.Components.Add(read);
                    _components.Add(read);
                }
            }
        }

        if (item.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            var index = 0;
            foreach (var child in children.EnumerateArray())
            {
                if (ReadObject(child, $"{path}.children[{index++}]") is { } read)
                {
                    made.Children.Add(read);
                }
            }
        }

        return made;
    }

    // "Root/Child/…" from a root, the first of each name, as the loader finds objects.
    private SceneObjectJson? Find(string path)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
        {
            return null;
        }

        foreach (var root in _roots)
        {
            if (root.Name == names[0] && Walk(root, names, 1) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObjectJson? Walk(SceneObjectJson at, string[] names, int next)
    {
        if (next == names.Length)
        {
            return at;
        }

        foreach (var child in at.Children)
        {
            if (child.Name == names[next] && Walk(child, names, next + 1) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private sealed record SceneObjectJson(string Name)
    {
        public List<Component> Components { get; } = new();

        public List<SceneObjectJson> Children { get; } = new();
    }
}
