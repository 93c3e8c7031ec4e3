using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// What the input controller's tests share: a comic on one kind of device, resting on a step,
/// with every later step change recorded; and contacts held at exact distances from where they
/// began, measured in steps, so a test can say how far the display should be pulled on a
/// touch screen, a mouse or a stick alike.
/// </summary>
public abstract class FolioControllerTests : IDisposable
{
    /// <summary>The last step of the default 30-step scene.</summary>
    protected const int LastStep = 29;

    /// <summary>Where pointer gestures begin: inside the 1024 x 768 window, clear of the menu and its button.</summary>
    protected static readonly Vector2 Origin = new(512f, 384f);

    private ComicHost? _comic;
    private bool _useStick;
    private Vector2 _start;
    private Vector2 _contact;

    /// <summary>Every step change since <see cref="Open"/> placed the reader.</summary>
    protected List<(int Old, int New)> Changes { get; } = new();

    protected ComicHost Comic => _comic ?? throw new InvalidOperationException("No comic is open");

    protected ComicParts Parts => Comic.Parts;

    protected FolioController Controller => Parts.Controller;

    protected ScriptedInput Input => Comic.Input;

    /// <summary>The share of the way to where the display should be that it moves in one frame at the default rate.</summary>
    protected float Ease => Math.Clamp(Comic.Host.Engine.Time.DeltaTime * Controller.gestureRate, 0f, 1f);

    public void Dispose()
    {
        _comic?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads a comic that places the reader at once (no delayed advance); no frame has run yet.</summary>
    protected ComicParts Load(DeviceKind device, Action<ComicParts>? setUp = null)
    {
        _comic = new ComicHost(device);
        _useStick = device is DeviceKind.Console or DeviceKind.Unknown;
        return Comic.Load(setUp: parts =>
        {
            parts.Driver.advanceOnStart = false;
            setUp?.Invoke(parts);
        });
    }

    /// <summary>Loads a comic, lets its start routine finish and puts the reader on <paramref name="step"/>, displayed there.</summary>
    protected void Open(DeviceKind device, int step = 5, Action<ComicParts>? setUp = null)
    {
        Load(device, setUp);
        Comic.Host.RunUntil(() => Parts.Driver.controller != null, maxFrames: 10);
        FolioCore.targetStep = step;
        FolioCore.interpolatedStep = step;
        FolioEventManager.OnTargetStepChanged += (oldStep, newStep) => Changes.Add((oldStep, newStep));
    }

    /// <summary>The step changes a gesture from <paramref name="step"/> that turns <paramref name="turn"/> steps (or none) raises.</summary>
    protected static (int Old, int New)[] Turned(int step, int turn) => turn == 0 ? [] : [(step, step + turn)];

    /// <summary>Gestures from here on use the gamepad stick, as on a console, also on a desktop.</summary>
    protected void UseStick() => _useStick = true;

    /// <summary>
    /// Puts a finger or the mouse button down at <paramref name="at"/> and holds it still for the
    /// frame in which the drag's start is taken; the stick is measured from its rest, so for it
    /// this is a frame at rest.
    /// </summary>
    protected void Begin(Vector2? at = null)
    {
        if (_useStick)
        {
            _start = _contact = Vector2.Zero;
            SetStick(_contact);
            Comic.Step();
            return;
        }

        _start = _contact = at ?? Origin;
        Contact(TouchPhase.Began);
        Contact(TouchPhase.Stationary);
    }

    /// <summary>Holds the contact <paramref name="pull"/> steps from where it began (x to the right, y up) for some frames.</summary>
    protected void Hold(Vector2 pull, int frames = 1)
    {
        _contact = _start + (pull * (_useStick ? 0.5f : Controller.gestureTriggerDist));
        for (var i = 0; i < frames; i++)
        {
            if (_useStick)
            {
                SetStick(_contact);
                Comic.Step();
            }
            else
            {
                Contact(TouchPhase.Moved);
            }
        }
    }

    /// <summary>Lifts the finger or the button where it is, or lets the stick go back to the middle.</summary>
    protected void End()
    {
        if (_useStick)
        {
            Input.Stick = Vector2.Zero;
            Comic.Step();
            return;
        }

        Contact(TouchPhase.Ended);
    }

    /// <summary>A whole gesture: begins, is held <paramref name="pull"/> steps away until the display has all but arrived, ends.</summary>
    protected void Gesture(Vector2 pull, Vector2? at = null)
    {
        Begin(at);
        Hold(pull, 120);
        End();
    }

    /// <summary>Sets the stick so that it reads <paramref name="value"/> once the dead zone is taken off.</summary>
    protected void SetStick(Vector2 value)
    {
        var length = value.Length();
        var deadZone = Comic.Host.Engine.Input.StickDeadZone;
        Input.Stick = length == 0f ? Vector2.Zero : value / length * (deadZone + ((1f - deadZone) * length));
    }

    private void Contact(TouchPhase phase)
    {
        if (Comic.Host.Device.Kind == DeviceKind.Handheld)
        {
            Input.AddTouch(new Touch(0, _contact, Vector2.Zero, phase));
        }
        else
        {
            Input.MousePosition = _contact;
            if (phase == TouchPhase.Began)
            {
                Input.HoldButton();
            }
            else if (phase == TouchPhase.Ended)
            {
                Input.ReleaseButton();
            }
        }

        Comic.Step();
    }
}
