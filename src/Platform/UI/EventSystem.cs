using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Delivers the pointer and the keyboard to the UI; one per scene. Each frame it finds the
/// top-most raycast target under the pointer (the mouse, or the first touch) among what the
/// canvases drew last frame, and sends pointer enter, exit, down, up, click and drag to the
/// nearest components on that object or above it that handle them (<see cref="IPointerClickHandler"/>
/// and the others). A press selects the selectable it lands on (<see cref="CurrentSelectedGameObject"/>).
/// The arrow keys (or the stick) move a selection made by the keyboard or by code to the nearest
/// selectable that way, and Return or Space submits it; a selection made by the pointer is left
/// alone by the keys, so paging the comic with the arrows after a click does not also move it.
/// <para>
/// The UI takes the pointer: while it is over a raycast target, or a press that began on one goes
/// on, <see cref="IsPointerUsedByUi"/> is true and whatever lies beneath (the comic) should ignore
/// the pointer. The answers do not depend on whether this component's update has run yet this frame.
/// </para>
/// </summary>
public sealed partial class EventSystem : Component
{
    /// <summary>Selected by the first arrow key press when nothing the keyboard can use is selected.</summary>
    public SceneObject? firstSelectedGameObject;

    /// <summary>Whether the keys move and submit the selection.</summary>
    public bool sendNavigationEvents = true;

    private UiRoot? _root;
    private SceneObject? _selected;
    private bool _selectedByKeys;
    private bool _selecting;
    private bool _warnedSecond;

    /// <summary>The live event system of an engine's scene, or null.</summary>
    public static EventSystem? Current(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var systems = UiRoot.Of(engine).EventSystems;
        return systems.Count > 0 ? systems[0] : null;
    }

    /// <summary>True when the engine's UI takes the pointer this frame (see <see cref="IsPointerUsedByUi"/>); false without an event system.</summary>
    public static bool IsPointerOverUi(Engine engine) => Current(engine)?.IsPointerUsedByUi ?? false;

    /// <summary>The selected object, or null.</summary>
    public SceneObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } selected ? selected : null;

    /// <summary>Selects <paramref name="selected"/> (null clears it): the old one gets <see cref="IDeselectHandler.OnDeselect"/>, the new one <see cref="ISelectHandler.OnSelect"/>.</summary>
    public void SetSelectedGameObject(SceneObject? selected) => Select(selected, byKeys: true);

    protected internal override void OnActivated()
    {
        _root = UiRoot.Of(Engine);
        _root.EventSystems.Add(this);
        if (_root.EventSystems.Count > 1 && !_warnedSecond)
        {
            _warnedSecond = true;
            Log.Error($"{this}: {_root.EventSystems[0]} is live already; only that one delivers input");
        }
    }

    protected internal override void OnDeactivated()
    {
        _root?.EventSystems.Remove(this);
        EndPointer();
        Select(null, byKeys: false);
    }

    protected internal override void OnUpdate()
    {
        if (_root == null || _root.EventSystems.Count == 0 || !ReferenceEquals(_root.EventSystems[0], this))
        {
            return;
        }

        ProcessPointer();
        ProcessKeys();
    }

    private void Select(SceneObject? selected, bool byKeys)
    {
        if (_selecting)
        {
            return;
        }

        _selectedByKeys = byKeys && selected != null;
        if (ReferenceEquals(selected, _selected))
        {
            return;
        }

        _selecting = true;
        try
        {
            var old = _selected;
            _selected = selected;
            if (old is { IsDestroyed: false })
            {
                Send<IDeselectHandler>(old, static (handler, _) => handler.OnDeselect());
            }

            if (selected is { IsDestroyed: false })
            {
                Send<ISelectHandler>(selected, static (handler, _) => handler.OnSelect());
            }
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>The object nearest <paramref name="from"/> (itself, then its parents) with a live component of kind <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? from)
        where T : class
    {
        for (var current = from; current != null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return current;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every live <typeparamref name="T"/> on the object; a handler that throws is logged and the rest still run.</summary>
    private void Send<T>(SceneObject target, Action<T, PointerEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, _pointer);
            }
            catch (Exception exception)
            {
                Log.Error($"{typeof(T).Name} of {component} failed: {exception}");
            }

            // A handler may have removed components or destroyed the object.
            if (target.IsDestroyed)
            {
                return;
            }

            components = target.Components;
        }
    }

    private static bool IsLiveSelectable(SceneObject? candidate) =>
        candidate is { IsDestroyed: false, IsLive: true } && candidate.GetComponent<Selectable>() is { } selectable && selectable.IsInteractable();

    private static Vector2 Direction(bool left, bool right, bool up, bool down) =>
        left ? new Vector2(-1f, 0f) : right ? new Vector2(1f, 0f) : up ? new Vector2(0f, 1f) : down ? new Vector2(0f, -1f) : Vector2.Zero;
}
