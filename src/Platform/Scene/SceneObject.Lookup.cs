/*
 * Finds components by type on one object, down its subtree or up its parent chain. Single-object
 * searches scan _components in the order they were added and pass over destroyed ones. The
 * downward searches check ActiveInHierarchy once at the starting object, then recurse through
 * ChildList testing just each child's own flag. Nothing is cached, so each call walks the tree
 * afresh.
 */
namespace Inkmere.Platform;

public sealed partial class SceneObject
{
    /// <summary>The first component on this object that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            // DestroyImmediate runs a component's last callbacks before taking it out of the list,
            // so a lookup made from one can still meet it here.
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// A base class or interface type also matches derived components.
    /// </summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindBelow<T>(includeInactive);
    }

    /// <summary>
    /// Appends without clearing results, parents before children and siblings in ChildList order.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectBelow(results, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Active flags play no part here, so an inactive parent's component is found too.
        for (var current = this; current != null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private T? FindBelow<T>(bool includeInactive)
        where T : class
    {
        var found = GetComponent<T>();
        if (found != null)
        {
            return found;
        }

        foreach (var child in ChildList)
        {
            // The ancestors up to the start are known to be active, so the child's own flag
            // settles it. Skipping an inactive child drops its whole subtree, even descendants
            // whose own flag is on.
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            found = child.FindBelow<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void CollectBelow<T>(List<T> results, bool includeInactive)
        where T : class
    {
        GetComponents(results);
        foreach (var child in ChildList)
        {
            if (includeInactive || child._activeSelf)
            {
                child.CollectBelow(results, includeInactive);
            }
        }
    }
}
