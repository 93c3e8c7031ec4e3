namespace Inkmere.Platform;

/// <summary>
/// The content folder as the running app sees it: scenes, templates, the scene list and asset
/// paths, all read through the same checks as the authors' <c>check</c> command.
/// <code>
/// var content = new ContentLibrary("content", registry, engine.Log);
/// content.LoadSceneList(engine.Scenes.List);
/// engine.Scenes.AddSource(content.Scenes);
/// var caption = content.Templates.Instantiate("caption", canvas);
/// </code>
/// </summary>
public sealed class ContentLibrary
{
    private readonly ContentFolder _folder;
    private readonly Log _log;

    public ContentLibrary(string rootDirectory, ComponentRegistry registry, Log log)
    {
        ArgumentNullException.ThrowIfNull(rootDirectory);
        Registry = registry ?? throw new ArgumentNullException(nameof(registry));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _folder = new ContentFolder(rootDirectory) { Library = this };
        Scenes = new SceneFileSource(_folder, registry);
        Templates = new TemplateLibrary(_folder, registry, log);
        Textures = new TextureLibrary(this, log);
        Audio = new AudioLibrary(this, log);
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Root => _folder.FullPath;

    /// <summary>Reads <see cref="BuildSettings.RelativePath"/>; each fault is logged, and a faulty or absent file gives the defaults.</summary>
    public BuildSettings ReadBuildSettings()
    {
        var errors = new List<ContentError>();
        var settings = BuildSettingsFile.Read<BuildSettings>(_folder, BuildSettings.RelativePath, errors);
        foreach (var error in errors)
        {
            _log.Error($"{error}; the build settings keep their defaults");
        }

        return settings;
    }

    public ComponentRegistry Registry { get; }

    /// <summary>The folder of the faces the content ships, <c>fonts/</c>; the text draws in them before the system's.</summary>
    public string FontFolder => FontShelf.FolderOf(Root);

    /// <summary>Scenes from <c>scenes/NAME.json</c>; add it to the scene manager's sources.</summary>
    public SceneFileSource Scenes { get; }

    public TemplateLibrary Templates { get; }

    /// <summary>PNG and SVG textures from the folder, decoded once and cached.</summary>
    public TextureLibrary Textures { get; }

    /// <summary>WAV and Ogg Vorbis clips from the folder, read once and cached.</summary>
    public AudioLibrary Audio { get; }

    /// <summary>
    /// Fills <paramref name="into"/> from <c>scenes/scenes.json</c>. A missing or bad list is
    /// logged line by line and leaves <paramref name="into"/> as it was.
    /// </summary>
    public bool LoadSceneList(SceneList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var errors = new List<ContentError>();
        var entries = SceneListFile.Read(_folder, errors);
        if (entries == null || errors.Count > 0)
        {
            foreach (var error in errors)
            {
                _log.Error(error.ToString());
            }

            return false;
        }

        foreach (var entry in entries)
        {
            into.Set(entry.Number, entry.Name);
        }

        return true;
    }

    /// <summary>
    /// The full path of a file named relative to the content folder ("art/cover.svg"). False with
    /// a one-line reason when the path leaves the folder or the file does not exist.
    /// </summary>
    public bool ResolveAssetPath(string relative, out string fullPath, out string? error)
    {
        ArgumentNullException.ThrowIfNull(relative);
        return _folder.TryResolve(relative, out _, out fullPath, out error);
    }

    public bool ResolveAssetPath(AssetPath asset, out string fullPath, out string? error)
    {
        if (asset.IsEmpty)
        {
            fullPath = string.Empty;
            error = "no asset is named";
            return false;
        }

        return ResolveAssetPath(asset.Path, out fullPath, out error);
    }
}
