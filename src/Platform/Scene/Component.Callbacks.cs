namespace Inkmere.Platform;

public abstract partial class Component
{
    /// <summary>Once, when the object is first active in a loaded scene, before <see cref="OnActivated"/>; runs even when the component is disabled.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnActivated()
    {
    }

    /// <summary>Each time the component stops being active and enabled, and before it is destroyed. Its routines have stopped.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>Once, at the start of the frame before the component's first update.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Every frame, after input has been sampled.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after all updates, delayed calls and routines.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>In the immediate-mode GUI pass, after cameras and canvases have drawn.</summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>After the camera on this object has drawn into <paramref name="source"/>; draw it onward to <paramref name="destination"/>.</summary>
    protected internal virtual void OnAfterCameraDraw(RenderImage source, RenderImage? destination)
    {
    }

    /// <summary>When the app is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>When the app's window gains (true) or loses (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Once, when the app is about to quit, before the scene is torn down.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Once, when the component or its object is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroyed()
    {
    }
}
