namespace Inkmere.Platform;

/// <summary>
/// A control the pointer and the keyboard can use: it is highlighted under the pointer, pressed
/// while a press on it goes on, selected when the event system selects it, and disabled while not
/// <see cref="interactable"/>; each state tints <see cref="targetGraphic"/> (the graphic on the same
/// object unless content names another) by its colour in <see cref="colors"/>. A control that is
/// not interactable still blocks the pointer from what lies beneath it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public bool interactable = true;

    public SelectableTransition transition = SelectableTransition.ColorTint;

    public ColorBlock colors = new();

    public Graphic? targetGraphic;

    private UiRoot? _root;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;
    private Graphic? _tinted;
    private Color32 _tint = Color32.White;
    private Color32 _fadeFrom = Color32.White;
    private Color32 _fadeTo = Color32.White;
    private float _fadeTime;
    private bool _snap = true;

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }

            if (_pointerInside)
            {
                return SelectionState.Highlighted;
            }

            return _selected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>True while it takes input: interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        if (EngineOrNull is { } engine)
        {
            EventSystem.Current(engine)?.SetSelectedGameObject(SceneObject);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            _pointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == MouseButton.Left)
        {
            _pointerDown = false;
        }
    }

    public virtual void OnSelect() => _selected = true;

    public virtual void OnDeselect() => _selected = false;

    protected internal override void OnActivated()
    {
        _root = UiRoot.Of(Engine);
        _root.Selectables.Add(this);
        _snap = true;
        UpdateTint();
    }

    protected internal override void OnDeactivated()
    {
        _root?.Selectables.Remove(this);
        _pointerInside = false;
        _pointerDown = false;
        _selected = false;
        _snap = true;
        UpdateTint();
    }

    protected internal override void OnUpdate() => UpdateTint();

    /// <summary>Moves the target's tint towards the current state's colour over the fade time.</summary>
    private void UpdateTint()
    {
        // Found late rather than at creation, so a graphic added after the control still counts.
        targetGraphic ??= GetComponent<Graphic>();
        var graphic = targetGraphic is { IsDestroyed: false } alive ? alive : null;
        if (!ReferenceEquals(graphic, _tinted))
        {
            if (_tinted != null)
            {
                _tinted.Tint = Color32.White;
            }

            _tinted = graphic;
            _snap = true;
        }

        var goal = transition == SelectableTransition.ColorTint && colors != null
            ? Scale(colors.For(IsActiveAndEnabled ? CurrentSelectionState : SelectionState.Normal), colors.colorMultiplier)
            : Color32.White;
        var duration = colors?.fadeDuration ?? 0f;
        if (_snap || !(duration > 0f) || !IsActiveAndEnabled)
        {
            _snap = false;
            _tint = _fadeFrom = _fadeTo = goal;
            _fadeTime = duration;
        }
        else
        {
            if (goal != _fadeTo)
            {
                _fadeFrom = _tint;
                _fadeTo = goal;
                _fadeTime = 0f;
            }

            if (_tint != _fadeTo)
            {
                _fadeTime += Engine.Time.DeltaTime;
                _tint = Color32.Lerp(_fadeFrom, _fadeTo, _fadeTime / duration);
            }
        }

        if (graphic != null && graphic.Tint != _tint)
        {
            graphic.Tint = _tint;

            // A tint is not stamped: a fade keeps a resting engine drawing until it ends.
            Engine.Frames.RequestFrame();
        }
    }

    private static Color32 Scale(Color32 color, float multiplier)
    {
        if (!float.IsFinite(multiplier) || multiplier == 1f)
        {
            return color;
        }

        return new Color32(color.R * multiplier, color.G * multiplier, color.B * multiplier, color.A * multiplier);
    }
}
