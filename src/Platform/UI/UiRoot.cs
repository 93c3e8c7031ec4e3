using System.Runtime.CompilerServices;

namespace Inkmere.Platform;

/// <summary>
/// The retained UI of one engine: its live canvases, selectables and event systems, and the text
/// drawer they share. Engines run side by side in tests, so this hangs off the engine rather than
/// sitting in statics.
/// </summary>
internal sealed class UiRoot
{
    private static readonly ConditionalWeakTable<Engine, UiRoot> Roots = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private long _drawnFrame = -1;

    private UiRoot(Engine engine)
    {
        Engine = engine;
        Text = CreateTextDrawer(engine);
    }

    public Engine Engine { get; }

    public Log Log => Engine.Log;

    /// <summary>How texts measure and draw; the one place to switch text systems.</summary>
    public IUiTextDrawer Text { get; }

    public List<Selectable> Selectables { get; } = new();

    public List<EventSystem> EventSystems { get; } = new();

    /// <summary>Live root canvases, lowest sort order first (the order they draw in), from the last draw.</summary>
    public List<Canvas> DrawOrder => _drawOrder;

    /// <summary>The frame the canvases last drew in; hit tests use what was drawn then.</summary>
    public long DrawnFrame => _drawnFrame;

    public static UiRoot Of(Engine engine) => Roots.GetValue(engine, static e => new UiRoot(e));

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    /// <summary>Lays out and draws every live root canvas, lowest sort order first; once a frame however many passes ask.</summary>
    public void Render()
    {
        var frame = Engine.Time.FrameCount;
        if (frame == _drawnFrame)
        {
            return;
        }

        _drawnFrame = frame;
        SortCanvases();
        var renderer = Engine.Backend.Renderer;
        var context = new UiDrawContext(renderer, this, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var canvas in _drawOrder)
        {
            canvas.Render(context);
        }
    }

    private void SortCanvases()
    {
        _drawOrder.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRootCanvas)
            {
                _drawOrder.Add(canvas);
            }
        }

        // Insertion sort: stable, so canvases of equal order draw in the order they went live,
        // and it allocates nothing.
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var item = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && _drawOrder[j].sortingOrder > item.sortingOrder)
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }

            _drawOrder[j + 1] = item;
        }
    }

    private static IUiTextDrawer CreateTextDrawer(Engine engine) => new FontUiText(engine.Fonts);
}
