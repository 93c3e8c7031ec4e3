using System.Globalization;
using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// Authoring mode's overlay, toggled by F1 and drawn above everything: the scene, its step
/// count, target and display step and the navigation lock, and a scrubber across the step range
/// (<see cref="StepScrubber"/>). Closed, it draws nothing and reads no input. Open, it takes the
/// pointer only while the pointer is on the scrubber or a scrub goes on, so the comic can still be
/// paged under it.
/// </summary>
internal sealed class AuthorOverlay : IScreenOverlay
{
    private static readonly Color32 Panel = new(0.05f, 0.04f, 0.08f, 0.85f);
    private static readonly Color32 Track = new(0.3f, 0.28f, 0.36f, 1f);
    private static readonly Color32 Thumb = new(0.95f, 0.8f, 0.45f, 1f);

    private readonly Engine _engine;
    private readonly StepScrubber _scrubber = new();
    private readonly GuiStyle _style = new() { alignment = TextAnchor.UpperLeft, textColor = new Color32(0.95f, 0.93f, 0.88f) };
    private (string Scene, int Steps, int Target, int DisplayHundredths, bool Locked, bool Scrubbing) _shown;
    private string _text = "";
    private bool _wasHeld;

    public AuthorOverlay(Engine engine)
    {
        _engine = engine;
    }

    public bool IsOpen { get; private set; }

    public bool TakesInput => IsOpen && (_scrubber.IsScrubbing || OnTrack(_engine.Input.MousePosition));

    public StepScrubber Scrubber => _scrubber;

    public void Toggle()
    {
        IsOpen = !IsOpen;
        if (!IsOpen)
        {
            _scrubber.Cancel();
        }
    }

    /// <summary>The lines the overlay shows now.</summary>
    public string Text
    {
        get
        {
            var driver = FolioCore.scene is { IsDestroyed: false } scene ? scene : null;
            var shown = (
                Scene: _engine.Scene.Name,
                Steps: driver?.stepCount ?? 0,
                Target: FolioCore.targetStep,
                DisplayHundredths: (int)MathF.Round(FolioCore.interpolatedStep * 100f),
                Locked: driver?.disableNavigation ?? false,
                Scrubbing: _scrubber.IsScrubbing);
            if (shown != _shown || _text.Length == 0)
            {
                // Rebuilt only when something shown changes.
                _shown = shown;
                var scrubbing = shown.Scrubbing ? " · scrubbing (Escape goes back)" : "";
                _text = driver == null
                    ? string.Create(CultureInfo.InvariantCulture, $"scene \"{shown.Scene}\": not a comic scene")
                    : string.Create(CultureInfo.InvariantCulture, $"scene \"{shown.Scene}\" · {shown.Steps} steps · target {shown.Target} · display {shown.DisplayHundredths / 100f:0.00} · navigation {(shown.Locked ? "locked" : "free")}{scrubbing}");
            }

            return _text;
        }
    }

    public void HandleInput(Engine engine)
    {
        // Edges are worked out here: the frames this overlay takes are blanked for the scene,
        // which leaves the input's own memory of the last frame empty.
        var input = engine.Input;
        var pointer = input.MousePosition;
        var held = input.GetMouseButton(MouseButton.Left);
        var pressed = input.GetMouseButtonDown(MouseButton.Left) || (held && !_wasHeld);
        _wasHeld = held;
        if (!_scrubber.IsScrubbing && pressed && OnTrack(pointer))
        {
            _scrubber.Begin(StepAt(pointer.X));
        }

        if (!_scrubber.IsScrubbing)
        {
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            _scrubber.Cancel();
            return;
        }

        _scrubber.Move(StepAt(pointer.X));
        if (!held)
        {
            _scrubber.Release();
        }
    }

    public void DrawGui(Engine engine)
    {
        var (width, height) = (engine.Screen.Width, engine.Screen.Height);
        var unit = MathF.Min(width, height);
        _style.fontSize = Math.Max(12, (int)MathF.Round(unit * 0.024f));
        var track = TrackRect(width, height);
        var top = track.Y - (_style.fontSize * 2.2f);
        engine.Gui.FillRect(new Rect(0, top, width, height - top), Panel);
        engine.Gui.Label(new Rect(track.X, top + (_style.fontSize * 0.4f), track.Width, _style.fontSize * 1.6f), Text, _style);
        engine.Gui.FillRect(track, Track);
        if (FolioCore.scene is { IsDestroyed: false } driver && driver.stepCount > 1)
        {
            var at = track.X + (track.Width * Math.Clamp(FolioCore.interpolatedStep / (driver.stepCount - 1), 0f, 1f));
            engine.Gui.FillRect(new Rect(at - (track.Height * 0.5f), track.Y - (track.Height * 0.5f), track.Height, track.Height * 2f), Thumb);
        }
    }

    /// <summary>The scrubber's track in GUI pixels (top-left origin).</summary>
    private static Rect TrackRect(int width, int height)
    {
        var margin = MathF.Max(8f, MathF.Min(width, height) * 0.03f);
        var thickness = MathF.Max(6f, MathF.Min(width, height) * 0.012f);
        return new Rect(margin, height - margin - thickness, width - (2 * margin), thickness);
    }

    /// <summary>The pointer (bottom-left origin) is on the track, with some room above and below it.</summary>
    private bool OnTrack(Vector2 pointer)
    {
        var (width, height) = (_engine.Screen.Width, _engine.Screen.Height);
        var track = TrackRect(width, height);
        var y = height - pointer.Y;
        var slack = track.Height * 1.5f;
        return pointer.X >= track.X - slack && pointer.X <= track.XMax + slack && y >= track.Y - slack && y <= track.YMax + slack;
    }

    private float StepAt(float x)
    {
        var track = TrackRect(_engine.Screen.Width, _engine.Screen.Height);
        var last = FolioCore.scene is { IsDestroyed: false } driver ? Math.Max(0, driver.stepCount - 1) : 0;
        return Math.Clamp((x - track.X) / track.Width, 0f, 1f) * last;
    }
}
