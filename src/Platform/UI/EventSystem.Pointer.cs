using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class EventSystem
{
    private readonly PointerEventData _pointer = new();
    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _nextHovered = new();

    private long _rayFrame = -1;
    private Vector2 _rayPoint;
    private Graphic? _rayHit;

    private bool _pressed;
    private bool _pressOnUi;
    private long _releasedFrame = -1;
    private bool _releaseWasOnUi;
    private SceneObject? _press;
    private SceneObject? _click;
    private SceneObject? _drag;
    private Vector2 _lastPosition;
    private bool _hadPointer;

    /// <summary>True when the pointer is over one of the UI's raycast targets now.</summary>
    public bool IsPointerOverGameObject() => ReadPointer(out var position, out _, out _, out _) && RaycastCached(position) != null;

    /// <summary>
    /// True when the UI has the pointer this frame: a press that began on a raycast target goes on
    /// (or ended this frame), or, with no press going on, the pointer is over one. A press that
    /// began on the comic stays the comic's even when it passes over the UI.
    /// </summary>
    public bool IsPointerUsedByUi
    {
        get
        {
            var frame = EngineOrNull?.Time.FrameCount ?? -1;
            if (_releasedFrame == frame)
            {
                return _releaseWasOnUi;
            }

            if (_pressed)
            {
                return _pressOnUi;
            }

            return IsPointerOverGameObject();
        }
    }

    /// <summary>The object of the top-most raycast target under the pointer, or null.</summary>
    public SceneObject? ObjectUnderPointer =>
        ReadPointer(out var position, out _, out _, out _) ? RaycastCached(position)?.SceneObjectOrNull : null;

    /// <summary>The top-most raycast target at a screen point (pixels, bottom-left origin), as the canvases drew it last frame.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (_root == null)
        {
            return null;
        }

        var canvases = _root.DrawOrder;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var hits = canvases[c].Hits;
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                var hit = hits[i];
                if (hit.Contains(screenPoint) && hit.Graphic.IsActiveAndEnabled && hit.Graphic.raycastTarget)
                {
                    return hit.Graphic;
                }
            }
        }

        return null;
    }

    private Graphic? RaycastCached(Vector2 point)
    {
        var frame = EngineOrNull?.Time.FrameCount ?? -1;
        if (frame != _rayFrame || point != _rayPoint)
        {
            _rayFrame = frame;
            _rayPoint = point;
            _rayHit = Raycast(point);
        }

        return _rayHit is { IsActiveAndEnabled: true } hit ? hit : null;
    }

    /// <summary>The first touch when there is one, else the mouse's left button. False when there is no pointer at all.</summary>
    private bool ReadPointer(out Vector2 position, out bool down, out bool held, out bool up)
    {
        var input = EngineOrNull?.Input;
        if (input == null)
        {
            position = default;
            down = held = up = false;
            return false;
        }

        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            position = touch.Position;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            return true;
        }

        position = input.MousePosition;
        down = input.GetMouseButtonDown(MouseButton.Left);
        up = input.GetMouseButtonUp(MouseButton.Left);
        held = input.GetMouseButton(MouseButton.Left);
        return input.MousePresent;
    }

    private void ProcessPointer()
    {
        var present = ReadPointer(out var position, out var down, out var held, out var up);
        var over = present ? RaycastCached(position)?.SceneObjectOrNull : null;
        _pointer.Position = position;
        _pointer.Delta = _hadPointer && present ? position - _lastPosition : Vector2.Zero;
        _pointer.Button = MouseButton.Left;
        _pointer.PointerCurrentRaycast = over;
        UpdateHover(over);
        if (down)
        {
            Press(over, position);
        }
        else if (_pressed && held && _drag is { IsDestroyed: false } drag && _pointer.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(drag, static (handler, data) => handler.OnDrag(data));
        }

        if (up && _pressed)
        {
            Release(over);
        }

        _lastPosition = position;
        _hadPointer = present;
    }

    /// <summary>Pointer enter and exit go to every object from the one under the pointer up to its root that the pointer came onto or left.</summary>
    private void UpdateHover(SceneObject? over)
    {
        _nextHovered.Clear();
        for (var current = over; current != null; current = current.Parent)
        {
            _nextHovered.Add(current);
        }

        if (SameChain())
        {
            return;
        }

        foreach (var left in _hovered)
        {
            if (!_nextHovered.Contains(left) && !left.IsDestroyed)
            {
                Send<IPointerExitHandler>(left, static (handler, data) => handler.OnPointerExit(data));
            }
        }

        for (var i = _nextHovered.Count - 1; i >= 0; i--)
        {
            var entered = _nextHovered[i];
            if (!_hovered.Contains(entered) && !entered.IsDestroyed)
            {
                Send<IPointerEnterHandler>(entered, static (handler, data) => handler.OnPointerEnter(data));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }

    private bool SameChain()
    {
        if (_hovered.Count != _nextHovered.Count)
        {
            return false;
        }

        for (var i = 0; i < _hovered.Count; i++)
        {
            if (!ReferenceEquals(_hovered[i], _nextHovered[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Press(SceneObject? over, Vector2 position)
    {
        _pressed = true;
        _pressOnUi = over != null;
        _pointer.IsPressed = true;
        _pointer.PressPosition = position;

        // The press selects what it lands on, before the handlers run, so a click handler can
        // ask which button it was; a press on nothing selectable clears the selection.
        var selectable = FindHandler<Selectable>(over);
        Select(IsLiveSelectable(selectable) ? selectable : null, byKeys: false);

        _press = FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over);
        _click = FindHandler<IPointerClickHandler>(over);
        _drag = FindHandler<IDragHandler>(over);
        _pointer.PointerPress = _press;
        _pointer.PointerClick = _click;
        if (_press is { IsDestroyed: false } press)
        {
            Send<IPointerDownHandler>(press, static (handler, data) => handler.OnPointerDown(data));
        }
    }

    private void Release(SceneObject? over)
    {
        var press = _press;
        var click = _click;
        _pressed = false;
        _pointer.IsPressed = false;
        _releasedFrame = EngineOrNull?.Time.FrameCount ?? -1;
        _releaseWasOnUi = _pressOnUi;
        _press = null;
        _click = null;
        _drag = null;
        if (press is { IsDestroyed: false })
        {
            Send<IPointerUpHandler>(press, static (handler, data) => handler.OnPointerUp(data));
        }

        // A click needs the press to end on the object it began on.
        if (click is { IsDestroyed: false } && ReferenceEquals(FindHandler<IPointerClickHandler>(over), click))
        {
            Send<IPointerClickHandler>(click, static (handler, data) => handler.OnPointerClick(data));
        }

        _pointer.PointerPress = null;
        _pointer.PointerClick = null;
    }

    /// <summary>On deactivation: what was entered is exited and a press going on ends without a click.</summary>
    private void EndPointer()
    {
        if (_pressed && _press is { IsDestroyed: false } press)
        {
            Send<IPointerUpHandler>(press, static (handler, data) => handler.OnPointerUp(data));
        }

        _pressed = false;
        _press = null;
        _click = null;
        _drag = null;
        foreach (var left in _hovered)
        {
            if (!left.IsDestroyed)
            {
                Send<IPointerExitHandler>(left, static (handler, data) => handler.OnPointerExit(data));
            }
        }

        _hovered.Clear();
        _hadPointer = false;
    }
}
