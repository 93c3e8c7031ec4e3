using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Lines up the active children of its object's rectangle in a row or a column, inside
/// <see cref="padding"/> and <see cref="spacing"/> apart, placed in the free space by
/// <see cref="childAlignment"/>. With <see cref="childControlWidth"/> (or height) it sizes the
/// children too, from their preferred sizes (a text's measured size, an image's texture, a nested
/// group's content); without, it keeps the sizes they have. "Force expand" shares out the space
/// left over. A group tells a <see cref="ContentSizeFitter"/> on its object how much room its
/// children need. It drives its children's anchors (top-left), positions and, where it sizes
/// them, their size deltas; it runs before every draw.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, IContentValidation
{
    public RectOffset padding = new();

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public float spacing;

    public bool childControlWidth = true;

    public bool childControlHeight = true;

    public bool childForceExpandWidth = true;

    public bool childForceExpandHeight = true;

    private static readonly RectOffset NoPadding = new();

    private readonly List<RectTransform> _children = new();
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    private protected abstract bool IsVertical { get; }

    /// <summary>The children laid out, as last gathered.</summary>
    internal List<RectTransform> LaidOutChildren => _children;

    float ILayoutElement.GetMinSize(int axis) => _totalMin[axis];

    float ILayoutElement.GetPreferredSize(int axis) => _totalPreferred[axis];

    float ILayoutElement.GetFlexibleSize(int axis) => _totalFlexible[axis];

    public void ValidateContent(ContentIssues issues)
    {
        UiChecks.Finite(issues, "spacing", spacing);
        if (padding is { } inset && (inset.left < 0 || inset.right < 0 || inset.top < 0 || inset.bottom < 0))
        {
            issues.Report("padding", $"must not be negative, got left {inset.left}, right {inset.right}, top {inset.top}, bottom {inset.bottom}");
        }
    }

    /// <summary>Gathers the active children that have rectangles, in sibling order.</summary>
    internal void GatherChildren()
    {
        _children.Clear();
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectTransform>() is { } rect)
            {
                _children.Add(rect);
            }
        }
    }

    /// <summary>How much room the children need along one axis: the sum along the group's direction, the largest across it.</summary>
    internal void CalculateAlongAxis(int axis)
    {
        var inset = padding ?? NoPadding;
        var combinedPadding = axis == 0 ? inset.Horizontal : inset.Vertical;
        var gap = SaneSpacing();
        var across = IsVertical ^ (axis == 1);
        var totalMin = (float)combinedPadding;
        var totalPreferred = (float)combinedPadding;
        var totalFlexible = 0f;
        foreach (var child in _children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
        }

        if (!across && _children.Count > 0)
        {
            totalMin -= gap;
            totalPreferred -= gap;
        }

        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = MathF.Max(totalMin, totalPreferred);
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>Places (and, where it controls them, sizes) the children along one axis of the group's rectangle.</summary>
    internal void SetChildrenAlongAxis(int axis, RectTransform own)
    {
        var inset = padding ?? NoPadding;
        var size = axis == 0 ? own.LastRect.Width : own.LastRect.Height;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var alignment = AlignmentOnAxis(axis);
        var combinedPadding = axis == 0 ? inset.Horizontal : inset.Vertical;
        var across = IsVertical ^ (axis == 1);
        if (across)
        {
            var innerSize = size - combinedPadding;
            foreach (var child in _children)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                var start = StartOffset(axis, required, size, inset);
                if (controlSize)
                {
                    Place(child, axis, start, required);
                }
                else
                {
                    var current = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    Place(child, axis, start + ((required - current) * alignment), null);
                }
            }

            return;
        }

        var position = (float)(axis == 0 ? inset.left : inset.top);
        var flexibleShare = 0f;
        var surplus = size - _totalPreferred[axis];
        if (surplus > 0f)
        {
            if (_totalFlexible[axis] == 0f)
            {
                position = StartOffset(axis, _totalPreferred[axis] - combinedPadding, size, inset);
            }
            else if (_totalFlexible[axis] > 0f)
            {
                flexibleShare = surplus / _totalFlexible[axis];
            }
        }

        var minToPreferred = 0f;
        if (_totalMin[axis] != _totalPreferred[axis])
        {
            minToPreferred = Math.Clamp((size - _totalMin[axis]) / (_totalPreferred[axis] - _totalMin[axis]), 0f, 1f);
        }

        var gap = SaneSpacing();
        foreach (var child in _children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleShare);
            if (controlSize)
            {
                Place(child, axis, position, childSize);
            }
            else
            {
                var current = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                Place(child, axis, position + ((childSize - current) * alignment), null);
            }

            position += childSize + gap;
        }
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (!controlSize)
        {
            min = MathF.Max(0f, axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = UiLayout.MinSize(child, axis);
            preferred = UiLayout.PreferredSize(child, axis);
            flexible = UiLayout.FlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    private float AlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    private float StartOffset(int axis, float requiredWithoutPadding, float available, RectOffset inset)
    {
        var required = requiredWithoutPadding + (axis == 0 ? inset.Horizontal : inset.Vertical);
        var surplus = available - required;
        return (axis == 0 ? inset.left : inset.top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>
    /// Puts a child at <paramref name="position"/> from the group's top-left corner (x right, y
    /// down) along the axis, sized when <paramref name="size"/> is given.
    /// </summary>
    private static void Place(RectTransform child, int axis, float position, float? size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.anchorMin != topLeft)
        {
            child.anchorMin = topLeft;
        }

        if (child.anchorMax != topLeft)
        {
            child.anchorMax = topLeft;
        }

        var length = size ?? (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y);
        if (!float.IsFinite(length) || !float.IsFinite(position))
        {
            return;
        }

        if (axis == 0)
        {
            if (size.HasValue)
            {
                child.sizeDelta = child.sizeDelta with { X = length };
            }

            child.anchoredPosition = child.anchoredPosition with { X = position + (length * child.pivot.X) };
        }
        else
        {
            if (size.HasValue)
            {
                child.sizeDelta = child.sizeDelta with { Y = length };
            }

            child.anchoredPosition = child.anchoredPosition with { Y = -position - (length * (1f - child.pivot.Y)) };
        }
    }

    private float SaneSpacing() => float.IsFinite(spacing) ? spacing : 0f;
}
