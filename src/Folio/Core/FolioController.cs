using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Turns the reader's input into movement through the comic: swipes on handheld devices, mouse
/// drags, keys and the wheel on desktops, the analogue axes on consoles. While a drag goes on the
/// display is pulled up to one step toward it; at its end the target moves a step if the display
/// was pulled more than 0.07 of one. Otherwise the display eases toward the target. It also turns
/// the mouse, accelerometer or gyroscope into the tilt that moves the panel cameras.
/// </summary>
public sealed partial class FolioController : Component, IContentValidation
{
    /// <summary>Fingers a swipe must use.</summary>
    public int swipeTouchCount = 1;

    /// <summary>Drag length, in pixels, that pulls the display a whole step.</summary>
    public float gestureTriggerDist = 25f;

    /// <summary>Rate, per second, at which the display eases to where it should be.</summary>
    public float gestureRate = 5f;

    /// <summary>Compute the tilt; when off, both tilts stay 0.</summary>
    public bool passiveInput = true;

    /// <summary>Keys page the comic on desktops.</summary>
    public bool keyboardInput = true;

    /// <summary>The mouse wheel pages the comic on desktops, a step per notch.</summary>
    public bool wheelInput = true;

    /// <summary>A swipe must begin on a panel to count.</summary>
    public bool ignoreGesturesOutsideOfPanels;

    /// <summary>Neither clamp the steps to the scene nor let the scene chain to the next.</summary>
    public bool ignoreStepCount;

    /// <summary>Device angles, in degrees about the vertical and the sideways axis, that give no tilt.</summary>
    public Vector2 gyroCenter = new(0f, 30f);

    /// <summary>Angle away from the centre that gives full tilt, horizontal and vertical.</summary>
    public Vector2 gyroRange = new(335f, 10f);

    /// <summary>Width, in g, of the sliding window of accelerometer readings mapped to -1..1.</summary>
    public Vector2 accelerometerRange = new(0.2f, 0.5f);

    /// <summary>Time constant, in seconds, of the tilt easing for accelerometer and gyroscope.</summary>
    public float smoothing = 0.5f;

    public DeviceKind deviceType;

    public float horizontalTilt;

    public float verticalTilt;

    public FolioGesture lastGesture = FolioGesture.SwipeUp;

    /// <summary>Where the current drag began; (-1, -1) when none is recorded.</summary>
    public Vector2 gestureStart;

    /// <summary>The current contact is not a navigation gesture.</summary>
    public bool ignoreCurrentGesture;

    public Vector2 acceleration;

    public Vector2 lastAxisPosition;

    /// <summary>The contact point of this frame, pixels from the bottom-left.</summary>
    public Vector2 screenPosition;

    public Panel[] panels = [];

    public FolioEventManager? eventManager;

    private readonly FieldRules _rules = FieldRules.ForRunTime();
    private Vector2 _accelerometerMin = new(-0.3f, -0.25f);
    private bool _gotInput;
    private int _priorTargetStep;
    private Vector2 _tilt;
    private float _wheel;

    // How far the current contact has pulled the display, in steps, apart from any glide toward
    // the target that was going on when it began, and the most it ever pulled.
    private float _pull;
    private float _peakPull;

    // The touch count of the last frame and the fingers the current swipe began with, so a finger
    // that joins, leaves or takes over starts the swipe again.
    private int _lastTouchCount;
    private int[] _swipeFingers = [];

    // One line each is enough to find the cause; code that breaks a value every frame would
    // otherwise flood the log.
    private bool _settingsRepairLogged;
    private bool _displayRepairLogged;

    /// <summary>How far the display must be pulled, in steps, before a released drag turns the page.</summary>
    internal const float SwipeThreshold = 0.07f;

    private static readonly Vector2 NoGestureStart = new(-1f, -1f);

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    protected override void OnCreated()
    {
        ApplyRules(_rules);
        _rules.Report(this, Log);
    }

    protected override void OnStarted()
    {
        var found = new List<Panel>();
        Scene.FindComponents(found);
        panels = found.ToArray();
        eventManager = Scene.FindComponent<FolioEventManager>();
        deviceType = Engine.Device.Kind;
    }

    protected override void OnUpdate()
    {
        _gotInput = false;
        KeepUsable();
        UpdatePassiveInput();

        if (FolioCore.scene is not { disableNavigation: true })
        {
            switch (deviceType)
            {
                case DeviceKind.Handheld:
                    HandleTouches();
                    break;
                case DeviceKind.Desktop:
                    HandleMouseAndKeys();
                    break;
                case DeviceKind.Unknown:
                case DeviceKind.Console:
                    HandleAxes(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
                    break;
            }
        }

        if (!ignoreStepCount && FolioCore.scene is { IsDestroyed: false })
        {
            FolioCore.interpolatedStep = Math.Clamp(FolioCore.interpolatedStep, 0f, FolioCore.StepCount - 1);
        }

        if (!_gotInput)
        {
            // No snapping: the display approaches the target and may rest a rounding step short of it.
            FolioCore.interpolatedStep += (FolioCore.targetStep - FolioCore.interpolatedStep) * Ease();
        }
    }

    private float Ease() => Math.Clamp(Time.DeltaTime * gestureRate, 0f, 1f);

    /// <summary>
    /// Puts back, before they are used, settings that code changed to values the controller cannot
    /// divide by, and brings back a display that is not a number at all, which nothing else would:
    /// every later pull and ease would keep it so.
    /// </summary>
    private void KeepUsable()
    {
        ApplyRules(_rules);
        if (_rules.HasFixes && !_settingsRepairLogged)
        {
            _settingsRepairLogged = true;
            _rules.Report(this, Log);
        }

        _rules.Forget();

        if (!float.IsFinite(FolioCore.interpolatedStep))
        {
            if (!_displayRepairLogged)
            {
                _displayRepairLogged = true;
                Log.Error($"{this}: the displayed step was {FieldRules.Show(FolioCore.interpolatedStep)}; it is set to the target step {FolioCore.targetStep}");
            }

            FolioCore.interpolatedStep = FolioCore.targetStep;
        }
    }

    private void ApplyRules(FieldRules rules)
    {
        rules.AtLeast(ref swipeTouchCount, 1, nameof(swipeTouchCount));

        // Each of these divides a distance or a time; zero or less would give infinite or NaN steps.
        rules.Positive(ref gestureTriggerDist, 25f, nameof(gestureTriggerDist));
        rules.NotNegative(ref gestureRate, 5f, nameof(gestureRate));
        rules.Positive(ref smoothing, 0.5f, nameof(smoothing));
        rules.Positive(ref accelerometerRange, new Vector2(0.2f, 0.5f), nameof(accelerometerRange));
        rules.Finite(ref gyroCenter, new Vector2(0f, 30f), nameof(gyroCenter));
        rules.NotNegative(ref gyroRange, new Vector2(335f, 10f), nameof(gyroRange));
    }
}
