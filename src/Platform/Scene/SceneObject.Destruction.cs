namespace Inkmere.Platform;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }

        var engine = Scene?.Engine;
        if (engine == null || !engine.IsInFrame)
        {
            DestroyImmediate();
            return;
        }

        IsDestroyPending = true;
        engine.QueueDestroy(this);
    }

    /// <summary>
    /// Destroys the object and everything below it now: components that were live get
    /// <see cref="Component.OnDeactivated"/>, every created one <see cref="Component.OnDestroyed"/>,
    /// children before their parents; waiting calls and routines are dropped.
    /// </summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        var engine = Scene?.Engine;
        var snapshot = ComponentSnapshot.Rent();
        try
        {
            CollectComponents(snapshot);
            // Mark the whole tree first, so a callback that looks around sees it as going away.
            MarkDestroyedRecursive();
            for (var i = snapshot.Count - 1; i >= 0; i--)
            {
                TearDown(snapshot[i], engine);
            }
        }
        finally
        {
            ComponentSnapshot.Return(snapshot);
        }

        if (Parent != null)
        {
            Parent.ChildList.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        SetSceneRecursive(null);
    }

    /// <summary>Removes one component, at the end of the frame when a frame is running.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!ReferenceEquals(component.SceneObjectOrNull, this) || component.IsDestroyed)
        {
            return;
        }

        var engine = Scene?.Engine;
        if (engine != null && engine.IsInFrame)
        {
            engine.QueueDestroy(component);
            return;
        }

        DestroyImmediate(component);
    }

    public void DestroyImmediate(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!ReferenceEquals(component.SceneObjectOrNull, this) || component.IsDestroyed)
        {
            return;
        }

        TearDown(component, Scene?.Engine);
        _components.Remove(component);
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        foreach (var child in ChildList)
        {
            child.MarkDestroyedRecursive();
        }
    }

    private static void TearDown(Component component, Engine? engine)
    {
        var wasCreated = component.Lifecycle >= ComponentLifecycle.Created;
        var wasLive = component.IsLive;
        component.Lifecycle = ComponentLifecycle.Destroying;
        component.IsLive = false;
        if (engine != null)
        {
            engine.Routines.StopAll(component);
            engine.Scheduler.Cancel(component);
            engine.MarkListsDirty();
            if (wasLive)
            {
                engine.Invoke(component, ComponentEvent.Deactivated);
            }

            if (wasCreated)
            {
                engine.Invoke(component, ComponentEvent.Destroyed);
            }

            // Calls made from its last callbacks go too.
            engine.Routines.StopAll(component);
            engine.Scheduler.Cancel(component);
        }

        component.Lifecycle = ComponentLifecycle.Destroyed;
    }
}
