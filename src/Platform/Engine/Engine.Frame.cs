namespace Inkmere.Platform;

public sealed partial class Engine
{
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _guis = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<IRenderPass> _renderPasses = new();
    private bool _listsDirty;

    /// <summary>
    /// Passes that draw between the clear and the GUI pass, in the order they were added: cameras
    /// first, then canvases. Graphics modules add themselves here.
    /// </summary>
    public void AddRenderPass(IRenderPass pass) => _renderPasses.Add(pass);

    /// <summary>
    /// Runs one frame, in this order:
    /// 1. the clock ticks; a pending scene load replaces the scene; components that have not yet
    ///    started get <see cref="Component.OnStarted"/>;
    /// 2. the window's events are handled and input is sampled once; an open overlay reads it
    ///    first and the scene then sees none (<see cref="IScreenOverlay"/>);
    /// 3. <see cref="Component.OnUpdate"/> for every live component;
    /// 4. delayed calls and routines that are due, then callbacks posted to <see cref="MainThread"/> in earlier frames;
    /// 5. <see cref="Component.OnLateUpdate"/>, then the audio mixer moves every playing source on
    ///    by the frame's Δt (<see cref="AudioMixer"/>);
    /// 6. render passes (cameras with their after-draw effects, then canvases);
    /// 7. the immediate-mode GUI pass (<see cref="Component.OnGui"/>), open overlays last and on top;
    /// 8. objects destroyed during the frame go, and the call lists are tidied.
    /// Components that become live during a frame get their first update in the next one.
    /// </summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        IsInFrame = true;
        try
        {
            _clock.Tick();
            Scenes.CommitPending();
            RunStarts();

            Backend.PollEvents();
            UpdateScreen();
            TrackFocus();
            if (Backend.Window.CloseRequested)
            {
                QuitRequested = true;
            }

            Input.BeginFrame();
            Backend.Input.Sample(Input);
            Input.EndSample();
            RunOverlayInput();

            RunList(_updates, ComponentEvent.Update);
            Scheduler.RunDue();
            Routines.RunDue();
            MainThread.RunDue();
            RunList(_lateUpdates, ComponentEvent.LateUpdate);
            Audio.Advance(_clock.DeltaTime);

            var renderer = Backend.Renderer;
            renderer.BeginFrame(ClearColor);
            foreach (var pass in _renderPasses)
            {
                RunPass(pass);
            }

            Gui.BeginPass();
            RunList(_guis, ComponentEvent.Gui);
            DrawOverlays();
            Gui.EndPass(renderer);
            renderer.EndFrame();

            FlushDestroyed();
            CompactLists();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    internal void Register(Component component)
    {
        if (component.Lifecycle == ComponentLifecycle.Created && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _startQueue.Add(component);
        }

        if (component.IsListed)
        {
            return;
        }

        component.IsListed = true;
        var callbacks = component.Callbacks;
        if ((callbacks & ComponentCallbacks.Update) != 0)
        {
            _updates.Add(component);
        }

        if ((callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            _lateUpdates.Add(component);
        }

        if ((callbacks & ComponentCallbacks.Gui) != 0)
        {
            _guis.Add(component);
        }
    }

    internal void MarkListsDirty() => _listsDirty = true;

    internal void QueueDestroy(SceneObject sceneObject) => _destroyObjects.Add(sceneObject);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>Starts every component that became live since the last start pass, in the order they did.</summary>
    internal void RunStarts()
    {
        // A start may make more components live; they are started in the same pass.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var component in _startBatch)
            {
                component.IsStartQueued = false;
                if (component.IsLive && component.Lifecycle == ComponentLifecycle.Created)
                {
                    component.Lifecycle = ComponentLifecycle.Started;
                    Invoke(component, ComponentEvent.Started);
                }
            }

            _startBatch.Clear();
        }
    }

    private void RunList(List<Component> list, ComponentEvent kind)
    {
        // Components added during the walk are past this count and wait for the next frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsLive || component.Lifecycle != ComponentLifecycle.Started)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ComponentEvent.Update:
                        component.OnUpdate();
                        break;
                    case ComponentEvent.LateUpdate:
                        component.OnLateUpdate();
                        break;
                    default:
                        Gui.BeginComponent();
                        component.OnGui();
                        break;
                }
            }
            catch (Exception exception)
            {
                ReportFailure(component, kind, exception);
            }
        }
    }

    private void RunPass(IRenderPass pass)
    {
        try
        {
            pass.Draw(this);
        }
        catch (Exception exception)
        {
            Log.Error($"The render pass {pass.GetType().Name} failed: {exception}");
        }
    }

    private void FlushDestroyed()
    {
        // Destroying may queue more (an OnDestroyed that destroys a neighbour); run until quiet.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                var component = _destroyComponents[i];
                component.SceneObjectOrNull?.DestroyImmediate(component);
            }

            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                _destroyObjects[i].IsDestroyPending = false;
                _destroyObjects[i].DestroyImmediate();
            }

            _destroyObjects.Clear();
        }
    }

    private void CompactLists()
    {
        if (!_listsDirty)
        {
            return;
        }

        _listsDirty = false;
        Compact(_updates);
        Compact(_lateUpdates);
        Compact(_guis);
    }

    private static void Compact(List<Component> list)
    {
        list.RemoveAll(static component =>
        {
            if (component.IsLive)
            {
                return false;
            }

            // Out of every list now, so it is added afresh if it comes back.
            component.IsListed = false;
            return true;
        });
    }

    private void TrackFocus()
    {
        var focused = Backend.Window.IsFocused;
        if (focused != IsFocused)
        {
            NotifyFocus(focused);
        }
    }
}
