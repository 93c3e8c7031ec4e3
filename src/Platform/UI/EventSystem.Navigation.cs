using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class EventSystem
{
    private const float AxisThreshold = 0.5f;

    private float _lastHorizontal;
    private float _lastVertical;

    private void ProcessKeys()
    {
        if (!sendNavigationEvents)
        {
            return;
        }

        var input = Input;
        var move = Direction(input.GetKeyDown(Key.Left), input.GetKeyDown(Key.Right), input.GetKeyDown(Key.Up), input.GetKeyDown(Key.Down));

        // The stick (and keys held through the axes) count when they cross the threshold.
        var horizontal = input.GetAxis("Horizontal");
        var vertical = input.GetAxis("Vertical");
        if (move == Vector2.Zero)
        {
            move = Direction(
                horizontal <= -AxisThreshold && _lastHorizontal > -AxisThreshold,
                horizontal >= AxisThreshold && _lastHorizontal < AxisThreshold,
                vertical >= AxisThreshold && _lastVertical < AxisThreshold,
                vertical <= -AxisThreshold && _lastVertical > -AxisThreshold);
        }

        _lastHorizontal = horizontal;
        _lastVertical = vertical;
        if (move != Vector2.Zero)
        {
            Navigate(move);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            var backward = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (NextInReadingOrder(_selectedByKeys ? CurrentSelectedGameObject : null, backward) is { } next)
            {
                Select(next, byKeys: true);
            }
        }

        if ((input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.Space)) && _selectedByKeys && CurrentSelectedGameObject is { } selected)
        {
            Send<ISubmitHandler>(selected, static (handler, _) => handler.OnSubmit());
        }
    }

    private void Navigate(Vector2 direction)
    {
        var current = CurrentSelectedGameObject;
        if (current != null && _selectedByKeys)
        {
            if (FindSelectable(current, direction) is { } next)
            {
                Select(next, byKeys: true);
            }

            // With nothing further that way the selection stays put; it does not jump to
            // firstSelectedGameObject.
            return;
        }

        if (IsLiveSelectable(firstSelectedGameObject))
        {
            Select(firstSelectedGameObject, byKeys: true);
        }
    }

    /// <summary>
    /// The interactable selectable that lies most nearly in <paramref name="direction"/> from the
    /// edge of <paramref name="from"/>'s rectangle: far along the direction counts for it, far
    /// overall against it, so the nearest one roughly in line wins.
    /// </summary>
    private SceneObject? FindSelectable(SceneObject from, Vector2 direction)
    {
        if (_root == null || from.GetComponent<RectTransform>() is not { } fromRect)
        {
            return null;
        }

        var area = fromRect.ScreenRect;
        // For direction (1, 0) and a 200 x 50 rectangle, this is the point 100 pixels right of the
        // centre.
        var edge = area.Center + (direction * ((MathF.Abs(direction.X) * area.Width * 0.5f) + (MathF.Abs(direction.Y) * area.Height * 0.5f)));
        SceneObject? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var candidate in _root.Selectables)
        {
            var owner = candidate.SceneObjectOrNull;
            if (owner == null || ReferenceEquals(owner, from) || !candidate.IsInteractable() || owner.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var toward = rect.ScreenRect.Center - edge;
            var along = Vector2.Dot(direction, toward);
            // Also skips a centre exactly on the edge point, which would make the division below 0
            // / 0.
            if (along <= 0f)
            {
                continue;
            }

            // This is the cosine of the angle over the distance: 100 straight ahead scores 0.01,
            // while (100, 100) scores 100 / 20000 = 0.005. On a tie the earlier candidate stays.
            var score = along / toward.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = owner;
            }
        }

        return best;
    }

    /// <summary>
    /// The interactable selectable after <paramref name="from"/> in reading order (rows from the
    /// top, each from the left), or before it going <paramref name="backward"/>; round to the
    /// first (or last) at the end, and the first (or last) of all when nothing is selected.
    /// </summary>
    private SceneObject? NextInReadingOrder(SceneObject? from, bool backward)
    {
        if (_root == null)
        {
            return null;
        }

        var fromRect = from?.GetComponent<RectTransform>();
        var hasFrom = fromRect != null;
        var fromPlace = fromRect?.ScreenRect.Center ?? Vector2.Zero;
        SceneObject? next = null;
        SceneObject? wrap = null;
        var nextPlace = Vector2.Zero;
        var wrapPlace = Vector2.Zero;
        foreach (var candidate in _root.Selectables)
        {
            var owner = candidate.SceneObjectOrNull;
            if (owner == null || ReferenceEquals(owner, from) || !candidate.IsInteractable() || owner.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var place = rect.ScreenRect.Center;
            if (wrap == null || ComesFirst(place, wrapPlace) != backward)
            {
                wrap = owner;
                wrapPlace = place;
            }

            if (hasFrom && ComesFirst(fromPlace, place) != backward && (next == null || ComesFirst(place, nextPlace) != backward))
            {
                next = owner;
                nextPlace = place;
            }
        }

        return next ?? wrap;
    }

    // Reading order on screen (y up): a higher row first, within a row (a pixel's slack) the left one.
    private static bool ComesFirst(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 1f ? a.Y > b.Y : a.X < b.X;
}
