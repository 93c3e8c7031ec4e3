namespace Inkmere.Platform;

/// <summary>
/// Copies of the objects in <c>content/templates/NAME.json</c>. Each file is read and checked once
/// and kept as a blueprint, so a copy costs only the making of its objects. A bad or missing
/// template is logged once and gives null.
/// </summary>
public sealed class TemplateLibrary
{
    internal const string FolderName = "templates";

    private readonly ContentFolder _folder;
    private readonly ComponentRegistry _registry;
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public TemplateLibrary(string contentRoot, ComponentRegistry registry, Log log)
        : this(new ContentFolder(contentRoot), registry, log)
    {
    }

    internal TemplateLibrary(ContentFolder folder, ComponentRegistry registry, Log log)
    {
        _folder = folder;
        _registry = registry ?? throw new ArgumentNullException(nameof(registry));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>A copy of the template placed under <paramref name="parent"/>; it comes to life at once when the parent is live.</summary>
    public SceneObject? Instantiate(string templateName, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var copy = InstantiateDetached(templateName);
        copy?.SetParent(parent);
        return copy;
    }

    /// <summary>A detached copy, to be filled in further and then placed with <see cref="Scene.Add"/> or <see cref="SceneObject.SetParent"/>.</summary>
    public SceneObject? InstantiateDetached(string templateName)
    {
        TryInstantiate(templateName, out var copy, out _);
        return copy;
    }

    /// <summary>As <see cref="InstantiateDetached"/>, with the errors for callers that show them; they are logged as well.</summary>
    public bool TryInstantiate(string templateName, out SceneObject? copy, out IReadOnlyList<ContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        var entry = GetEntry(templateName);
        errors = entry.Errors;
        copy = entry.TakeSpare();
        if (copy != null)
        {
            return true;
        }

        if (entry.Blueprint == null)
        {
            return false;
        }

        var failures = new List<ContentError>();
        var roots = ContentLoading.Build(entry.Blueprint, failures, validate: false);
        if (roots == null)
        {
            // A constructor that only fails sometimes; each failure is worth a line.
            _log.Error($"Template \"{templateName}\" could not be made: {ContentLoading.Summarize(failures)}");
            errors = failures;
            return false;
        }

        copy = roots[0];
        return true;
    }

    /// <summary>True when the template file exists and is good; reads and checks it now if it has not been.</summary>
    public bool IsUsable(string templateName) => GetEntry(templateName).Blueprint != null;

    /// <summary>Forgets every template read so far, so edited files are read again.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }

    private Entry GetEntry(string name)
    {
        lock (_lock)
        {
            if (_entries.TryGetValue(name, out var known))
            {
                return known;
            }
        }

        var entry = Load(name);
        if (entry.Errors.Count > 0)
        {
            _log.Error($"Template \"{name}\" could not be made: {ContentLoading.Summarize(entry.Errors)}");
        }

        lock (_lock)
        {
            // Another thread may have read it meanwhile; keep the first so its spare copy is not lost.
            if (_entries.TryGetValue(name, out var raced))
            {
                return raced;
            }

            _entries[name] = entry;
            return entry;
        }
    }

    private Entry Load(string name)
    {
        var errors = new List<ContentError>();
        try
        {
            if (!ContentLoading.TryLocate(_folder, FolderName, name, out var fullPath, out var display, out var error))
            {
                errors.Add(error ?? new ContentError(display, string.Empty, "there is no such template file"));
                return new Entry(null, errors, null);
            }

            var blueprint = ContentLoading.ReadBlueprint(_folder, _registry, fullPath, display, template: true, errors);
            // The first copy is the checked one: its checks run once per file, and it is handed out first.
            var roots = blueprint == null ? null : ContentLoading.Build(blueprint, errors, validate: true);
            return roots == null ? new Entry(null, errors, null) : new Entry(blueprint, errors, roots[0]);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(_folder.DisplayOf($"{FolderName}/{name}.json"), "$", $"the template could not be read: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
            return new Entry(null, errors, null);
        }
    }

    private sealed class Entry(SceneBlueprint? blueprint, IReadOnlyList<ContentError> errors, SceneObject? spare)
    {
        private SceneObject? _spare = spare;

        public SceneBlueprint? Blueprint { get; } = blueprint;

        public IReadOnlyList<ContentError> Errors { get; } = errors;

        public SceneObject? TakeSpare() => Interlocked.Exchange(ref _spare, null);
    }
}
