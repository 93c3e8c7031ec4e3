namespace Inkmere.Platform;

public sealed partial class Engine
{
    /// <summary>Tells the scene the app was paused (true) or resumed (false).</summary>
    public void NotifyPause(bool paused)
    {
        // Set before the broadcast, so callbacks that read IsPaused see the new value. Repeated
        // calls with the same value broadcast again.
        IsPaused = paused;
        Broadcast(paused ? ComponentEvent.Pause : ComponentEvent.Resume);
    }

    /// <summary>
    /// Pauses the app as a phone does one it sends to the background, or resumes it: pause
    /// callbacks run, and while paused no time passes in the frames (timers, routines and the
    /// scene's time stand still) and nothing is heard. Frames, input and drawing go on, so a
    /// pause panel still works.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        _clock.IsHeld = paused;
        Audio.Suspended = paused;
        NotifyPause(paused);
    }

    /// <summary>Tells the scene the window gained or lost the focus.</summary>
    public void NotifyFocus(bool focused)
    {
        // TrackFocus compares the window with this value each frame, so storing it here is what
        // stops the same change from being announced again.
        IsFocused = focused;
        Broadcast(focused ? ComponentEvent.FocusGained : ComponentEvent.FocusLost);
    }

    /// <summary>Makes one callback, logging a failure with the component's type and object path.</summary>
    internal void Invoke(Component component, ComponentEvent kind)
    {
        // Neither liveness nor lifecycle is checked here; callers such as RunStarts and Broadcast
        // do that first.
        try
        {
            switch (kind)
            {
                case ComponentEvent.Created:
                    component.OnCreated();
                    break;
                case ComponentEvent.Activated:
                    component.OnActivated();
                    break;
                case ComponentEvent.Deactivated:
                    component.OnDeactivated();
                    break;
                case ComponentEvent.Started:
                    component.OnStarted();
                    break;
                case ComponentEvent.Update:
                    component.OnUpdate();
                    break;
                case ComponentEvent.LateUpdate:
                    component.OnLateUpdate();
                    break;
                case ComponentEvent.Gui:
                    component.OnGui();
                    break;
                case ComponentEvent.Pause:
                    component.OnApplicationPause(true);
                    break;
                case ComponentEvent.Resume:
                    component.OnApplicationPause(false);
                    break;
                case ComponentEvent.FocusGained:
                    component.OnApplicationFocus(true);
                    break;
                case ComponentEvent.FocusLost:
                    component.OnApplicationFocus(false);
                    break;
                case ComponentEvent.Quit:
                    component.OnApplicationQuit();
                    break;
                case ComponentEvent.Destroyed:
                    component.OnDestroyed();
                    break;
            }
        }
        catch (Exception exception)
        {
            ReportFailure(component, kind, exception);
        }
    }

    internal void ReportFailure(Component component, ComponentEvent kind, Exception exception)
    {
        // A component may have no scene object when it fails, and the report must not throw in its
        // turn.
        var path = component.SceneObjectOrNull?.Path ?? "(detached)";
        Log.Error($"{component.GetType().Name} on \"{path}\" failed in {kind}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    /// <summary>Makes an application callback on every live component that listens for one.</summary>
    private void Broadcast(ComponentEvent kind)
    {
        // Walks a rented copy, so callbacks can add or remove components without disturbing the
        // loop.
        var snapshot = ComponentSnapshot.Rent();
        try
        {
            Scene.FindComponents(snapshot);
            foreach (var component in snapshot)
            {
                // Liveness is tested just before each call, because an earlier callback may have
                // ended a later component. Unlike RunList, this does not ask whether the component
                // has started.
                if (component.IsLive && (component.Callbacks & ComponentCallbacks.Application) != 0)
                {
                    Invoke(component, kind);
                }
            }
        }
        finally
        {
            ComponentSnapshot.Return(snapshot);
        }
    }
}
