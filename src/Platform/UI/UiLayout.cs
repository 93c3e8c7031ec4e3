namespace Inkmere.Platform;

/// <summary>
/// Runs layout groups and size fitters. Widths first, then heights, because a wrapped text's
/// height depends on the width its group gave it: for each axis, what each group's children need
/// is worked out from the bottom up, then each fitter sizes its rectangle and each group places
/// its children from the top down. Rectangles are refreshed on the way down, so every read sees
/// the sizes just set.
/// </summary>
internal static class UiLayout
{
    /// <summary>Lays out the tree of groups and fitters that starts at <paramref name="root"/> (already up to date).</summary>
    public static void Run(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            SetLayout(root, axis);
        }
    }

    /// <summary>Runs every layout at or below <paramref name="rect"/>, taking <paramref name="rect"/> as a layout's start whatever lies above it.</summary>
    public static void RebuildBelow(RectTransform rect) => Walk(rect.SceneObject, parentHasGroup: false);

    public static float MinSize(RectTransform rect, int axis) => Largest(rect, axis, SizeKind.Min);

    public static float PreferredSize(RectTransform rect, int axis) =>
        MathF.Max(Largest(rect, axis, SizeKind.Preferred), MinSize(rect, axis));

    public static float FlexibleSize(RectTransform rect, int axis) => Largest(rect, axis, SizeKind.Flexible);

    // The largest size of one kind that the object's live layout elements ask for.
    private static float Largest(RectTransform rect, int axis, SizeKind kind)
    {
        var largest = 0f;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
            {
                var size = kind switch
                {
                    SizeKind.Min => element.GetMinSize(axis),
                    SizeKind.Preferred => element.GetPreferredSize(axis),
                    _ => element.GetFlexibleSize(axis),
                };
                largest = MathF.Max(largest, Sane(size));
            }
        }

        return largest;
    }

    private enum SizeKind
    {
        Min,
        Preferred,
        Flexible,
    }

    private static void Walk(SceneObject node, bool parentHasGroup)
    {
        var hasGroup = false;
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rect.Refresh();
            hasGroup = GroupOn(node) != null;
            if ((hasGroup || FitterOn(node) != null) && !parentHasGroup)
            {
                Run(rect);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Walk(child, hasGroup);
            }
        }
    }

    /// <summary>Bottom up: each group learns what its children need along the axis.</summary>
    private static void Calculate(RectTransform rect, int axis)
    {
        var group = GroupOn(rect.SceneObject);
        if (group == null)
        {
            return;
        }

        if (axis == 0)
        {
            group.GatherChildren();
        }

        foreach (var child in group.LaidOutChildren)
        {
            child.Refresh();
            Calculate(child, axis);
        }

        group.CalculateAlongAxis(axis);
    }

    /// <summary>Top down: a fitter sizes its own rectangle, then a group places its children and their own layouts follow.</summary>
    private static void SetLayout(RectTransform rect, int axis)
    {
        rect.Refresh();
        if (FitterOn(rect.SceneObject) is { } fitter)
        {
            fitter.Fit(rect, axis);
            rect.Refresh();
        }

        var group = GroupOn(rect.SceneObject);
        if (group == null)
        {
            return;
        }

        group.SetChildrenAlongAxis(axis, rect);
        foreach (var child in group.LaidOutChildren)
        {
            if (GroupOn(child.SceneObject) != null || FitterOn(child.SceneObject) != null)
            {
                SetLayout(child, axis);
            }
            else
            {
                child.Refresh();
            }
        }
    }

    private static LayoutGroup? GroupOn(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled)
            {
                return group;
            }
        }

        return null;
    }

    private static ContentSizeFitter? FitterOn(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter fitter && fitter.IsActiveAndEnabled)
            {
                return fitter;
            }
        }

        return null;
    }

    private static float Sane(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
