namespace Inkmere.Platform;

public sealed partial class SceneObject
{
    private bool _activeSelf = true;

    /// <summary>The object's own active flag, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var current = this; current != null; current = current.Parent)
            {
                if (!current._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when the object is active in a loaded scene and not being destroyed, so its components run.</summary>
    public bool IsLive => !IsDestroyed && Scene is { IsLoaded: true } && ActiveInHierarchy;

    public void SetActive(bool active)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>
    /// Brings every component below this object in line with whether it should now be live, parents
    /// before children. Callbacks may change the tree as they run, so the walk works on a snapshot
    /// and each component is judged again when its turn comes.
    /// </summary>
    internal void RefreshHierarchy()
    {
        var snapshot = ComponentSnapshot.Rent();
        try
        {
            CollectComponents(snapshot);
            foreach (var component in snapshot)
            {
                component.SceneObjectOrNull?.RefreshComponent(component);
            }
        }
        finally
        {
            ComponentSnapshot.Return(snapshot);
        }
    }

    private void CollectComponents(List<Component> into)
    {
        into.AddRange(_components);
        foreach (var child in ChildList)
        {
            child.CollectComponents(into);
        }
    }

    /// <summary>Runs the callbacks that move one component to the state its object and flag call for.</summary>
    internal void RefreshComponent(Component component)
    {
        if (component.IsDestroyed || !ReferenceEquals(component.SceneObjectOrNull, this))
        {
            return;
        }

        var engine = Scene?.Engine;
        var objectLive = IsLive;
        if (objectLive && component.Lifecycle == ComponentLifecycle.New)
        {
            component.Lifecycle = ComponentLifecycle.Created;
            engine!.Invoke(component, ComponentEvent.Created);
            if (component.IsDestroyed || !IsLive)
            {
                return;
            }
        }

        var shouldRun = objectLive && component.Enabled;
        if (shouldRun && !component.IsLive)
        {
            component.IsLive = true;
            engine!.Register(component);
            engine.Invoke(component, ComponentEvent.Activated);
        }
        else if (!shouldRun && component.IsLive)
        {
            component.IsLive = false;
            engine = component.EngineOrNull;
            engine?.Routines.StopAll(component);
            engine?.MarkListsDirty();
            engine?.Invoke(component, ComponentEvent.Deactivated);
        }
    }
}
