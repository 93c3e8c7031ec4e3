namespace Inkmere.Platform;

public sealed partial class Engine
{
    private readonly List<IScreenOverlay> _overlays = new();

    /// <summary>Adds an overlay; it is asked every frame whether it is open. Adding one twice does nothing.</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    public void RemoveOverlay(IScreenOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>True while an overlay covers the screen and takes the input.</summary>
    public bool IsOverlayOpen
    {
        get
        {
            foreach (var overlay in _overlays)
            {
                if (overlay.IsOpen && overlay.TakesInput)
                {
                    return true;
                }
            }

            return false;
        }
    }

    // The topmost (last added) open overlay reads the input; the scene then gets a blank frame.
    private void RunOverlayInput()
    {
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            var overlay = _overlays[i];
            if (!overlay.IsOpen || !overlay.TakesInput)
            {
                continue;
            }

            try
            {
                overlay.HandleInput(this);
            }
            catch (Exception exception)
            {
                Log.Error($"The overlay {overlay.GetType().Name} failed to read input: {exception}");
            }

            Input.Block();
            return;
        }
    }

    private void DrawOverlays()
    {
        // A list copy is not needed: overlays open and close from input or callbacks, never while drawing.
        for (var i = 0; i < _overlays.Count; i++)
        {
            var overlay = _overlays[i];
            if (!overlay.IsOpen)
            {
                continue;
            }

            Gui.BeginComponent();
            // Lower GUI depth draws on top: below every depth a component would pick.
            Gui.Depth = int.MinValue + 1 + i;
            try
            {
                overlay.DrawGui(this);
            }
            catch (Exception exception)
            {
                Log.Error($"The overlay {overlay.GetType().Name} failed to draw: {exception}");
            }
        }
    }
}
