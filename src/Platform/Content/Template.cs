using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// A template that a component copies at run time, named in content by the file's name below
/// <c>content/templates/</c> without ".json" (<c>"buttonPrefab": "ThumbnailButton"</c>). Code and
/// tests may make one from a factory instead. Null in a field means no template.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject>? _factory;

    private Template(string name, Func<SceneObject>? factory)
    {
        Name = name;
        _factory = factory;
    }

    /// <summary>The template's name, as content gives it.</summary>
    public string Name { get; }

    /// <summary>A template of the content folder's file <c>templates/NAME.json</c>.</summary>
    public static Template Named(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new Template(name, null);
    }

    /// <summary>A template whose copies <paramref name="factory"/> builds, detached.</summary>
    public static Template FromFactory(string name, Func<SceneObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        return new Template(name, factory);
    }

    /// <summary>
    /// A copy placed under <paramref name="parent"/>, or at the scene's top when it is null; null
    /// (and a logged line) when the template cannot be made.
    /// </summary>
    public SceneObject? Instantiate(Engine engine, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SceneObject? copy;
        if (_factory != null)
        {
            copy = _factory();
        }
        else if (engine.Content is { } content)
        {
            copy = content.Templates.InstantiateDetached(Name);
        }
        else
        {
            engine.Log.Error($"Template \"{Name}\" cannot be made: the engine has no content folder");
            return null;
        }

        if (copy == null)
        {
            return null;
        }

        if (parent != null)
        {
            copy.SetParent(parent);
        }
        else
        {
            engine.Scene.Add(copy);
        }

        return copy;
    }

    /// <summary>Reads a template name; the file must exist under <c>templates/</c>.</summary>
    public static ConversionResult<Template> FromContent(JsonElement json, ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (json.ValueKind == JsonValueKind.Null || (json.ValueKind == JsonValueKind.String && json.GetString()?.Length == 0))
        {
            return ConversionResult<Template>.Success(null!);
        }

        if (json.ValueKind != JsonValueKind.String)
        {
            return ConversionResult<Template>.Expected("a template name, such as \"ThumbnailButton\" for templates/ThumbnailButton.json", json);
        }

        var name = json.GetString()!;
        if (name.Contains('/') || name.Contains('\\') || name.StartsWith('.'))
        {
            return ConversionResult<Template>.Failure($"the template name {ContentText.Quote(name)} must be a file name below templates/, without folders");
        }

        var file = Path.Combine(context.ContentRoot, TemplateLibrary.FolderName, name + ".json");
        if (!File.Exists(file))
        {
            return ConversionResult<Template>.Failure($"there is no template {ContentText.Quote(name)} (templates/{name}.json)");
        }

        return Named(name);
    }

    public override string ToString() => Name;
}
