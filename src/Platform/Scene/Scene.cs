namespace Inkmere.Platform;

/// <summary>
/// One loaded scene: a forest of root objects. While a scene is being built it is not yet loaded,
/// so its objects get no callbacks until it is complete and replaces the previous scene.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, string name, int number)
    {
        Engine = engine;
        Name = name;
        Number = number;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>The scene's number in the scene list, or -1 for a scene that is not in it.</summary>
    public int Number { get; }

    /// <summary>True from the moment the scene replaces its predecessor until it is itself replaced.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes a new object at the root of the scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(name);
        Add(created, parent);
        return created;
    }

    /// <summary>Places a detached object (a template's copy, say) in this scene.</summary>
    public void Add(SceneObject detached, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(detached);
        if (parent != null && !ReferenceEquals(parent.Scene, this))
        {
            throw new InvalidOperationException($"\"{parent.Path}\" is not in scene \"{Name}\"");
        }

        detached.SetParent(parent, keepWorldPosition: false, scene: this);
    }

    /// <summary>The object at "Root/Child/…", or null. The first name is a root's.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on an active object, in tree order, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on active objects, in tree order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(results);
        }
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    public override string ToString() => Name;
}
