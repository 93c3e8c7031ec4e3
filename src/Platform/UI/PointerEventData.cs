using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The pointer as the event system sees it this frame, handed to every pointer handler. One
/// object is reused from frame to frame: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press that is going on began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public MouseButton Button { get; internal set; }

    /// <summary>The object the pointer is over now (the top-most raycast target), or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press going on, or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that will get the click if the press ends over it, or null.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>True while a press goes on.</summary>
    public bool IsPressed { get; internal set; }
}
