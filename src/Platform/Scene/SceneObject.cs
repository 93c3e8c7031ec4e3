namespace Inkmere.Platform;

/// <summary>
/// A named object in a scene's tree, with a transform and components. An object made with
/// <c>new</c> is detached: it gets no callbacks until it is placed in a loaded scene, so content
/// and templates can be filled in completely before anything runs.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private string _name;

    public SceneObject(string name)
    {
        _name = name ?? string.Empty;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null while detached.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once destroyed or being destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsDestroyPending { get; set; }

    /// <summary>"Root/Child/Grandchild", the path that finds this object from its scene.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;

    /// <summary>Adds a new component of type <typeparamref name="T"/>; its callbacks start at once when the object is live.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component made elsewhere (by the content loader, say). It must not belong to another object.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.Lifecycle != ComponentLifecycle.New || component.SceneObjectOrNull != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object");
        }

        component.Attach(this);
        _components.Add(component);
        RefreshComponent(component);
        return component;
    }
}
