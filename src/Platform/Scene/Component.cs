namespace Inkmere.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the overridden callbacks at fixed points
/// of the frame (see <see cref="Engine.RunFrame"/>); a component that throws is logged with its
/// object's path and the frame goes on.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    private SceneObject? _object;

    // Set while OnActivated has run without a matching OnDeactivated.
    internal bool IsLive;

    // Physically present in the engine's per-frame call lists (removal is deferred to the frame's end).
    internal bool IsListed;

    internal bool IsStartQueued;

    internal ComponentCallbacks Callbacks;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public ComponentLifecycle Lifecycle { get; internal set; }

    /// <summary>A disabled component gets no per-frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _object?.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once destroyed or being destroyed; such a component is to be treated as absent.</summary>
    public bool IsDestroyed => Lifecycle >= ComponentLifecycle.Destroying;

    /// <summary>The engine running this component's scene.</summary>
    public Engine Engine => SceneObject.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject.Path}\" is not in a scene");

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject.Path}\" is not in a scene");

    protected FrameTime Time => Engine.Time;

    protected InputState Input => Engine.Input;

    protected Log Log => Engine.Log;

    protected Gui Gui => Engine.Gui;

    internal void Attach(SceneObject owner)
    {
        _object = owner;
        Callbacks = ComponentCallbackTable.For(GetType());
    }

    internal void Detach() => _object = null;

    internal SceneObject? SceneObjectOrNull => _object;

    internal Engine? EngineOrNull => _object?.Scene?.Engine;

    public override string ToString() => _object == null ? GetType().Name : $"{GetType().Name} on \"{_object.Path}\"";
}
