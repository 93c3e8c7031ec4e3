using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle: its corners follow the anchors
/// (fractions of the parent's size), <see cref="sizeDelta"/> is how much bigger it is than the
/// anchors span, and <see cref="anchoredPosition"/> moves its <see cref="pivot"/> away from the
/// anchors' reference point. Units are canvas units (screen pixels over the canvas's scale), y up.
/// In a scene file:
/// <code>
/// { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-480, 0] }
/// </code>
/// Fields may be written at any time; the rectangle is worked out again only when one of them,
/// the parent's rectangle, the object's scale or the screen has changed. The object's
/// <see cref="Transform.LocalPosition"/> mirrors the pivot's place relative to the parent's pivot,
/// so animators and code that move the transform move the rectangle too; its scale scales the
/// rectangle about the pivot. Rotation is not applied to UI.
/// </summary>
public sealed partial class RectTransform : Component, IContentValidation
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed and scaled by, as fractions of its size from the bottom-left.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 anchoredPosition;

    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRectTransform => ParentRect();

    /// <summary>The root canvas this rectangle is drawn by, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var current = SceneObjectOrNull; current != null; current = current.Parent)
            {
                found = current.GetComponent<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>The rectangle in its own space: (x, y) is the bottom-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureFresh();
            return _rect;
        }
    }

    /// <summary>The pivot's place in the parent's space, relative to the parent's pivot.</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            EnsureFresh();
            return _localPosition;
        }
    }

    /// <summary>The rectangle on screen in pixels, bottom-left origin.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureFresh();
            return ToScreen(_rect);
        }
    }

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>The rectangle as last worked out, without bringing it up to date first.</summary>
    internal Rect LastRect => _rect;

    /// <summary>Screen pixels (bottom-left origin) per unit of this rectangle's own space.</summary>
    internal Vector2 ScreenScale => _screenScale;

    /// <summary>Where this rectangle's own origin (its pivot) lies on screen.</summary>
    internal Vector2 ScreenOffset => _screenOffset;

    /// <summary>Bumped whenever the rectangle or its place on screen changes; children compare it.</summary>
    internal int Version => _version;

    /// <summary>How often the rectangle has been worked out; tests use it to see that nothing was redone.</summary>
    internal int RecomputeCount { get; private set; }

    /// <summary>
    /// True when <paramref name="screenPoint"/> (pixels, bottom-left origin) lies inside the
    /// rectangle as it is now on screen.
    /// </summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenRect.Contains(screenPoint);
    }

    /// <summary>The screen point in the rectangle's own space; false when the rectangle has no area on screen.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.EnsureFresh();
        var scale = rect._screenScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = (screenPoint - rect._screenOffset) / scale;
        return true;
    }

    /// <summary>
    /// The four corners on screen in pixels, bottom-left origin: bottom-left, top-left, top-right,
    /// bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are written", nameof(corners));
        }

        EnsureFresh();
        corners[0] = ToScreen(new Vector2(_rect.XMin, _rect.YMin));
        corners[1] = ToScreen(new Vector2(_rect.XMin, _rect.YMax));
        corners[2] = ToScreen(new Vector2(_rect.XMax, _rect.YMax));
        corners[3] = ToScreen(new Vector2(_rect.XMax, _rect.YMin));
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis by changing <see cref="sizeDelta"/>, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        ParentRect()?.EnsureFresh();
        SetSizeAgainstParent(axis, size);
    }

    /// <summary>
    /// Runs the layout groups and size fitters at and below this rectangle now, so sizes they
    /// drive can be read at once (the canvas runs them before every draw anyway).
    /// </summary>
    public void ForceRebuildLayout()
    {
        EnsureFresh();
        UiLayout.RebuildBelow(this);
    }

    internal Vector2 ToScreen(Vector2 local) => _screenOffset + _screenScale * local;

    internal Rect ToScreen(Rect local)
    {
        var a = ToScreen(new Vector2(local.XMin, local.YMin));
        var b = ToScreen(new Vector2(local.XMax, local.YMax));
        return Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Sets the size along an axis, taking the parent's rectangle as it was last worked out.</summary>
    internal void SetSizeAgainstParent(RectAxis axis, float size)
    {
        var parentSize = ParentRect() is { } parent ? parent._rect.Size : Vector2.Zero;
        var i = (int)axis;
        var span = (i == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        var delta = size - span;
        sizeDelta = i == 0 ? sizeDelta with { X = delta } : sizeDelta with { Y = delta };
    }

    public void ValidateContent(ContentIssues issues)
    {
        UiChecks.Finite(issues, "anchoredPosition", anchoredPosition);
        UiChecks.Finite(issues, "sizeDelta", sizeDelta);
        UiChecks.Fraction(issues, "anchorMin", anchorMin);
        UiChecks.Fraction(issues, "anchorMax", anchorMax);
        UiChecks.Finite(issues, "pivot", pivot);
        if (anchorMin.X > anchorMax.X || anchorMin.Y > anchorMax.Y)
        {
            issues.Report("anchorMax", $"must be at or above anchorMin on both axes, got anchorMin {UiChecks.Show(anchorMin)} and anchorMax {UiChecks.Show(anchorMax)}");
        }
    }
}
