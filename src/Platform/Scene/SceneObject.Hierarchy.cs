namespace Inkmere.Platform;

public sealed partial class SceneObject
{
    internal readonly List<SceneObject> ChildList = new();

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>
    /// Moves the object under <paramref name="parent"/>, or to the root of <paramref name="scene"/>
    /// when the parent is null. Moving a detached object into a loaded scene brings it to life.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false, Scene? scene = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        for (var ancestor = parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ReferenceEquals(ancestor, this))
            {
                throw new InvalidOperationException($"\"{Path}\" cannot be placed under itself");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var targetScene = parent != null ? parent.Scene : scene ?? (Parent == null ? Scene : Parent.Scene);

        if (Parent != null)
        {
            Parent.ChildList.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
        }
        else
        {
            targetScene?.AddRoot(this);
        }

        SetSceneRecursive(targetScene);
        Transform.MarkDirtyFromParentChange();
        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }

        RefreshHierarchy();
    }

    /// <summary>Where the object stands among its parent's children (or its scene's roots), from 0.</summary>
    public int GetSiblingIndex() => Parent != null ? Parent.ChildList.IndexOf(this) : Scene?.Roots is { } roots ? IndexOf(roots, this) : 0;

    /// <summary>
    /// Moves the object to <paramref name="index"/> among its parent's children, clamped to the
    /// list, so 9999 makes it the last. Later siblings draw on top in the UI. Roots keep their order.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (Parent == null)
        {
            return;
        }

        var siblings = Parent.ChildList;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Makes a new child object; it is live at once when this object is.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>The direct child of that name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in ChildList)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The descendant at a path of child names such as "Menu/ThumbnailMenu", or null.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var segment in new PathSegments(path))
        {
            current = current.FindChild(segment);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>True when <paramref name="other"/> is this object or lies below it.</summary>
    public bool IsSelfOrAncestorOf(SceneObject other)
    {
        for (var current = other; current != null; current = current.Parent)
        {
            if (ReferenceEquals(current, this))
            {
                return true;
            }
        }

        return false;
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in ChildList)
        {
            child.SetSceneRecursive(scene);
        }
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
